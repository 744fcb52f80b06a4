/*
 * Drives a SkeletonAnimator through a TestWorld's clock and checks its callbacks, poses, skins and
 * logging. The constructor gives the animator a small skeleton and subscribes to its four events,
 * which Log stores in order with the time of each. Tests then set animations, advance the world by
 * frames or by one long step, and compare the recorded calls and the height of the body bone with
 * worked-out values. The last test builds a world of its own to load a malformed skeleton by name.
 */
using Stelmark.Engine.Animation;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Animation;

public sealed class SkeletonAnimatorTests : IDisposable
{
    private const float Frame = TestWorld.Frame;

    /// <summary>
    /// The body bone rests at y 1 and translate keys add to that, so "up" holds it at 2 and "down"
    /// at 0. Skin "alt" has no entry for attachment "b", and the slot "extra" is in no skin, which
    /// the skin test needs.
    /// </summary>
    private const string Json = """
        {
          "bones": [{"name": "root"}, {"name": "body", "parent": "root", "y": 1}],
          "slots": [{"name": "body", "bone": "body", "attachment": "a"}, {"name": "extra", "bone": "root", "attachment": "plain_sprite"}],
          "skins": {"default": {"body": {"a": "base_a", "b": "base_b"}}, "alt": {"body": {"a": "alt_a"}}},
          "animations": {
            "attack": {"duration": 0.6, "bones": {"body": {"translate": [{"time": 0, "y": 0}, {"time": 0.6, "y": 0.6}]}},
                       "events": [{"time": 0.3, "name": "attack", "int": 2}]},
            "idle": {"duration": 0.5, "events": [{"time": 0.25, "name": "step"}],
                     "slots": {"body": {"attachment": [{"time": 0, "name": "a"}, {"time": 0.25, "name": "b"}]}}},
            "short": {"duration": 0.2},
            "up": {"duration": 1, "bones": {"body": {"translate": [{"time": 0, "y": 1}]}}},
            "down": {"duration": 1, "bones": {"body": {"translate": [{"time": 0, "y": -1}]}}}
          }
        }
        """;

    private readonly TestWorld _t = new();
    private readonly SkeletonAnimator _animator;
    /// <summary>
    /// Callbacks in the order they were raised, with the clock time of each.
    /// </summary>
    private readonly List<(string What, float At)> _calls = new();

    /// <summary>
    /// The handlers are attached before a test sets an animation, so its start is recorded too.
    /// </summary>
    public SkeletonAnimatorTests()
    {
        _animator = _t.World.CreateNode("enemy").AddComponent<SkeletonAnimator>();
        _animator.SetSkeleton(SkeletonData.Parse(Json, "animations/test.json"));
        _animator.AnimationStart += e => Log("start:" + e.Name);
        _animator.AnimationComplete += e => Log("complete:" + e.Name);
        _animator.AnimationEnd += e => Log("end:" + e.Name);
        _animator.AnimationEvent += (e, ev) => Log($"event:{ev.Name}:{ev.Int}");
    }

    /// <summary>
    /// Unscaled time keeps moving when the clock's scale is 0 or 0.5, so recorded times compare
    /// directly with seconds stepped.
    /// </summary>
    private void Log(string what) => _calls.Add((what, _t.World.Clock.UnscaledTime));

    private string[] Calls() => _calls.Select(c => c.What).ToArray();

    /// <summary>
    /// Works only for a call recorded exactly once; Single throws otherwise.
    /// </summary>
    private float TimeOf(string what) => _calls.Single(c => c.What == what).At;

    private float BodyY => _animator.Skeleton!.FindBone("body")!.Y;

    /// <summary>
    /// The clock caps the length of a step, so the cap is raised first; otherwise one second would
    /// not pass in a single update.
    /// </summary>
    private void LongStep(float seconds)
    {
        _t.World.Clock.MaximumDeltaTime = 10;
        _t.World.Step(seconds);
    }

    [Fact]
    public void Start_keyed_event_and_completion_fire_once_at_their_times()
    {
        _animator.SetAnimation(0, "attack", false);
        _t.Seconds(1.2f);
        Assert.Equal(new[] { "start:attack", "event:attack:2", "complete:attack" }, Calls());
        // A key fires on the first frame that reaches it, so it may come late by up to a frame;
        // the extra half allows for rounding.
        Assert.InRange(TimeOf("event:attack:2"), 0.3f, 0.3f + 1.5f * Frame);
        Assert.InRange(TimeOf("complete:attack"), 0.6f, 0.6f + 1.5f * Frame);
    }

    [Fact]
    public void One_long_step_over_the_event_and_the_end_fires_each_once()
    {
        _animator.SetAnimation(0, "attack", false);
        LongStep(1f);
        // The second step, wholly past the end, shows that nothing fires again.
        LongStep(1f);
        Assert.Equal(new[] { "start:attack", "event:attack:2", "complete:attack" }, Calls());
        // The last key, 0.6 above the rest height of 1, is still held after completion.
        Assert.Equal(0.6f, BodyY - 1, 4);
    }

    /// <summary>
    /// 1.6 s of a 0.5 s loop is three full cycles and 0.1 s more. The fourth step event would come
    /// at 1.75 s, so both counts are 3 whether the time passes in one step or many.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loop_completes_and_fires_its_events_once_per_cycle(bool oneStep)
    {
        _animator.SetAnimation(0, "idle", true);
        if (oneStep) LongStep(1.6f);
        else _t.Frames(96);
        Assert.Equal(3, Calls().Count(c => c == "complete:idle"));
        Assert.Equal(3, Calls().Count(c => c == "event:step:0"));
        Assert.DoesNotContain("end:idle", Calls());
    }

    [Fact]
    public void A_queued_animation_starts_when_the_first_completes()
    {
        _animator.SetAnimation(0, "short", false);
        _animator.AddAnimation(0, "attack", false);
        _t.Seconds(1f);
        // The first entry ends only after the next has started, because it is still being mixed
        // out.
        Assert.Equal(new[] { "start:short", "complete:short", "start:attack", "end:short", "event:attack:2", "complete:attack" }, Calls());
        Assert.Equal(TimeOf("complete:short"), TimeOf("start:attack"));
        Assert.InRange(TimeOf("start:attack"), 0.2f, 0.2f + 1.5f * Frame);
        // The queued entry starts at 0.2 s and the default mix takes 0.1 s, so the old one ends
        // near 0.3 s; the attack event follows at 0.2 + 0.3 = 0.5 s.
        Assert.InRange(TimeOf("end:short"), 0.3f, 0.3f + 1.5f * Frame);
        Assert.InRange(TimeOf("event:attack:2"), 0.5f, 0.5f + 1.5f * Frame);
    }

    /// <summary>
    /// One second covers the whole queue (0.2 + 0.6 s), yet the calls must come in the same order
    /// as when played frame by frame.
    /// </summary>
    [Fact]
    public void A_queue_played_through_in_one_step_keeps_its_order()
    {
        _animator.SetAnimation(0, "short", false);
        _animator.AddAnimation(0, "attack", false);
        LongStep(1f);
        Assert.Equal(new[] { "start:short", "complete:short", "start:attack", "end:short", "event:attack:2", "complete:attack" }, Calls());
    }

    [Fact]
    public void Empty_animation_mixes_back_to_the_setup_pose_and_ends_the_old_entry_once()
    {
        _animator.SetAnimation(0, "up", true);
        _t.Seconds(0.3f);
        Assert.Equal(2f, BodyY, 4);
        _animator.SetEmptyAnimation(0, 0.2f);
        _t.Seconds(0.1f);
        Assert.DoesNotContain("end:up", Calls());
        // Halfway through the 0.2 s mix the body is about halfway from 2 to its rest height of 1,
        // near 1.5.
        Assert.InRange(BodyY, 1.3f, 1.7f);
        _t.Seconds(0.15f);
        _t.Seconds(1f);
        Assert.Equal(1, Calls().Count(c => c == "end:up"));
        // Once mixed out, the empty entry leaves the track too, so nothing is current.
        Assert.Null(_animator.GetCurrent(0));
        Assert.Equal(1f, BodyY, 4);
    }

    [Fact]
    public void Setting_an_animation_crossfades_from_the_one_playing()
    {
        _animator.SetAnimation(0, "up", true);
        _t.Frames(2);
        // The mix time is set on the returned entry before the next step, so it governs the whole
        // crossfade.
        _animator.SetAnimation(0, "down", true)!.MixDuration = 0.2f;
        _t.Seconds(0.1f);
        // Half of 2 and half of 0 give about 1.
        Assert.InRange(BodyY, 0.85f, 1.15f);
        _t.Seconds(0.15f);
        Assert.Equal(0f, BodyY, 4);
        Assert.Equal(1, Calls().Count(c => c == "end:up"));
    }

    [Fact]
    public void Clearing_a_track_ends_it_now_and_returns_to_the_setup_pose()
    {
        _animator.SetAnimation(0, "up", true);
        _t.Frames(3);
        _animator.ClearTrack(0);
        // The end is raised inside ClearTrack itself, before another frame runs.
        Assert.Equal("end:up", Calls()[^1]);
        _t.Frames(1);
        Assert.Equal(1f, BodyY, 4);
    }

    [Fact]
    public void Skin_swap_changes_the_sprites_of_the_attachments()
    {
        var body = _animator.Skeleton!.FindSlot("body")!;
        Assert.Equal("base_a", body.SpriteName);
        Assert.True(_animator.SetSkin("alt"));
        // The new skin shows at once, with no frame stepped in between.
        Assert.Equal("alt_a", body.SpriteName);
        _animator.SetAnimation(0, "idle", true);
        _t.Seconds(0.3f);
        Assert.Equal("b", body.Attachment);
        // "alt" has no "b", so the default skin supplies it.
        Assert.Equal("base_b", body.SpriteName);
        // An attachment found in no skin is used as the sprite name itself.
        Assert.Equal("plain_sprite", _animator.Skeleton.FindSlot("extra")!.SpriteName);
    }

    [Fact]
    public void Missing_animation_or_skin_is_logged_once_and_does_nothing()
    {
        _animator.SetAnimation(0, "idle", true);
        var warnings = _t.World.Log.WarningCount;
        Assert.Null(_animator.SetAnimation(0, "nope", true));
        Assert.Null(_animator.AddAnimation(0, "nope", false));
        Assert.False(_animator.SetSkin("ruoi-99"));
        Assert.False(_animator.SetSkin("ruoi-99"));
        // Four failed calls add two warnings: one for the animation name and one for the skin
        // name, however often each is asked for.
        Assert.Equal(warnings + 2, _t.World.Log.WarningCount);
        Assert.Contains(_t.World.Log.Recent, l => l.Contains("'nope'"));
        Assert.Equal("idle", _animator.GetCurrent(0)!.Name);
        Assert.False(_animator.HasAnimation("nope"));
        Assert.True(_animator.HasAnimation("attack"));
    }

    /// <summary>
    /// The event is keyed at 0.3 s, so it comes at 0.3 divided by the product of the scales: an
    /// entry scale of 2 gives 0.15 s and an animator scale of 0.5 gives 0.6 s. Unscaled time leaves
    /// the clock's scale out, so the fifth row still fires at 0.3 s with the clock stopped. An
    /// expected time of -1 means the event must not fire.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f, 1f, 0.3f)]
    [InlineData(1f, false, 1f, 2f, 0.15f)]
    [InlineData(1f, false, 0.5f, 1f, 0.6f)]
    [InlineData(0.5f, false, 1f, 1f, 0.6f)]
    [InlineData(0f, true, 1f, 1f, 0.3f)]
    [InlineData(0f, false, 1f, 1f, -1f)]
    public void Time_scales_multiply_and_only_unscaled_animators_run_while_paused(float clockScale, bool unscaled, float animatorScale, float entryScale, float eventAt)
    {
        _t.World.Clock.TimeScale = clockScale;
        _animator.UseUnscaledTime = unscaled;
        _animator.TimeScale = animatorScale;
        _animator.SetAnimation(0, "attack", false)!.TimeScale = entryScale;
        _t.Seconds(1f);
        if (eventAt < 0) Assert.DoesNotContain("event:attack:2", Calls());
        else Assert.InRange(TimeOf("event:attack:2"), eventAt, eventAt + 1.5f * Frame);
    }

    [Fact]
    public void Skeleton_by_name_that_is_malformed_is_logged_with_file_and_field()
    {
        Directory.CreateDirectory(Path.Combine(_t.ContentRoot, "animations"));
        File.WriteAllText(Path.Combine(_t.ContentRoot, "animations", "broken.json"), """{"bones": [{"name": "a", "x": "far"}]}""");
        // This world is made after the broken file is written, over the same content folder.
        var world = new GameWorld(new WorldOptions
        {
            Renderer = new Rendering.NullRenderer(new System.Numerics.Vector2(540, 960)),
            AudioDevice = new Audio.NullAudioDevice(),
            ContentRoot = _t.ContentRoot,
            DataDirectory = _t.Folder,
        });
        var animator = world.CreateNode("x").AddComponent(new SkeletonAnimator { SkeletonName = "broken", InitialAnimation = "idle" });
        Assert.Null(animator.Skeleton);
        Assert.Null(animator.SetAnimation(0, "idle", true));
        Assert.Contains(world.Log.Recent, l => l.Contains("animations/broken.json: field 'bones[0].x': must be a number"));
        // An animator without a skeleton must get through a step and a render without throwing.
        world.Step(Frame);
        world.Render();
    }

    public void Dispose() => _t.Dispose();
}
