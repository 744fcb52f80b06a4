using SkiaSharp;
using Stelmark.ArtGen.Atlas;
using Stelmark.ArtGen.Drawing;

namespace Stelmark.ArtGen.Backgrounds;

/// <summary>Writes the stand-alone backdrops into backgrounds/: stage tiles, parallax star layers, menu and map.</summary>
public static class BackgroundPainter
{
    public const int TileWidth = 512;
    public const int TileHeight = 1024;

    public static IReadOnlyList<string> WriteAll(string contentRoot)
    {
        var directory = Path.Combine(contentRoot, "backgrounds");
        var jobs = new List<(string Name, Func<SKBitmap> Paint)>();
        for (var i = 0; i < SpaceThemes.Stages.Count; i++)
        {
            var theme = SpaceThemes.Stages[i];
            jobs.Add(($"bg_{i}", () => Scene(theme, TileWidth, TileHeight, 1f, tileable: true)));
        }
        jobs.Add(("stars_far", () => StarLayer(31337, 1400, 0.7f, 0)));
        jobs.Add(("stars_near", () => StarLayer(4747, 160, 1.6f, 14)));
        jobs.Add(("menu_bg", () => Scene(SpaceThemes.Menu, 540, 960, 1.2f, tileable: false)));
        jobs.Add(("map_bg", () => Scene(SpaceThemes.Map, 540, 1920, 0.9f, tileable: true)));
        Parallel.ForEach(jobs, job =>
        {
            using var bitmap = job.Paint();
            PngFile.Save(bitmap, Path.Combine(directory, job.Name + ".png"));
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
