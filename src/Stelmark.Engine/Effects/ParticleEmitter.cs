using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Randomness;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Effects;

/// <summary>
/// A particle effect on a node, configured by a <see cref="ParticlePreset"/> (its own copy). Particles live in a
/// fixed room of <see cref="ParticlePreset.MaxParticles"/> (an array per property), so a running effect does not allocate. The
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
    private readonly ParticleArrays _particles = new();
    private SpriteQuad[] _quads = [];
    private float[] _life = [];
    // Made once, so that a step allocates no delegate.
    private readonly Action<int> _playParticleDied;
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

    public ParticleEmitter() => _playParticleDied = ParticleOfPlayDied;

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

    public int ParticleCount => _particles.Live;

    /// <summary>Placed plays still emitting or with particles alive.</summary>
    public int PlacementCount => _placementCount;

    /// <summary>Playing: emitting, or stopped with particles still alive (the stop action waits for them).</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public bool IsAlive => _emitting || _particles.Live > 0 || _placementCount > 0;

    /// <summary>Seconds since <see cref="Play"/>.</summary>
    public float Time => _time;

    /// <summary>Where a live particle is, in world units.</summary>
    public Vector3 GetParticlePosition(int index)
    {
        if ((uint)index >= (uint)_particles.Live) throw new ArgumentOutOfRangeException(nameof(index));
        var p = _particles.Position[_particles.SlotOfLive(index)];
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
        _particles.Clear();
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
            var plays = _particles.Play;
            for (var i = 0; i < _particles.Count; i++)
                if (plays[i] == slot + 1) _particles.Kill(i);
            _particles.CloseUpIfSparse();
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
            if (_particles.Count == _particles.Capacity)
            {
                if (_particles.Dead > 0) _particles.CloseUp();
                else if (placement < 0) break;
                else _particles.Resize(_particles.Capacity * 2);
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
        if (_particles.Count == 0) return;
        var p = _preset;
        var gravity = new Vector2(0, -StandardGravity * p.GravityModifier);
        if (p.SimulationSpace == SimulationSpace.Local && gravity != Vector2.Zero) gravity = MathUtil.Rotate(gravity, -Node.Rotation);
        var keep = p.Damping > 0 ? MathF.Exp(-p.Damping * dt) : 1f;
        _particles.Advance(dt, gravity * dt, keep);
        _particles.KillExpired(_playParticleDied);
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
        var s = _particles;
        var i = s.Add();
        s.Position[i] = o.Position ?? position;
        s.Velocity[i] = o.Velocity ?? velocity;
        s.Rotation[i] = o.Rotation ?? rotation;
        s.AngularVelocity[i] = p.RotationSpeed.Sample(random);
        s.Size[i] = o.StartSize ?? p.StartSize.Sample(random);
        s.Color[i] = o.StartColor ?? p.StartColor.Sample(random);
        s.Lifetime[i] = MathF.Max(1e-4f, o.StartLifetime ?? p.StartLifetime.Sample(random));
        s.Age[i] = 0;
        s.Play[i] = play;
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(1, _preset.MaxParticles);
        // Placed plays have grown the room past the preset's limit: it stays.
        if (_particles.Capacity == max || (_placements.Length > 0 && _particles.Capacity > max)) return;
        _particles.Resize(max);
    }

    public override void Draw(RenderContext context)
    {
        var count = _particles.Count;
        if (_particles.Live == 0) return;
        ResolveSprites();
        var p = _preset;
        var look = ResolveLook();
        var tinted = look.Tint != Color.White || look.Greyscale > 0;
        var local = p.SimulationSpace == SimulationSpace.Local;
        var sizeScale = local ? MathF.Abs(Node.LossyScale.X) : 1f;
        var turn = local ? Node.Rotation : 0f;
        var z = Node.Position.Z;
        var sheet = Sprite is null && _frames.Length > 0;
        var single = Sprite ?? (sheet ? null : _single);
        var curves = p.LifeCurves;
        if (_quads.Length < count)
        {
            _quads = new SpriteQuad[_particles.Capacity];
            _life = new float[_particles.Capacity];
        }
        var s = _particles;
        var life = _life.AsSpan(0, count);
        ParticleArrays.Divide(s.Age.AsSpan(0, life.Length), s.Lifetime.AsSpan(0, life.Length), life);
        var sizes = s.Size.AsSpan(0, life.Length);
        var colors = s.Color.AsSpan(0, life.Length);
        var positions = s.Position.AsSpan(0, life.Length);
        var rotations = s.Rotation.AsSpan(0, life.Length);
        var quads = _quads.AsSpan();
        var shape = default(QuadShape);
        var batched = 0;
        context.Renderer.SetBlendMode(p.Blend);
        // Consecutive particles of one texture go to the renderer as one batch, in the order they are drawn. The quad
        // is what RenderContext.DrawSprite hands over for the sprite unflipped at the particle's (positive) scale, with
        // the sprite's part of the sums worked out once per sprite rather than per particle.
        for (var i = 0; i < life.Length; i++)
        {
            // A hole has no size.
            if (!(sizes[i] > 0)) continue;
            var t = life[i];
            var sprite = single;
            if (sheet)
            {
                var frame = (int)(t * _frames.Length * p.SheetCycles);
                sprite = _frames[frame < _frames.Length ? frame : frame % _frames.Length];
            }
            if (sprite is null) continue;
            curves.Evaluate(t, out var sizeFactor, out var colorFactor);
            var size = sizes[i] * sizeFactor * sizeScale;
            var color = colors[i] * colorFactor;
            if (tinted) color = look.Apply(color);
            if (size <= 0 || color.A <= 0) continue;
            if (!ReferenceEquals(sprite, shape.Sprite))
            {
                if (sprite.Texture != shape.Texture && batched > 0)
                {
                    context.Renderer.DrawTextures(shape.Texture, quads[..batched]);
                    batched = 0;
                }
                shape = new QuadShape(sprite, context.PixelsPerUnit);
            }
            var w = size * shape.WidthPerSize;
            var h = size * shape.HeightPerSize;
            if (!(w > 0 && h > 0)) continue;
            var screen = context.WorldToScreen(local ? Node.TransformPoint(new Vector3(positions[i], 0)) : new Vector3(positions[i], z));
            var sx = screen.X;
            var sy = screen.Y;
            ref var q = ref quads[batched++];
            q.Source = shape.Region;
            q.Destination = new RectF(sx, sy, w, h);
            q.Origin = new Vector2(shape.Pivot.X * w, (1 - shape.Pivot.Y) * h);
            q.Rotation = -(rotations[i] + turn);
            q.Tint = color;
        }
        if (batched > 0) context.Renderer.DrawTextures(shape.Texture, quads[..batched]);
        context.Renderer.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>
    /// What a particle's quad takes from its sprite: its region and pivot, and its width and height on screen per
    /// world unit of particle size (the particle's size is the sprite's longer side). An invalid texture draws nothing.
    /// </summary>
    private readonly struct QuadShape
    {
        public readonly Sprite? Sprite;
        public readonly TextureHandle Texture;
        public readonly RectF Region;
        public readonly Vector2 Pivot;
        public readonly float WidthPerSize;
        public readonly float HeightPerSize;

        public QuadShape(Sprite sprite, float screenPixelsPerUnit)
        {
            Sprite = sprite;
            Texture = sprite.Texture;
            Region = sprite.Region;
            Pivot = sprite.Pivot;
            var perSize = sprite.Texture.IsValid ? screenPixelsPerUnit / sprite.PixelsPerUnit / LongerSide(sprite) : 0f;
            WidthPerSize = Region.Width * perSize;
            HeightPerSize = Region.Height * perSize;
        }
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
