/*
 * Turns a list of sprites into a sheet image and a JSON index that describes it. Write checks the
 * names, has the packer lay out the sizes, then draws the sheet and writes both files from the
 * same PackResult. Sprites and placements are paired by index, so the list must keep its order
 * throughout.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Stelmark.ArtGen.Atlas;

/// <summary>Packs sprites onto one sheet and writes sprites/&lt;atlas&gt;.png with its JSON index.</summary>
public sealed partial class AtlasWriter
{
    public const int PixelsPerUnit = 100;

    private readonly AtlasPacker _packer;

    public AtlasWriter(AtlasPacker packer) => _packer = packer;

    /// <summary>Writes the atlas under <paramref name="contentRoot"/> and returns its sheet size.</summary>
    public (int Width, int Height) Write(string contentRoot, string atlasName, IReadOnlyList<SpriteImage> sprites)
    {
        // Runs before packing and saving, so a bad name leaves the files on disk as they were.
        Validate(sprites);
        var pack = _packer.Pack(sprites.Select(s => (s.Width, s.Height)).ToList());
        using var sheet = Compose(pack, sprites);
        var directory = Path.Combine(contentRoot, "sprites");
        PngFile.Save(sheet, Path.Combine(directory, atlasName + ".png"));
        // Written after the image, so an exception while saving the PNG leaves the index
        // untouched.
        File.WriteAllText(Path.Combine(directory, atlasName + ".json"), ToJson(atlasName, pack, sprites));
        return (pack.SheetWidth, pack.SheetHeight);
    }

    public static string ToJson(string atlasName, PackResult pack, IReadOnlyList<SpriteImage> sprites)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this inner using must end before the stream is read;
        // otherwise the JSON could be cut short.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("texture", $"sprites/{atlasName}.png");
            json.WriteNumber("pixelsPerUnit", PixelsPerUnit);
            json.WriteStartObject("sprites");
            for (var i = 0; i < sprites.Count; i++)
                WriteSprite(json, sprites[i], pack.Placements[i]);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteSprite(Utf8JsonWriter json, SpriteImage sprite, PackedRect rect)
    {
        json.WriteStartObject(sprite.Name);
        json.WriteNumber("x", rect.X);
        json.WriteNumber("y", rect.Y);
        json.WriteNumber("w", rect.Width);
        json.WriteNumber("h", rect.Height);
        json.WriteNumber("pivotX", Round(sprite.PivotX));
        json.WriteNumber("pivotY", Round(sprite.PivotY));
        // Without a border the key is left out, so a reader must treat it as optional.
        if (sprite.Border is { } b)
        {
            json.WriteStartArray("border");
            json.WriteNumberValue(b.Left);
            json.WriteNumberValue(b.Top);
            json.WriteNumberValue(b.Right);
            json.WriteNumberValue(b.Bottom);
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    /// <summary>
    /// Rounds to four decimals and goes through text into a decimal, so the tail a float gains as a
    /// double stays out of the JSON: 0.1f becomes 0.1. The invariant culture keeps the point as
    /// separator on each machine.
    /// </summary>
    private static decimal Round(float value) =>
        decimal.Parse(Math.Round(value, 4).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it.
    /// </summary>
    private static SKBitmap Compose(PackResult pack, IReadOnlyList<SpriteImage> sprites)
    {
        var sheet = new SKBitmap(new SKImageInfo(pack.SheetWidth, pack.SheetHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(SKColors.Transparent);
        // Src replaces the pixels beneath, alpha included, instead of blending with them.
        using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
        for (var i = 0; i < sprites.Count; i++)
        {
            var rect = pack.Placements[i];
            canvas.DrawBitmap(sprites[i].Bitmap, rect.X, rect.Y, paint);
        }
        return sheet;
    }

    private static void Validate(IReadOnlyList<SpriteImage> sprites)
    {
        // Names become JSON property names, so a repeated one would make the index ambiguous. The
        // comparison is exact and respects case.
        var duplicates = sprites.GroupBy(s => s.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (duplicates.Count > 0)
            throw new InvalidOperationException("Duplicate sprite names: " + string.Join(", ", duplicates));
        // Collects the bad names first, so that one error reports them together.
        var badNames = sprites.Where(s => !SnakeCase().IsMatch(s.Name)).Select(s => s.Name).ToList();
        if (badNames.Count > 0)
            throw new InvalidOperationException("Sprite names must be lowercase snake_case: " + string.Join(", ", badNames));
    }

    /// <summary>
    /// Accepts groups of lowercase letters and digits joined by single underscores: coin_0 passes,
    /// ship__1 and _ship fail, and so does an empty name.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]+(_[a-z0-9]+)*$")]
    private static partial Regex SnakeCase();
}
