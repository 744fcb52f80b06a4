/*
 * Builds a game world for tests that needs no screen or sound device. The seed is fixed and time
 * advances only through Frames or Seconds, not with the real clock. Dispose the instance to remove
 * its folder.
 */
using System.Numerics;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Tests.Support;

/// <summary>A world on a null renderer with its own temporary content and data folders, stepped 1/60 s a frame.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestWorld(Stelmark.Engine.Physics.PhysicsOptions? physics = null)
    {
        Folder = Directory.CreateTempSubdirectory("stelmark-test-").FullName;
        // Only the content folder is created here; the data folder is just named.
        Directory.CreateDirectory(ContentRoot);
        World = new GameWorld(new WorldOptions
        {
            Renderer = new NullRenderer(new Vector2(540, 960)),
            AudioDevice = new NullAudioDevice(),
            ContentRoot = ContentRoot,
            DataDirectory = Path.Combine(Folder, "data"),
            Seed = 7,
            Physics = physics,
        });
    }

    public string Folder { get; }
    public string ContentRoot => Path.Combine(Folder, "content");
    public GameWorld World { get; }

    /// <summary>Runs whole frames: step, draw, end of frame.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.Step(Frame);
            World.Render();
            World.EndFrame();
        }
    }

    /// <summary>
    /// Rounds to whole frames, since a plain cast could turn 29.999 into 29; 0.5 s gives 30.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public void Dispose()
    {
        // A file still in use leaves the folder behind instead of failing the test.
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}
