using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;

namespace Stelmark.ArtGen.Backgrounds;

/// <summary>
/// Writes the stand-alone backdrops into backgrounds/: stage tiles, menu and map as JPEG (opaque and soft), the
/// parallax star layers as PNG (they need transparency).
/// </summary>
public static class BackgroundPainter
{
    public const int TileWidth = 512;
    public const int TileHeight = 1024;

    public static IReadOnlyList<string> WriteAll(string contentRoot)
    {
        var directory = Path.Combine(contentRoot, "backgrounds");
        var jobs = new List<(string Name, bool Opaque, Func<SKBitmap> Paint)>();
        for (var i = 0; i < SpaceThemes.Stages.Count; i++)
        {
            var theme = SpaceThemes.Stages[i];
            jobs.Add(($"bg_{i}", true, () => Scene(theme, TileWidth, TileHeight, 1f, tileable: true)));
        }
        jobs.Add(("stars_far", false, () => StarLayer(31337, 1400, 0.7f, 0)));
        jobs.Add(("stars_near", false, () => StarLayer(4747, 160, 1.6f, 14)));
        jobs.Add(("menu_bg", true, () => Scene(SpaceThemes.Menu, 540, 960, 1.2f, tileable: false)));
        jobs.Add(("map_bg", true, () => Scene(SpaceThemes.Map, 540, 1920, 0.9f, tileable: true)));
        Parallel.ForEach(jobs, job =>
        {
            using var bitmap = job.Paint();
            var (kept, other) = job.Opaque ? (".jpg", ".png") : (".png", ".jpg");
            var path = Path.Combine(directory, job.Name + kept);
            if (job.Opaque) JpegFile.Save(bitmap, path);
            else PngFile.Save(bitmap, path);
            // The game takes a PNG before a JPEG of the same name, so a picture written in the other kind before goes.
            File.Delete(Path.Combine(directory, job.Name + other));
        });
        return jobs.Select(j => j.Name).ToList();
    }

    /// <summary>Nebula, stars and planets; planets of a tileable scene repeat across the top and bottom edges.</summary>
    private static SKBitmap Scene(SpaceTheme theme, int width, int height, float starScale, bool tileable)
    {
        var bitmap = NebulaField.Render(theme, width, height);
        using var canvas = new SKCanvas(bitmap);
        StarField.Draw(canvas, width, height, new Rng(theme.Seed * 31), theme.Stars, starScale, theme.Stars / 90);
        foreach (var planet in theme.Planets)
        {
            var seed = theme.Seed * 7 + (ulong)planet.Radius;
            if (tileable)
                StarField.Wrapped(height, planet.Y, planet.Radius * 2.2f,
                    dy => PlanetPainter.Draw(canvas, planet with { Y = planet.Y + dy }, new Rng(seed)));
            else
                PlanetPainter.Draw(canvas, planet, new Rng(seed));
        }
        return bitmap;
    }

    private static SKBitmap StarLayer(ulong seed, int count, float scale, int sparkles)
    {
        var bitmap = new SKBitmap(new SKImageInfo(TileWidth, TileHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        StarField.Draw(canvas, TileWidth, TileHeight, new Rng(seed), count, scale, sparkles);
        return bitmap;
    }
}
