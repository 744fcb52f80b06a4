using Stelmark.Engine;

namespace Stelmark.Game.Core.Startup;

/// <summary>
/// The last passing check of the content at the start (the data assets' checks and <see cref="ContentCheck"/>), kept
/// in the data folder (<see cref="FileName"/>) as the key of what it passed: the content's fingerprint (its folder,
/// each file's path, size and time) and the build of the code that checked it. A start whose key matches need not
/// check the same content again; a missing, damaged or different verdict means the content is checked as on a
/// first start. Losing the file only costs one check.
/// </summary>
public static class ContentCheckVerdict
{
    public const string FileName = "content-check.verdict";

    /// <summary>What a passing check of this world's content, by this build, is kept under.</summary>
    public static string KeyOf(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The build of the checking code: the ids of the game's and the engine's assemblies (a deterministic build's).
        return $"{typeof(ContentCheckVerdict).Assembly.ManifestModule.ModuleVersionId:N} {typeof(GameWorld).Assembly.ManifestModule.ModuleVersionId:N}\n"
            + world.Content.Fingerprint();
    }

    /// <summary>Whether the kept verdict is a pass under <paramref name="key"/>.</summary>
    public static bool Holds(GameWorld world, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        try
        {
            var path = PathIn(world);
            return File.Exists(path) && File.ReadAllText(path) == key;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Keeps a pass under <paramref name="key"/>; one that cannot be written is logged and the next start checks again.</summary>
    public static void Keep(GameWorld world, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        try
        {
            Engine.Storage.AtomicFile.WriteAllBytes(PathIn(world), System.Text.Encoding.UTF8.GetBytes(key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"The content check's verdict cannot be kept in {FileName} ({e.Message}); the next start checks the content again.");
        }
    }

    private static string PathIn(GameWorld world) => Path.Combine(world.Options.DataDirectory, FileName);
}
