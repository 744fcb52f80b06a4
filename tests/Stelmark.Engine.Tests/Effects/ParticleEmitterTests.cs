using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Effects;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly TestWorld _t = new();


    private ParticleEmitter Emitter(ParticlePreset preset, SceneNode? node = null)
    {
        var emitter = (node ?? _t.World.CreateNode("fx")).AddComponent<ParticleEmitter>();
        emitter.Preset = preset;
        emitter.Sprite = TestSprites.Square();
        return emitter;
    }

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
        preset.Bursts = [new EmissionBurst(0.5f, 4)];
        var emitter = Emitter(preset);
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
        Assert.True(emitter.Node.ActiveSelf);
        _t.Seconds(0.7f);
        Assert.Equal((stillActive, destroyed), (emitter.Node.ActiveSelf, emitter.Node.IsDestroyed));
    }

    [Fact]
    public void Stop_with_clear_empties_and_emit_params_override_the_settings()
    {
        var preset = Burst(0, lifetime: 5);
        preset.Looping = true;
        var emitter = Emitter(preset);
        emitter.Emit(new EmitParams { Position = new Vector2(1, 2), StartLifetime = 0.1f }, 2);
        Assert.Equal(new Vector3(1, 2, 0), emitter.GetParticlePosition(1));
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
        a.RandomSeed = b.RandomSeed = 42;
        _t.Frames(5);
        for (var i = 0; i < 5; i++) Assert.Equal(a.GetParticlePosition(i), b.GetParticlePosition(i));
        Assert.NotEqual(a.GetParticlePosition(0), a.GetParticlePosition(1));
    }

    public void Dispose() => _t.Dispose();
}
