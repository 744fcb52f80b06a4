using System.Collections.Concurrent;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Raylib.Text;

namespace Stelmark.Game.Tests.RaylibBackend;

/// <summary>The game's font files, opened once for all tests, and shaping with them as the renderer does it.</summary>
internal static class ContentFonts
{
    public const string Latin = "NotoSans-Regular";
    public const string Thai = "NotoSansThai-Regular";
    public const string Arabic = "NotoSansArabic-Regular";
    public const string Cjk = "NotoSansCJK-Regular";
    public const string Hangul = "NotoSansCJKkr-Regular";

    private static readonly ConcurrentDictionary<string, FontFile> Files = new();

    public static string PathOf(string name) =>
        new[] { ".ttf", ".otf" }.Select(e => Path.Combine(HostPaths.FindContentRoot(), "fonts", name + e)).First(File.Exists);

    public static FontFile Open(string name) =>
        Files.GetOrAdd(name, n => FontFile.Open(PathOf(n)) ?? throw new InvalidOperationException($"{n} cannot be opened"));

    /// <summary>The fonts a text in <paramref name="name"/> is shaped with: that font, then the default Latin one.</summary>
    public static HarfBuzzShaper[] Chain(string name, int rasterSize) =>
        (name == Latin ? [name] : new[] { name, Latin }).Select((n, face) => new HarfBuzzShaper(Open(n), rasterSize, face)).ToArray();

    public static ShapedText Shape(string text, IReadOnlyList<HarfBuzzShaper> chain) => ShapedText.Shape(text, new FallbackShaper(chain));

    /// <summary>Each glyph's bitmap, rasterised by index from the font it came from.</summary>
    public static GlyphBitmap Bitmap(IReadOnlyList<HarfBuzzShaper> chain, int face, int index)
    {
        var output = new List<GlyphBitmap>();
        chain[face].File.Rasterise(chain[face].Scale, [index], output);
        return Assert.Single(output);
    }
}
