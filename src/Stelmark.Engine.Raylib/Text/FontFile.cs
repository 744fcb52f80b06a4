using System.Buffers.Binary;
using HarfBuzzSharp;
using FontType = Raylib_cs.FontType;
using Rl = Raylib_cs.Raylib;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// A TrueType/OpenType font file opened for shaping and rasterising, shared by every raster size of it. HarfBuzz
/// shapes with the file as it is; Raylib rasterises glyphs by index from the copy <see cref="GlyphIndexCmap"/> makes.
/// Needs no window.
/// </summary>
internal sealed unsafe class FontFile : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly byte[] _rasterData;
    private readonly int _ascender;
    private readonly int _descender;

    private FontFile(Blob blob, Face face, byte[] rasterData, int ascender, int descender)
    {
        _blob = blob;
        _face = face;
        _rasterData = rasterData;
        _ascender = ascender;
        _descender = descender;
        Font = new Font(face);
    }

    /// <summary>The HarfBuzz font, at its default scale of one unit per font unit.</summary>
    public Font Font { get; }

    /// <summary>The file opened; null when it is not a single font HarfBuzz and Raylib can read.</summary>
    public static FontFile? Open(string path)
    {
        var data = File.ReadAllBytes(path);
        var blob = Blob.FromFile(path);
        var face = new Face(blob, 0);
        using var hhea = face.ReferenceTable(Tag.Parse("hhea"));
        var rasterData = face.GlyphCount > 0 && hhea.Length >= 8 ? GlyphIndexCmap.Rewrite(data, face.GlyphCount) : null;
        if (rasterData is null)
        {
            face.Dispose();
            blob.Dispose();
            return null;
        }
        var metrics = hhea.AsSpan();
        return new FontFile(blob, face, rasterData,
            BinaryPrimitives.ReadInt16BigEndian(metrics[4..]), BinaryPrimitives.ReadInt16BigEndian(metrics[6..]));
    }

    public RasterScale ScaleAt(int rasterSize) => RasterScale.For(rasterSize, _face.UnitsPerEm, _ascender, _descender);

    /// <summary>Rasterises glyphs by index at a scale, one bitmap for each, in order.</summary>
    public void Rasterise(RasterScale scale, IReadOnlyCollection<int> glyphs, List<GlyphBitmap> output)
    {
        var codepoints = glyphs.Select(g => GlyphIndexCmap.FirstCodepoint + g).ToArray();
        fixed (byte* data = _rasterData)
        fixed (int* wanted = codepoints)
        {
            var infos = Rl.LoadFontData(data, _rasterData.Length, scale.FontSize, wanted, codepoints.Length, FontType.Default);
            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var index = codepoints[i] - GlyphIndexCmap.FirstCodepoint;
                    var image = infos is null ? default : infos[i].Image;
                    if (image.Data is null || image.Width <= 0 || image.Height <= 0)
                    {
                        output.Add(new GlyphBitmap(index, 0, 0, 0, 0, []));
                        continue;
                    }
                    var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray();
                    output.Add(new GlyphBitmap(index, image.Width, image.Height, infos[i].OffsetX, infos[i].OffsetY - scale.AscentPixels, coverage));
                }
            }
            finally
            {
                if (infos is not null) Rl.UnloadFontData(infos, codepoints.Length);
            }
        }
    }

    public void Dispose()
    {
        Font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
