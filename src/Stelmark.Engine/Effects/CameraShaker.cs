using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Randomness;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Effects;

/// <summary>
/// Shakes the camera on its node: each <see cref="Shake"/> is a layer that jumps between random points
/// <paramref name="vibrato"/> times a second with a strength fading to nothing over its duration, and the layers'
/// sum is the camera's <see cref="Camera2D.ShakeOffset"/>, which is exactly zero once every layer is over.
/// Random numbers come from <see cref="Seed"/>, so a given seed and the same frames shake the same way.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    public const int MaxLayers = 8;

    private readonly Layer[] _layers = new Layer[MaxLayers];
    private RandomSource _random = new(0);
    private Camera2D? _camera;
    private bool _wroteOffset;

    private struct Layer
    {
        public bool Active;
        public bool Unscaled;
        public float Duration;
        public float Elapsed;
        public float Strength;
        public float StepLength;
        public float Randomness;
        public float StepElapsed;
        public float Angle;
        public Vector2 From;
        public Vector2 To;
    }

    public int Seed
    {
        get => _random.Seed;
        set => _random.Reseed(value);
    }

    /// <summary>The summed offset of the running layers, in world units.</summary>
    public Vector2 Offset { get; private set; }

    public bool IsShaking
    {
        get
        {
            foreach (var l in _layers)
                if (l.Active) return true;
            return false;
        }
    }

    /// <summary>
    /// Starts a layer of shake. <paramref name="strength"/> is the largest offset in world units,
    /// <paramref name="vibrato"/> the direction changes per second, <paramref name="randomness"/> how far (degrees,
    /// 0..180) each new direction strays from the opposite of the last. With all layers busy the one closest to
    /// its end is replaced.
    /// </summary>
    public void Shake(float duration, float strength, int vibrato = 10, float randomness = 90f, bool unscaledTime = false)
    {
        if (duration <= 0 || strength <= 0) return;
        var slot = 0;
        var leastLeft = float.MaxValue;
        for (var i = 0; i < _layers.Length; i++)
        {
            if (!_layers[i].Active) { slot = i; break; }
            var left = _layers[i].Duration - _layers[i].Elapsed;
            if (left < leastLeft) { leastLeft = left; slot = i; }
        }
        _layers[slot] = new Layer
        {
            Active = true,
            Unscaled = unscaledTime,
            Duration = duration,
            Strength = strength,
            StepLength = 1f / Math.Max(1, vibrato),
            Randomness = Math.Clamp(randomness, 0f, 180f),
            Angle = _random.Range(0f, 360f),
        };
        NextStep(ref _layers[slot]);
    }

    public void StopAll()
    {
        for (var i = 0; i < _layers.Length; i++) _layers[i].Active = false;
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera2D>();
        if (_camera is null) World.Log.WarningOnce("shaker:" + Node.Name, $"CameraShaker on '{Node.Name}' has no Camera2D beside it.");
    }

    protected internal override void LateUpdate()
    {
        var sum = Vector2.Zero;
        var any = false;
        for (var i = 0; i < _layers.Length; i++)
        {
            ref var l = ref _layers[i];
            if (!l.Active) continue;
            Advance(ref l, l.Unscaled ? Clock.UnscaledDeltaTime : Clock.DeltaTime);
            if (!l.Active) continue;
            sum += Vector2.Lerp(l.From, l.To, l.StepElapsed / l.StepLength);
            any = true;
        }
        Offset = sum;
        if (_camera is null || (!any && !_wroteOffset)) return;
        _camera.ShakeOffset = sum;
        _wroteOffset = any;
    }

    private void Advance(ref Layer l, float dt)
    {
        l.Elapsed += dt;
        if (l.Elapsed >= l.Duration)
        {
            l.Active = false;
            return;
        }
        l.StepElapsed += dt;
        while (l.StepElapsed >= l.StepLength)
        {
            l.StepElapsed -= l.StepLength;
            NextStep(ref l);
        }
    }

    /// <summary>Moves on to a new point roughly opposite the last, weaker as the layer runs out; the last step ends at rest.</summary>
    private void NextStep(ref Layer l)
    {
        l.From = l.To;
        var stepEnd = l.Elapsed - l.StepElapsed + l.StepLength;
        if (stepEnd >= l.Duration)
        {
            l.To = Vector2.Zero;
            return;
        }
        l.Angle += 180f + _random.Range(-l.Randomness, l.Randomness);
        var fade = 1f - stepEnd / l.Duration;
        l.To = MathUtil.Rotate(Vector2.UnitX, l.Angle) * (l.Strength * fade);
    }
}
