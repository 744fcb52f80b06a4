/*
 * Finds the repository's content folder and builds worlds over it, so tests can check the files
 * the game ships; Frames then drives such a world.
 */
using System.Numerics;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Tests.Effects;

/// <summary>The game's own content folder, and worlds that read it (on the null renderer).</summary>
public static class RepoContent
{
    /// <summary>
    /// Searched for once, when the class is initialised; if that fails, the first use of the class
    /// throws a TypeInitializationException around the cause.
    /// </summary>
    public static string Root { get; } = Find();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    public static GameWorld NewWorld(string dataDirectory) => new(new WorldOptions
    {
        Renderer = new NullRenderer(new Vector2(540, 960)),
        AudioDevice = new NullAudioDevice(),
        ContentRoot = Root,
        DataDirectory = dataDirectory,
        Seed = 3,
    });

    /// <summary>Runs whole frames of 1/60 s like the host does.</summary>
    public static void Frames(GameWorld world, int count)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step(1f / 60f);
            world.Render();
            world.EndFrame();
        }
    }

    private static string Find()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file, whose
        // sibling content folder is the result.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stelmark.sln"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
