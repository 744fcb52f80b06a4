using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Effects;

/// <summary>
/// A ribbon behind a moving node: the effects system records the node's world position whenever it has moved
/// <see cref="MinVertexDistance"/>, and a point lives <see cref="Time"/> seconds. Width and colour go from the
/// head (<see cref="Width"/> start, <see cref="StartColor"/>) to the tail by each point's age. It is cleared
/// when enabled, so a pooled object does not draw a streak from where it was.
/// </summary>
public sealed class TrailRenderer : MaterialDrawable, IEffectStep
{
    private Vector3[] _points = new Vector3[32];
    private float[] _times = new float[32];
    private int _oldest;
    private int _count;
    private Vector3[] _drawPoints = new Vector3[33];
    private float[] _widths = new float[33];
    private Color[] _colors = new Color[33];
    private EffectsSystem? _system;

    /// <summary>Seconds a point of the trail lives.</summary>
    public float Time { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Width in world units from head (0) to tail (1).</summary>
    public FloatCurve Width { get; set; } = new(0.2f, 0f);
    public float WidthMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Whether new points are recorded; the old ones still age out when off.</summary>
    public bool Emitting { get; set; } = true;

    public bool UseUnscaledTime { get; set; }
    public Sprite? Sprite { get; set; }
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;
    public float TileLength { get; set; }
    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    /// <summary>Recorded points still alive.</summary>
    public int PointCount => _count;

    public void Clear()
    {
        _count = 0;
        _oldest = 0;
    }

    protected override void OnEnable()
    {
        Clear();
        _system = EffectsSystem.Of(World);
        _system?.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);

    private float Now => UseUnscaledTime ? Clock.UnscaledTime : Clock.Time;

    void IEffectStep.Step()
    {
        var now = Now;
        while (_count > 0 && now - _times[_oldest] >= Time)
        {
            _oldest = (_oldest + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        var position = Node.Position;
        if (_count > 0 && Vector3.Distance(Newest(0), position) < MinVertexDistance) return;
        if (_count == _points.Length) Grow();
        var slot = (_oldest + _count) % _points.Length;
        _points[slot] = position;
        _times[slot] = now;
        _count++;
    }

    public override void Draw(RenderContext context)
    {
        if (_count == 0 || Time <= 0) return;
        var now = Now;
        var n = 0;
        // The head follows the node between recorded points.
        if (Emitting && Node.Position != Newest(0)) Add(ref n, Node.Position, 0);
        for (var i = 0; i < _count; i++)
            Add(ref n, Newest(i), MathUtil.Clamp01((now - _times[(_oldest + _count - 1 - i) % _points.Length]) / Time));
        var style = new StripStyle(Sprite, TextureMode, TileLength, ResolveLook(), Blend);
        StripDrawing.Draw(context, _drawPoints.AsSpan(0, n), _widths.AsSpan(0, n), _colors.AsSpan(0, n), false, style);
    }

    private void Add(ref int n, Vector3 point, float age)
    {
        _drawPoints[n] = point;
        _widths[n] = Width.Evaluate(age) * WidthMultiplier;
        _colors[n] = Color.Lerp(StartColor, EndColor, age);
        n++;
    }

    /// <summary>The i-th recorded point counting back from the newest.</summary>
    private Vector3 Newest(int i) => _points[(_oldest + _count - 1 - i) % _points.Length];

    private void Grow()
    {
        var size = _points.Length * 2;
        var points = new Vector3[size];
        var times = new float[size];
        for (var i = 0; i < _count; i++)
        {
            points[i] = _points[(_oldest + i) % _points.Length];
            times[i] = _times[(_oldest + i) % _points.Length];
        }
        _points = points;
        _times = times;
        _oldest = 0;
        _drawPoints = new Vector3[size + 1];
        _widths = new float[size + 1];
        _colors = new Color[size + 1];
    }
}
