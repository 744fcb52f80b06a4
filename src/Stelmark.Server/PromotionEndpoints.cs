using Stelmark.Platform.Promotion;

namespace Stelmark.Server;

/// <summary>
/// The cross-promotion files over HTTP: GET <see cref="PromotionFiles.HttpPath"/>/name gives the file, under the
/// social network's per-address request limit; a name that may not be served is not found.
/// </summary>
public static class PromotionEndpoints
{
    /// <summary>The promotion files, copied beside the program from the game's content.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "promotion");

    public static void MapPromotion(this WebApplication app, string folder)
    {
        var files = new PromotionFiles(folder);
        app.MapGet(PromotionFiles.HttpPath + "/{**name}", (string? name) =>
                files.PathOf(name) is { } path ? Results.File(path, PromotionFiles.ContentType(path)) : Results.NotFound())
            .RequireRateLimiting(SocialEndpoints.RateLimitPolicy);
    }
}
