using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.BattleFx;

/// <summary>
/// The particles of every explosion: one emitter per authored kind, on a node that outlives scene loads, plays each
/// explosion's burst at its place (<see cref="ParticleEmitter.PlayAt"/>). Hundreds of hit sparks are then a few
/// particle arrays stepped and drawn once a frame, not an emitter each. It also times the explosions shown, on the
/// unscaled clock, and sends each back to its pool when its life time is over.
/// </summary>
public sealed class ExplosionParticles : Behaviour
{
    public const int SortingOrder = 40;

    private static ExplosionParticles? _instance;

    private readonly Dictionary<ExplosionLook, ParticleEmitter?> _emitters = new(ReferenceEqualityComparer.Instance);
    private ExplosionEffect[] _timed = new ExplosionEffect[64];
    private float[] _endsAt = new float[64];
    private int _timedCount;
    private ExplosionEffectList? _burstList;
    private readonly Dictionary<ExplosionEffectType, ExplosionLook?> _burstLooks = new();
    private TimedBurst[] _bursts = new TimedBurst[64];
    private int _burstCount;

    /// <summary>The world's explosion particles, made on first use.</summary>
    public static ExplosionParticles Of(GameWorld world)
    {
        if (Existing(world) is { } live) return live;
        var node = world.CreateNode(nameof(ExplosionParticles));
        node.KeepOnSceneLoad = true;
        return _instance = node.AddComponent<ExplosionParticles>();
    }

    /// <summary>The world's explosion particles if they were made and are not destroyed.</summary>
    public static ExplosionParticles? Existing(GameWorld world) =>
        _instance is { IsDestroyed: false } live && live.World == world ? live : null;

    /// <summary>The emitter of a kind, made on first use; none when its preset is missing (warned once).</summary>
    public ParticleEmitter? EmitterOf(ExplosionLook look)
    {
        if (_emitters.TryGetValue(look, out var emitter)) return emitter;
        emitter = Build(look);
        _emitters[look] = emitter;
        return emitter;
    }

    /// <summary>Plays a kind's burst at a world point; the play, for <see cref="Stop"/> (0 when there is nothing to play).</summary>
    public int Play(ExplosionLook look, Vector3 position, float scale) =>
        EmitterOf(look) is { } emitter ? emitter.PlayAt(new Vector2(position.X, position.Y), scale * look.scale) : 0;

    /// <summary>Ends a play and takes its particles away.</summary>
    public void Stop(ExplosionLook look, int play)
    {
        if (play != 0 && _emitters.TryGetValue(look, out var emitter) && emitter is { IsDestroyed: false })
            emitter.StopPlay(play, clear: true);
    }

    /// <summary>Plays a kind's burst at a world point, at the scale of an unscaled explosion, and ends it after the kind's life time.</summary>
    internal void Burst(ExplosionEffectList list, ExplosionEffectType kind, Vector3 position)
    {
        if (!ReferenceEquals(list, _burstList))
        {
            _burstList = list;
            _burstLooks.Clear();
        }
        if (!_burstLooks.TryGetValue(kind, out var look)) _burstLooks[kind] = look = list.LookOf(kind);
        if (look is null) return;
        var play = Play(look, position, 1f);
        if (play == 0) return;
        if (_burstCount == _bursts.Length) Array.Resize(ref _bursts, _bursts.Length * 2);
        _bursts[_burstCount++] = new TimedBurst(Clock.UnscaledTime + look.lifeTime, play, look);
    }

    /// <summary>Ends every burst and takes its particles away, as the pool's clearing does with the explosions.</summary>
    public void ClearBursts()
    {
        for (var i = _burstCount - 1; i >= 0; i--) EndBurst(i);
    }

    internal void Time(ExplosionEffect explosion)
    {
        if (explosion.TimedSlot >= 0) return;
        if (_timedCount == _timed.Length)
        {
            Array.Resize(ref _timed, _timed.Length * 2);
            Array.Resize(ref _endsAt, _timed.Length);
        }
        explosion.TimedSlot = _timedCount;
        _endsAt[_timedCount] = explosion.EndsAtRealTime;
        _timed[_timedCount++] = explosion;
    }

    internal void Untime(ExplosionEffect explosion)
    {
        var slot = explosion.TimedSlot;
        if (slot < 0) return;
        var last = _timed[--_timedCount];
        _timed[slot] = last;
        _endsAt[slot] = _endsAt[_timedCount];
        last.TimedSlot = slot;
        _timed[_timedCount] = null!;
        explosion.TimedSlot = -1;
    }

    // The end times sit in an array of their own, so the walk reads no explosion until it is due; from the end,
    // so that an explosion leaving moves one already looked at into its slot.
    protected override void Update()
    {
        var now = Clock.UnscaledTime;
        for (var i = _timedCount - 1; i >= 0; i--)
            if (i < _timedCount && now >= _endsAt[i]) _timed[i].End();
        for (var i = _burstCount - 1; i >= 0; i--)
            if (now >= _bursts[i].EndsAt) EndBurst(i);
    }

    private void EndBurst(int slot)
    {
        var burst = _bursts[slot];
        _bursts[slot] = _bursts[--_burstCount];
        _bursts[_burstCount] = default;
        Stop(burst.Look, burst.Play);
    }

    private readonly record struct TimedBurst(float EndsAt, int Play, ExplosionLook Look);

    private ParticleEmitter? Build(ExplosionLook look)
    {
        if (World.Effects.Presets.Get(look.effect) is not { } preset)
        {
            World.Log.Warning($"Explosion kind {look.type}: no particle preset '{look.effect}'.");
            return null;
        }
        var own = preset.Clone();
        // The plays, not the effect, decide when particles go; an explosion stands still, so its particles are
        // kept where they were emitted.
        own.StopAction = StopAction.None;
        own.Looping = false;
        own.SimulationSpace = SimulationSpace.World;
        if (Color.TryParseHex(look.tint, out var tint)) own.StartColor = new ColorRange(own.StartColor.A * tint, own.StartColor.B * tint);
        var child = World.CreateNode(look.type.ToString(), Node);
        return child.AddComponent(new ParticleEmitter { UseUnscaledTime = true, SortingOrder = SortingOrder, PlayOnAwake = false, Preset = own });
    }
}
