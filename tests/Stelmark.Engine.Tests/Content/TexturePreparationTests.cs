/*
 * Checks which files of a content folder the asset store passes to the renderer for reading ahead,
 * using a temporary tree and a renderer that records the paths.
 */
using System.Numerics;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Content;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Tests.UI;

namespace Stelmark.Engine.Tests.Content;

public sealed class TexturePreparationTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("stelmark-prepare-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Every_picture_of_the_folder_and_nothing_else_is_handed_to_the_renderer_to_read_ahead()
    {
        foreach (var file in new[] { "backgrounds/a.png", "backgrounds/deep/b.PNG", "backgrounds/d.jpg", "backgrounds/notes.txt", "sprites/c.png" })
        {
            var path = Path.Combine(_root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // These bytes match no picture format, so the expected list cannot rest on readable
            // content.
            File.WriteAllBytes(path, [1, 2, 3]);
        }
        var renderer = new RecordingRenderer(new Vector2(540, 960));
        var assets = new AssetStore(new ContentStore(_root), renderer, new NullAudioDevice(), new DevLog());

        assets.PrepareTextures("backgrounds");

        // Order counts here as well as membership, the upper-case extension is included, and both
        // sides become full paths so that separators cannot make them differ.
        var expected = new[] { "backgrounds/a.png", "backgrounds/d.jpg", "backgrounds/deep/b.PNG" }.Select(f => Path.GetFullPath(Path.Combine(_root, f)));
        Assert.Equal(expected, renderer.PreparedTextures.Select(Path.GetFullPath));
    }
}
