/*
 * Checks the particle emitter from emission to drawing: bursts, the particle limit, simulation
 * space, time scale, stop actions, seeds and curves. The tests set up a preset, step a test world
 * and read particle counts and positions, or draw to a recorder. A second group covers one shared
 * emitter that runs many placed plays, each started with PlayAt, known by a number and ended with
 * StopPlay or by running out. Expected counts follow from the preset's duration of one second and
 * from burst times and lifetimes.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Effects;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly TestWorld _t = new();


    /// <summary>
    /// Uses a new node unless one is given. The emitter gets its preset before the first frame is
    /// stepped, so tests can still change its seed or clock after this call.
    /// </summary>
    private ParticleEmitter Emitter(ParticlePreset preset, SceneNode? node = null)
    {
        var emitter = (node ?? _t.World.CreateNode("fx")).AddComponent<ParticleEmitter>();
        emitter.Preset = preset;
        emitter.Sprite = TestSprites.Square();
        return emitter;
    }

    /// <summary>
    /// One burst at time zero, with no steady rate and no start speed, so a test's counts come from
    /// the burst and whatever it adds itself. The duration stays at one second whatever the
    /// lifetime.
    /// </summary>
    private static ParticlePreset Burst(int count, float lifetime = 0.5f, int max = 1000, SimulationSpace space = SimulationSpace.Local) => new()
    {
        Looping = false,
        Duration = 1,
        RateOverTime = 0,
        Bursts = [new EmissionBurst(0, count)],
        StartLifetime = lifetime,
        StartSpeed = 0,
        MaxParticles = max,
        SimulationSpace = space,
    };

    [Fact]
    public void Burst_emits_its_count_once_and_particles_die_at_their_lifetime()
    {
        var emitter = Emitter(Burst(30, lifetime: 0.5f));
        _t.Frames(1);
        Assert.Equal(30, emitter.ParticleCount);
        _t.Seconds(0.4f);
        Assert.Equal(30, emitter.ParticleCount);
        // At about 0.6 s the particles are dead, but the emitter's one-second duration is still
        // running. It is over only when that has passed too, at about 1.1 s.
        _t.Seconds(0.2f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.True(emitter.IsEmitting);
        _t.Seconds(0.5f);
        Assert.False(emitter.IsAlive);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Max_particles_caps_bursts_rate_and_explicit_emits()
    {
        var preset = Burst(500, lifetime: 5, max: 64);
        // With the burst of 500 already cut to 64 and lifetimes of 5 s, nothing dies to make room,
        // so neither the rate nor the explicit emit may add any.
        preset.RateOverTime = 100;
        var emitter = Emitter(preset);
        _t.Frames(10);
        emitter.Emit(50);
        Assert.Equal(64, emitter.ParticleCount);
    }

    [Fact]
    public void Looping_bursts_fire_once_per_cycle_even_in_one_long_step()
    {
        var preset = Burst(4, lifetime: 10);
        preset.Looping = true;
        // The burst sits in the middle of a one-second cycle, so a step of 3 s passes it at 0.5,
        // 1.5 and 2.5: three times four particles.
        preset.Bursts = [new EmissionBurst(0.5f, 4)];
        var emitter = Emitter(preset);
        // The clock limits the length of a step; without the higher limit the 3 s would not arrive
        // as one.
        _t.World.Clock.MaximumDeltaTime = 10;
        _t.World.Step(3f);
        Assert.Equal(12, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 2f)]
    public void Particles_follow_the_emitter_only_in_local_space(SimulationSpace space, float expectedX)
    {
        var emitter = Emitter(Burst(3, lifetime: 5, space: space));
        _t.Frames(1);
        // The emitter moves after the particles exist. Local ones go along to x = 2, world ones
        // stay at 0.
        emitter.Node.Position = new Vector3(2, 0, 0);
        _t.Frames(1);
        for (var i = 0; i < emitter.ParticleCount; i++)
            Assert.Equal(expectedX, emitter.GetParticlePosition(i).X, 4);
    }

    [Fact]
    public void Particles_stand_still_at_time_scale_zero_unless_on_real_time()
    {
        var preset = Burst(5, lifetime: 0.3f);
        preset.StartSpeed = 2;
        var frozen = Emitter(preset);
        var running = Emitter(preset);
        running.UseUnscaledTime = true;
        _t.Frames(1);
        var before = frozen.GetParticlePosition(0);
        _t.World.Clock.TimeScale = 0;
        // One second is well past the 0.3 s lifetime, so particles left on the frozen emitter
        // prove that their age stood still too, not just their position.
        _t.Seconds(1);
        Assert.Equal(5, frozen.ParticleCount);
        Assert.Equal(before, frozen.GetParticlePosition(0));
        Assert.Equal(0, running.ParticleCount);
    }

    [Theory]
    [InlineData(StopAction.None, true, false)]
    [InlineData(StopAction.Disable, false, false)]
    [InlineData(StopAction.Destroy, true, true)]
    public void Stop_action_applies_once_the_effect_is_over(StopAction action, bool stillActive, bool destroyed)
    {
        var preset = Burst(3, lifetime: 0.2f);
        preset.StopAction = action;
        var emitter = Emitter(preset);
        _t.Seconds(0.5f);
        // The particles died at 0.2 s, but the effect lasts until its one-second duration is up,
        // so no action may have been taken yet. By 1.2 s it must have been.
        Assert.True(emitter.Node.ActiveSelf);
        _t.Seconds(0.7f);
        Assert.Equal((stillActive, destroyed), (emitter.Node.ActiveSelf, emitter.Node.IsDestroyed));
    }

    [Fact]
    public void Stop_with_clear_empties_and_emit_params_override_the_settings()
    {
        var preset = Burst(0, lifetime: 5);
        // A looping preset whose burst emits nothing keeps the emitter running, so the counts come
        // from the explicit calls alone.
        preset.Looping = true;
        var emitter = Emitter(preset);
        emitter.Emit(new EmitParams { Position = new Vector2(1, 2), StartLifetime = 0.1f }, 2);
        Assert.Equal(new Vector3(1, 2, 0), emitter.GetParticlePosition(1));
        // The override of 0.1 s has run out here, while the preset's own 5 s would have kept both
        // particles.
        _t.Seconds(0.2f);
        Assert.Equal(0, emitter.ParticleCount);
        emitter.Emit(3);
        emitter.Stop(clear: true);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
    }

    [Fact]
    public void Each_live_particle_is_one_draw_and_a_missing_sprite_draws_nothing()
    {
        var emitter = Emitter(Burst(7, lifetime: 5));
        _t.Frames(2);
        Assert.Equal(7, _t.World.Renderer.Stats.DrawCalls);
        emitter.Sprite = null;
        // Clearing the sprite is not enough for this test: the preset's name must lead to none as
        // well.
        emitter.Preset.Sprite = "no_such_sprite";
        _t.Frames(1);
        Assert.Equal(0, _t.World.Renderer.Stats.DrawCalls);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        var preset = Burst(5, lifetime: 5);
        preset.StartSpeed = new ValueRange(1, 3);
        preset.Shape = new EmitterShape { Kind = EmitterShapeKind.Circle, Radius = 1 };
        var a = Emitter(preset);
        var b = Emitter(preset);
        // Both seeds are set before the first frame, ahead of the burst that draws from them.
        a.RandomSeed = b.RandomSeed = 42;
        _t.Frames(5);
        for (var i = 0; i < 5; i++) Assert.Equal(a.GetParticlePosition(i), b.GetParticlePosition(i));
        // Guards the comparison above, which would also hold if all particles sat at one point.
        Assert.NotEqual(a.GetParticlePosition(0), a.GetParticlePosition(1));
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Six particles at the start and four more at 0.2 s make ten, just the preset's limit, so one
    /// play loses none to it. Each lives 0.6 s, so the last die at 0.8 s, before the duration of
    /// one second ends. Random speeds and a circular shape make positions depend on the seed.
    /// </summary>
    private static ParticlePreset Sparks()
    {
        var preset = Burst(6, lifetime: 0.6f, space: SimulationSpace.World);
        preset.Bursts = [new EmissionBurst(0, 6), new EmissionBurst(0.2f, 4)];
        preset.StartSpeed = new ValueRange(1, 3);
        preset.Shape = new EmitterShape { Kind = EmitterShapeKind.Circle, Radius = 1 };
        preset.MaxParticles = 10;
        return preset;
    }

    private ParticleEmitter Shared(ParticlePreset preset)
    {
        // PlayOnAwake is turned off before the component joins the node, so it does not start a
        // play of its own and its particles come from PlayAt alone.
        var emitter = _t.World.CreateNode("shared").AddComponent(new ParticleEmitter { PlayOnAwake = false, Preset = preset });
        emitter.Sprite = TestSprites.Square();
        return emitter;
    }

    [Fact]
    public void A_placed_play_emits_what_an_emitter_of_its_own_on_a_node_there_would()
    {
        var node = _t.World.CreateNode("there");
        node.Position = new Vector3(2, 1, 0);
        // Position and scale match the arguments of PlayAt below, and the two seeds are equal, so
        // particles can be compared index by index.
        node.LocalScale = new Vector3(0.5f);
        var own = Emitter(Sparks(), node);
        own.RandomSeed = 7;
        var shared = Shared(Sparks());
        shared.RandomSeed = 7;

        var play = shared.PlayAt(new Vector2(2, 1), 0.5f);
        Assert.NotEqual(0, play);
        // Pairs of frames to step and particles expected: after 1 frame the first burst, after 16
        // (about 0.27 s) the second as well, and after 26 (about 0.43 s) still ten, as none has
        // reached 0.6 s.
        foreach (var (frames, count) in new[] { (1, 6), (15, 10), (10, 10) })
        {
            _t.Frames(frames);
            Assert.Equal((count, count), (own.ParticleCount, shared.ParticleCount));
            for (var i = 0; i < own.ParticleCount; i++)
            {
                Assert.Equal(own.GetParticlePosition(i).X, shared.GetParticlePosition(i).X, 4);
                Assert.Equal(own.GetParticlePosition(i).Y, shared.GetParticlePosition(i).Y, 4);
            }
        }
        Assert.Equal(1, shared.PlacementCount);
        _t.Seconds(0.6f);
        Assert.Equal((0, 0), (own.ParticleCount, shared.ParticleCount));
        // By now about 1.03 s have passed, so the play has ended along with its last particles and
        // its placement is released.
        Assert.Equal(0, shared.PlacementCount);
    }

    [Fact]
    public void Plays_share_the_particles_past_the_presets_limit_and_a_stopped_play_takes_only_its_own_away()
    {
        var shared = Shared(Sparks());
        // The plays lie ten units apart, farther than these sparks travel in the time tested, so a
        // particle's x divided by 10 and rounded tells which play it came from.
        var plays = Enumerable.Range(0, 5).Select(i => shared.PlayAt(new Vector2(i * 10, 0))).ToArray();
        _t.Frames(1);
        // Five plays of six particles: the preset's limit of ten does not apply to the emitter's
        // total.
        Assert.Equal(30, shared.ParticleCount);

        shared.StopPlay(plays[1], clear: true);
        shared.StopPlay(plays[3]);
        // Runs past the second burst at 0.2 s but not past the first burst's lifetime of 0.6 s.
        // Three untouched plays now have 10 each and the stopped one its first 6, so 36 in all.
        _t.Seconds(0.25f);

        // The cleared play's particles and later bursts are gone; the stopped one keeps what it had emitted.
        Assert.Equal(3 * 10 + 6, shared.ParticleCount);
        var xs = Enumerable.Range(0, shared.ParticleCount).Select(i => MathF.Round(shared.GetParticlePosition(i).X / 10)).ToArray();
        Assert.DoesNotContain(1f, xs);
        Assert.Equal(6, xs.Count(x => x == 3f));
        Assert.True(shared.IsAlive);
        _t.Seconds(1f);
        Assert.False(shared.IsAlive);
    }

    [Fact]
    public void A_play_number_kept_after_its_play_ended_stops_nothing_of_a_later_play()
    {
        var shared = Shared(Sparks());
        var ended = shared.PlayAt(Vector2.Zero);
        // Past the one-second duration and the death of the last spark at 0.8 s, so the play ends
        // by itself.
        _t.Seconds(1.1f);
        Assert.Equal(0, shared.PlacementCount);

        var later = shared.PlayAt(new Vector2(5, 0));
        _t.Frames(1);
        // A number handed out again, or matched by its slot alone, would let this call clear the
        // later play's six particles.
        shared.StopPlay(ended, clear: true);

        Assert.NotEqual(ended, later);
        Assert.Equal((6, 1), (shared.ParticleCount, shared.PlacementCount));
    }

    [Fact]
    public void A_steady_stream_of_placed_plays_allocates_nothing_once_the_room_has_grown()
    {
        var shared = Shared(Sparks());
        var live = new Queue<int>();
        // Starts one play and, once there are more than 12, clears the oldest, so after the first
        // dozen calls the load is steady and old places come free as fast as new ones are needed.
        void Frame(int i)
        {
            live.Enqueue(shared.PlayAt(new Vector2(i % 7, i % 5)));
            if (live.Count > 12) shared.StopPlay(live.Dequeue(), clear: true);
            _t.Frames(1);
        }

        // These frames let the emitter's storage and the queue grow to full size before anything
        // is measured.
        for (var i = 0; i < 120; i++) Frame(i);
        // The counter belongs to this thread, so tests running on others do not add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 120; i < 240; i++) Frame(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Twelve plays of six to ten particles: shows that the measured frames had real work in
        // them.
        Assert.InRange(shared.ParticleCount, 60, 120);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.Flash)]
    public void A_particle_is_drawn_at_its_size_and_colour_over_its_life_within_rounding(Ease ease)
    {
        var preset = Burst(1, lifetime: 1f);
        preset.StartSize = 0.5f;
        preset.StartColor = new Mathematics.Color(1, 0.8f, 0.6f);
        preset.SizeOverLifetime = new FloatCurve(1.5f, 0.2f, ease);
        preset.ColorOverLifetime = new ColorGradient(Mathematics.Color.White, new Mathematics.Color(1, 0.5f, 0.2f, 0.9f), 0.7f, new Mathematics.Color(0.4f, 0.2f, 1, 0));
        var emitter = Emitter(preset);
        var recorder = new RecordingRenderer();
        // The particle is born in this frame and has age zero when first drawn.
        _t.Frames(1);

        // Stops short of the full second of life, so the particle is still there at each draw.
        for (var frame = 0; frame < 59; frame++)
        {
            recorder.Textures.Clear();
            emitter.Draw(recorder.Context());
            var t = frame / 60f;
            // The square sprite is one unit across, drawn at 100 pixels a unit: half a pixel is the rounding on screen,
            // half an 8-bit step that of a colour. A curve that overshoots below nothing draws nothing there.
            var width = 100 * 0.5f * preset.SizeOverLifetime.Evaluate(t);
            // Steps before the checks, because the continue below would otherwise skip the step
            // and leave age and t out of line.
            _t.Frames(1);
            if (width < -0.5f) Assert.Empty(recorder.Textures);
            // Between -0.5 and 0.5 pixels rounding may or may not leave something to draw, so
            // neither outcome is checked.
            if (width <= 0.5f) continue;
            var draw = Assert.Single(recorder.Textures);
            Assert.InRange(draw.Destination.Width - width, -0.5f, 0.5f);
            var color = preset.StartColor.A * preset.ColorOverLifetime.Evaluate(t);
            Assert.InRange(MaxChannelGap(draw.Tint, color), 0, 0.5f / 255);
        }
    }

    /// <summary>
    /// The largest difference among the four channels, so that one number can be held against the
    /// rounding limit.
    /// </summary>
    private static float MaxChannelGap(Mathematics.Color a, Mathematics.Color b) =>
        MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A)));

    [Fact]
    public void The_live_particles_reach_the_renderer_in_one_batch_under_the_presets_blend_after_some_died()
    {
        var preset = Burst(40, lifetime: 1f);
        // Spread lifetimes make particles die at different moments; after about half a second some
        // are gone and some remain, which the range check confirms.
        preset.StartLifetime = new ValueRange(0.1f, 1f);
        preset.Blend = BlendMode.Additive;
        var emitter = Emitter(preset);
        _t.Frames(1);
        _t.Seconds(0.5f);
        var live = emitter.ParticleCount;
        Assert.InRange(live, 1, 39);

        var recorder = new RecordingRenderer();
        emitter.Draw(recorder.Context());

        // One entry holding the live count: the whole emitter arrives in a single call, with no
        // gaps for the dead.
        Assert.Equal([live], recorder.Batches);
        Assert.All(recorder.Blends, b => Assert.Equal(BlendMode.Additive, b));
        Assert.Equal(BlendMode.Alpha, recorder.CurrentBlend);
        for (var i = 0; i < live; i++)
        {
            var d = recorder.Textures[i];
            // Draws must follow the same index order as GetParticlePosition, even after removals,
            // at 100 pixels a unit.
            var expected = emitter.GetParticlePosition(i);
            Assert.Equal((expected.X * 100, expected.Y * 100), (d.Destination.X, d.Destination.Y));
        }
    }
}
