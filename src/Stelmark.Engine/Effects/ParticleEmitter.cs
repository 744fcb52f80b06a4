using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Randomness;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Effects;

/// <summary>
/// A particle effect on a node, configured by a <see cref="ParticlePreset"/> (its own copy). Particles live in a
/// fixed array of <see cref="ParticlePreset.MaxParticles"/>, so a running effect does not allocate. The
/// <see cref="EffectsSystem"/> advances it in game time (or real time with <see cref="UseUnscaledTime"/>), so it
/// stands still at time scale 0. Emission follows the cycle of <see cref="ParticlePreset.Duration"/>: bursts at
/// their times and a rate over time; <see cref="Emit(in EmitParams, int)"/> adds particles at once.
/// <see cref="PlayAt"/> runs the same emission again at a world point, beside the emitter's own play and any other
/// placed plays, into the same particles: one emitter then draws many short effects of a world-space preset (hit
/// sparks, say) without a node and an emitter each.
/// </summary>
public sealed class ParticleEmitter : MaterialDrawable, IEffectStep
{
    public const float StandardGravity = 9.81f;
    private const float PrewarmStep = 1f / 30f;

    private ParticlePreset _preset = new();
    private string _presetName = "";
    private Particle[] _particles = [];
    private int _count;
    private RandomSource? _random;
    private int? _seed;
    private EffectsSystem? _system;
    private float _time;
    private float _rateCarry;
    private bool _playing;
    private bool _emitting;
    private bool _prewarmPending;
    private Placement[] _placements = [];
    private int _placementSlots;
    private int _placementCount;
    private int _freePlacement = -1;

    private Sprite? _single;
    private Sprite?[] _frames = [];
    private string? _resolvedSprite;
    private string? _resolvedPrefix;
    private int _resolvedFrames = -1;

    /// <summary>This emitter's settings; assigning copies the given preset.</summary>
    public ParticlePreset Preset
    {
        get => _preset;
        set
        {
            _preset = value.Clone();
            PresetFailed = false;
        }
    }

    /// <summary>A preset of the content to use (a name in content/effects/ or a resource path), read when the emitter wakes or the name changes.</summary>
    public string PresetName
    {
        get => _presetName;
        set
        {
            _presetName = value ?? "";
            if (Awoken) LoadPreset();
        }
    }

    /// <summary>True when <see cref="PresetName"/> names a preset that is missing or malformed: the emitter then does nothing.</summary>
    public bool PresetFailed { get; private set; }

    /// <summary>Restart whenever the emitter becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>A sprite to draw every particle with, in place of the preset's sprite names.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The seed of this emitter's random numbers; by default one drawn from the world's seed.</summary>
    public int RandomSeed
    {
        get => _random?.Seed ?? _seed ?? 0;
        set
        {
            _seed = value;
            if (_random is null) _random = new RandomSource(value);
            else _random.Reseed(value);
        }
    }

    public int ParticleCount => _count;

    /// <summary>Placed plays still emitting or with particles alive.</summary>
    public int PlacementCount => _placementCount;

    /// <summary>Playing: emitting, or stopped with particles still alive (the stop action waits for them).</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public bool IsAlive => _emitting || _count > 0 || _placementCount > 0;

    /// <summary>Seconds since <see cref="Play"/>.</summary>
    public float Time => _time;

    /// <summary>Where a live particle is, in world units.</summary>
    public Vector3 GetParticlePosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        var p = _particles[index].Position;
        return _preset.SimulationSpace == SimulationSpace.Local ? Node.TransformPoint(new Vector3(p, 0)) : new Vector3(p, Node.Position.Z);
    }

    public void Play()
    {
        if (PresetFailed || _emitting) return;
        _time = 0;
        _rateCarry = 0;
        _playing = true;
        _emitting = true;
        _prewarmPending = _preset.Prewarm;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear()
    {
        _count = 0;
        for (var i = 0; i < _placementSlots; i++)
        {
            ref var place = ref _placements[i];
            if (!place.InUse) continue;
            place.Live = 0;
            if (!place.Emitting) FreePlacement(i);
        }
    }

    /// <summary>
    /// Starts the preset's emission cycle once at a world point, its shape scaled by <paramref name="scale"/> (as on an
    /// unturned node of that scale there), on this emitter's clock; for world-space presets. The room for particles
    /// grows with the plays at once and is kept, so a steady number of plays does not allocate.
    /// </summary>
    /// <returns>The play, for <see cref="StopPlay"/>; 0 when the preset failed.</returns>
    public int PlayAt(Vector2 position, float scale = 1f)
    {
        if (PresetFailed) return 0;
        int slot;
        if (_freePlacement >= 0)
        {
            slot = _freePlacement;
            _freePlacement = _placements[slot].NextFree;
        }
        else
        {
            if (_placementSlots == _placements.Length) Array.Resize(ref _placements, Math.Max(4, _placements.Length * 2));
            slot = _placementSlots++;
        }
        ref var place = ref _placements[slot];
        var generation = place.Generation % MaxPlayGeneration + 1;
        place = new Placement { Generation = generation, InUse = true, Emitting = true, Origin = position, Scale = scale };
        _placementCount++;
        return (generation << PlaySlotBits) | slot;
    }

    /// <summary>Stops a placed play's emission; with <paramref name="clear"/> its live particles go too.</summary>
    public void StopPlay(int play, bool clear = false)
    {
        var slot = play & ((1 << PlaySlotBits) - 1);
        if (play <= 0 || slot >= _placementSlots) return;
        ref var place = ref _placements[slot];
        if (!place.InUse || place.Generation != play >> PlaySlotBits) return;
        place.Emitting = false;
        // Most plays are stopped when their particles are gone already: no walk over the particles then.
        if (clear && place.Live > 0)
        {
            var write = 0;
            for (var i = 0; i < _count; i++)
            {
                if (_particles[i].Play == slot + 1) continue;
                if (write != i) _particles[write] = _particles[i];
                write++;
            }
            _count = write;
            place.Live = 0;
        }
        if (place.Live == 0) FreePlacement(slot);
    }

    private void FreePlacement(int slot)
    {
        ref var place = ref _placements[slot];
        place.InUse = false;
        place.NextFree = _freePlacement;
        _freePlacement = slot;
        _placementCount--;
    }

    public void Restart()
    {
        Clear();
        _emitting = false;
        Play();
    }

    public void Emit(int count)
    {
        var none = default(EmitParams);
        Emit(none, count);
    }

    /// <summary>Emits particles now, with the overrides set in <paramref name="overrides"/>; playing or not.</summary>
    public void Emit(in EmitParams overrides, int count = 1) => Emit(overrides, count, -1);

    private void Emit(in EmitParams overrides, int count, int placement)
    {
        if (PresetFailed) return;
        EnsureCapacity();
        for (var i = 0; i < count; i++)
        {
            if (_count == _particles.Length)
            {
                if (placement < 0) break;
                Array.Resize(ref _particles, _particles.Length * 2);
            }
            EmitOne(overrides, placement);
        }
    }

    protected override void Awake()
    {
        if (_presetName.Length > 0) LoadPreset();
    }

    protected override void OnEnable()
    {
        _system = EffectsSystem.Of(World);
        _system?.Add(this);
        if (PlayOnAwake) Restart();
    }

    protected override void OnDisable() => _system?.Remove(this);

    void IEffectStep.Step()
    {
        var dt = UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        if (dt <= 0) return;
        EnsureCapacity();
        if (_prewarmPending)
        {
            _prewarmPending = false;
            if (_preset.Looping)
                for (var t = 0f; t < _preset.Duration; t += PrewarmStep) Advance(PrewarmStep);
        }
        Advance(dt);
    }

    private void LoadPreset()
    {
        var preset = _presetName.Length == 0 ? null : EffectsSystem.Of(World)?.Presets.Get(_presetName);
        if (preset is null)
        {
            Stop(clear: true);
            PresetFailed = true;
            return;
        }
        Preset = preset;
    }

    private void Advance(float dt)
    {
        Simulate(dt);
        if (_emitting) EmitOverTime(dt, ref _time, ref _rateCarry, ref _emitting, -1);
        // A placed play past the last burst of a preset that neither loops nor has a rate only waits for the end of its cycle.
        var p = _preset;
        var idleAfter = p.Looping || p.RateOverTime != 0 ? float.PositiveInfinity : LastBurstTime(p);
        for (var i = 0; i < _placementSlots; i++)
        {
            ref var place = ref _placements[i];
            if (!place.InUse || !place.Emitting) continue;
            if (place.Time > idleAfter)
            {
                place.Time += dt;
                if (place.Time >= p.Duration) place.Emitting = false;
            }
            else
            {
                EmitOverTime(dt, ref place.Time, ref place.RateCarry, ref place.Emitting, i);
            }
            if (!place.Emitting && place.Live == 0) FreePlacement(i);
        }
        if (!_playing || IsAlive) return;
        _playing = false;
        if (_preset.StopAction == StopAction.Disable) Node.SetActive(false);
        else if (_preset.StopAction == StopAction.Destroy) World.Destroy(Node);
    }

    private void Simulate(float dt)
    {
        var p = _preset;
        var gravity = new Vector2(0, -StandardGravity * p.GravityModifier);
        if (p.SimulationSpace == SimulationSpace.Local && gravity != Vector2.Zero) gravity = MathUtil.Rotate(gravity, -Node.Rotation);
        var keep = p.Damping > 0 ? MathF.Exp(-p.Damping * dt) : 1f;
        var fall = gravity * dt;
        // A span of the live particles: the loop keeps it in registers across the calls for dying plays' particles.
        var particles = _particles.AsSpan(0, _count);
        var write = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            ref var q = ref particles[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                if (q.Play > 0) ParticleOfPlayDied(q.Play - 1);
                continue;
            }
            q.Velocity = (q.Velocity + fall) * keep;
            q.Position += q.Velocity * dt;
            q.Rotation += q.AngularVelocity * dt;
            if (write != i) particles[write] = q;
            write++;
        }
        _count = write;
    }

    private static float LastBurstTime(ParticlePreset p)
    {
        var last = float.NegativeInfinity;
        foreach (var b in p.Bursts) last = MathF.Max(last, b.Time);
        return last;
    }

    private void ParticleOfPlayDied(int slot)
    {
        ref var place = ref _placements[slot];
        if (--place.Live == 0 && !place.Emitting) FreePlacement(slot);
    }

    private void EmitOverTime(float dt, ref float time, ref float rateCarry, ref bool emitting, int placement)
    {
        var p = _preset;
        var from = time;
        time += dt;
        var to = p.Looping ? time : MathF.Min(time, p.Duration);
        if (p.Bursts.Length > 0 && to > from)
        {
            // Walk the cycles the step spans, so a long step neither skips nor repeats a burst.
            var d = p.Duration;
            var firstCycle = (int)MathF.Floor(from / d);
            var lastCycle = (int)MathF.Floor(to / d);
            for (var c = firstCycle; c <= lastCycle; c++)
            {
                var lo = c == firstCycle ? from - c * d : 0;
                var hi = c == lastCycle ? to - c * d : d;
                foreach (var b in p.Bursts)
                    if (b.Time >= lo && b.Time < hi) Emit(default, b.Count, placement);
            }
        }
        rateCarry += p.RateOverTime * MathF.Max(0, to - from);
        var n = (int)rateCarry;
        rateCarry -= n;
        if (n > 0) Emit(default, n, placement);
        if (!p.Looping && time >= p.Duration) emitting = false;
    }

    private void EmitOne(in EmitParams o, int placement)
    {
        var p = _preset;
        var random = _random ??= new RandomSource(_seed ?? _system?.NextSeed() ?? 0);
        p.Shape.Sample(random, out var position, out var direction);
        var velocity = direction * p.StartSpeed.Sample(random);
        var rotation = p.StartRotation.Sample(random);
        var play = 0;
        if (placement >= 0)
        {
            ref var place = ref _placements[placement];
            position = place.Origin + position * place.Scale;
            place.Live++;
            play = placement + 1;
        }
        else if (p.SimulationSpace == SimulationSpace.World)
        {
            position = Node.TransformPoint(new Vector3(position, 0)).XY();
            velocity = MathUtil.Rotate(velocity, Node.Rotation);
            rotation += Node.Rotation;
        }
        ref var q = ref _particles[_count++];
        q.Position = o.Position ?? position;
        q.Velocity = o.Velocity ?? velocity;
        q.Rotation = o.Rotation ?? rotation;
        q.AngularVelocity = p.RotationSpeed.Sample(random);
        q.Size = o.StartSize ?? p.StartSize.Sample(random);
        q.Color = o.StartColor ?? p.StartColor.Sample(random);
        q.Lifetime = MathF.Max(1e-4f, o.StartLifetime ?? p.StartLifetime.Sample(random));
        q.Age = 0;
        q.Play = play;
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(1, _preset.MaxParticles);
        // Placed plays have grown the room past the preset's limit: it stays.
        if (_particles.Length == max || (_placements.Length > 0 && _particles.Length > max)) return;
        Array.Resize(ref _particles, max);
        _count = Math.Min(_count, max);
    }

    public override void Draw(RenderContext context)
    {
        if (_count == 0) return;
        ResolveSprites();
        var p = _preset;
        var look = ResolveLook();
        var local = p.SimulationSpace == SimulationSpace.Local;
        var sizeScale = local ? MathF.Abs(Node.LossyScale.X) : 1f;
        var turn = local ? Node.Rotation : 0f;
        var z = Node.Position.Z;
        var sheet = Sprite is null && _frames.Length > 0;
        // What is the same for every particle is read once: the curves, and the sprite with its size unless a sheet animates it.
        var sizeCurve = p.SizeOverLifetime;
        var colorCurve = p.ColorOverLifetime;
        var cycles = p.SheetCycles;
        var single = Sprite ?? (sheet ? null : _single);
        var singleSide = single is null ? 0f : LongerSide(single);
        context.Renderer.SetBlendMode(p.Blend);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var q = ref _particles[i];
            var t = q.Age / q.Lifetime;
            var sprite = single;
            var side = singleSide;
            if (sheet)
            {
                sprite = _frames[(int)(t * _frames.Length * cycles) % _frames.Length];
                if (sprite is not null) side = LongerSide(sprite);
            }
            if (sprite is null) continue;
            var size = q.Size * sizeCurve.Evaluate(t) * sizeScale;
            if (size <= 0) continue;
            var color = look.Apply(q.Color * colorCurve.Evaluate(t));
            var position = local ? Node.TransformPoint(new Vector3(q.Position, 0)) : new Vector3(q.Position, z);
            var k = size / side;
            context.DrawSprite(sprite, position, q.Rotation + turn, new Vector2(k, k), color);
        }
        context.Renderer.SetBlendMode(BlendMode.Alpha);
    }

    // A play's number holds its slot and the slot's generation, so a number kept after its play ended stops nothing.
    private const int PlaySlotBits = 20;
    private const int MaxPlayGeneration = (1 << (31 - PlaySlotBits)) - 1;

    private struct Placement
    {
        public int Generation;
        public bool InUse;
        public int Live;
        public int NextFree;
        public Vector2 Origin;
        public float Scale;
        public float Time;
        public float RateCarry;
        public bool Emitting;
    }

    private static float LongerSide(Sprite sprite)
    {
        var world = sprite.WorldSize;
        return MathF.Max(world.X, world.Y);
    }

    private void ResolveSprites()
    {
        var p = _preset;
        if (ReferenceEquals(_resolvedSprite, p.Sprite) && ReferenceEquals(_resolvedPrefix, p.SheetPrefix) && _resolvedFrames == p.SheetFrames) return;
        _resolvedSprite = p.Sprite;
        _resolvedPrefix = p.SheetPrefix;
        _resolvedFrames = p.SheetFrames;
        _single = p.Sprite.Length > 0 ? World.Assets.Sprite(p.Sprite) : null;
        _frames = p.SheetFrames > 0 && p.SheetPrefix.Length > 0 ? new Sprite?[p.SheetFrames] : [];
        for (var i = 0; i < _frames.Length; i++) _frames[i] = World.Assets.Sprite(p.SheetPrefix + i);
    }
}
