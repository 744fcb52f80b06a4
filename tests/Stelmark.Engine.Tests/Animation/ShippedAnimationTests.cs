/*
 * Checks the shipped skeleton files by loading them through a real GameWorld built by RepoContent.
 * Most checks go through Pose, which sets one animation at one moment on a new skeleton and lets
 * the test read which sprite each slot shows. The boss test instead attaches a SkeletonAnimator to
 * a node and counts what the renderer draws. The world, its log and its data folder belong to one
 * test, as xUnit makes a new instance for each.
 */
using Stelmark.Engine.Animation;
using Stelmark.Engine.Tests.Effects;

namespace Stelmark.Engine.Tests.Animation;

/// <summary>The game's skeleton files: they read, hold what the game asks for, and name only sprites that exist.</summary>
public sealed class ShippedAnimationTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("stelmark-anim-").FullName;
    private readonly GameWorld _world;
    private readonly AnimationSystem _system;

    public ShippedAnimationTests()
    {
        _world = RepoContent.NewWorld(_data);
        _system = _world.Animation;
    }

    /// <summary>
    /// A file that does not load gives null; the recent log lines then become the failure message,
    /// so the reason shows in the test result.
    /// </summary>
    private SkeletonData Load(string name) => _system.Skeletons.Get(name) ?? throw new Xunit.Sdk.XunitException(string.Join("\n", _world.Log.Recent));

    [Fact]
    public void Ship_has_a_loop_for_every_hull_and_star_showing_that_hull()
    {
        var data = Load("ship");
        for (var n = 1; n <= 16; n++)
            for (var star = 1; star <= 5; star++)
            {
                var skeleton = Pose(data, null, $"space-ship-{n}-{star}", 0.5f);
                Assert.Equal($"ship_{n}_{star}", skeleton.FindSlot("hull")!.SpriteName);
            }
        // 16 hulls times 5 stars make 80, so an extra animation in the file fails here as surely
        // as a missing one.
        Assert.Equal(80, data.AnimationNames.Count());
    }

    [Fact]
    public void Enemy_skins_flap_between_their_two_frames_and_attack_keys_its_event()
    {
        var data = Load("enemy");
        for (var id = 1; id <= 12; id++)
        {
            var skin = data.FindSkin($"ruoi-{id}");
            Assert.NotNull(skin);
            // The two moments fall on either side of the frame change: 0.05 s must show frame a
            // and 0.2 s frame b.
            Assert.Equal($"enemy_{id}_a", Pose(data, skin, "idle", 0.05f).FindSlot("body")!.SpriteName);
            Assert.Equal($"enemy_{id}_b", Pose(data, skin, "idle", 0.2f).FindSlot("body")!.SpriteName);
        }
        var attack = data.FindAnimation("attack")!;
        // Single also fails the test if the attack event is keyed twice.
        Assert.Equal(0.3f, attack.Events.Single(e => e.Name == "attack").Time);
        Assert.NotNull(data.FindAnimation("die"));
    }

    [Theory]
    [InlineData("boss_1")]
    [InlineData("boss_2")]
    [InlineData("boss_3")]
    [InlineData("boss_9")]
    [InlineData("boss_10")]
    public void Bosses_have_their_animations_and_attack_events_and_draw_five_parts(string name)
    {
        var data = Load(name);
        foreach (var a in new[] { "idle", "attack1", "attack2", "hurt", "die" }) Assert.NotNull(data.FindAnimation(a));
        Assert.True(data.FindAnimation("attack1")!.Events.Count(e => e.Name == "attack") >= 2);
        Assert.True(data.FindAnimation("attack2")!.Events.Count(e => e.Name == "attack") >= 2);

        var animator = _world.CreateNode(name).AddComponent(new SkeletonAnimator { SkeletonName = name, InitialAnimation = "idle" });
        RepoContent.Frames(_world, 2);
        // The count covers the whole frame, so anything else drawn in this world would change it.
        Assert.Equal(5, _world.Renderer.Stats.DrawCalls);
        Assert.Equal("idle", animator.GetCurrent(0)!.Name);
    }

    [Theory]
    [InlineData("ship")]
    [InlineData("enemy")]
    [InlineData("boss_1")]
    [InlineData("boss_2")]
    [InlineData("boss_3")]
    [InlineData("boss_9")]
    [InlineData("boss_10")]
    [InlineData("menu_ship")]
    public void Every_pose_of_every_skin_finds_its_sprites(string name)
    {
        var data = Load(name);
        // The added null poses the skeleton with no skin chosen, which must find its sprites too.
        var skins = data.SkinNames.Select(data.FindSkin).Append(null).ToList();
        foreach (var skin in skins)
            foreach (var animationName in data.AnimationNames)
            {
                var duration = data.FindAnimation(animationName)!.Duration;
                for (var t = 0f; t <= duration; t += 0.05f)
                    foreach (var slot in Pose(data, skin, animationName, t).Slots)
                        if (slot.SpriteName is not null)
                            Assert.True(slot.Sprite is not null, $"{name} {skin} {animationName}@{t}: sprite '{slot.SpriteName}' is missing");
            }
        // Catches problems that were logged while loading or posing without leaving a sprite null.
        Assert.Equal(0, _world.Log.WarningCount + _world.Log.ErrorCount);
    }

    /// <summary>
    /// A new skeleton and state for each call keep one pose from leaking into the next. Update only
    /// moves the time, so Apply must follow it before the slots are read.
    /// </summary>
    private Skeleton Pose(SkeletonData data, Skin? skin, string animation, float time)
    {
        var skeleton = new Skeleton(data, _world.Assets.Sprite) { Skin = skin };
        var state = new AnimationState(data);
        state.SetAnimation(0, data.FindAnimation(animation)!, true);
        state.Update(time);
        state.Apply(skeleton);
        return skeleton;
    }

    public void Dispose()
    {
        // A folder still in use must not fail a test that has passed.
        try { Directory.Delete(_data, true); }
        catch (IOException) { }
    }
}
