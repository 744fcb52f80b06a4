/*
 * Checks that a node template written as JSON can set up effects by name alone. The test fills a
 * temporary content root with two of the game's own files and a template that refers to them, then
 * builds a world over that root, instantiates the template and steps once before looking at the
 * components.
 */
using Stelmark.Engine.Animation;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Effects;

public sealed class TemplateTests : IDisposable
{
    private readonly TestWorld _t = new();

    [Fact]
    public void A_json_template_names_the_preset_and_the_skeleton_and_they_load_on_waking()
    {
        void Copy(string relative)
        {
            var to = Path.Combine(_t.ContentRoot, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            // Without the overwrite flag this throws if the target exists, so each file can be
            // copied only once into a content root.
            File.Copy(RepoContent.PathOf(relative), to);
        }
        Copy("effects/explosion_big.json");
        Copy("animations/enemy.json");
        Directory.CreateDirectory(Path.Combine(_t.ContentRoot, "templates"));
        File.WriteAllText(Path.Combine(_t.ContentRoot, "templates", "Enemy.json"), """
            { "name": "Enemy", "components": [
                { "type": "SkeletonAnimator", "SkeletonName": "enemy", "InitialSkin": "ruoi-4", "InitialAnimation": "idle", "SortingOrder": 3 },
                { "type": "ParticleEmitter", "PresetName": "explosion_big", "PlayOnAwake": false } ] }
            """);
        var world = new GameWorld(new WorldOptions
        {
            Renderer = new Rendering.NullRenderer(new System.Numerics.Vector2(540, 960)),
            AudioDevice = new Audio.NullAudioDevice(),
            ContentRoot = _t.ContentRoot,
            DataDirectory = _t.Folder,
        });

        var node = world.Instantiate(world.Templates.Load("templates/Enemy")!, System.Numerics.Vector3.Zero);
        // The components are inspected only after this step, by which time the named skeleton,
        // skin, animation and preset must have loaded.
        world.Step(TestWorld.Frame);

        var animator = node.GetComponent<SkeletonAnimator>()!;
        Assert.Equal(("ruoi-4", "idle", 3), (animator.Skeleton!.Skin!.Name, animator.GetCurrent(0)!.Name, animator.SortingOrder));
        Assert.Equal("enemy_4_a", animator.Skeleton.FindSlot("body")!.SpriteName);
        var emitter = node.GetComponent<ParticleEmitter>()!;
        // The preset is loaded even though PlayOnAwake is false: only the playing is held back.
        Assert.Equal(("explosion_big", false), (emitter.Preset.Name, emitter.IsPlaying));
    }

    public void Dispose() => _t.Dispose();
}
