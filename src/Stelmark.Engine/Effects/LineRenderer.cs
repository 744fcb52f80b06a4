using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Effects;

/// <summary>
/// A polyline through a list of points (world units, or the node's space when <see cref="UseWorldSpace"/> is off),
/// its width and colour blending from start to end along its length. Untextured it is two triangles a segment; with
/// a <see cref="Sprite"/> the sprite runs along each segment, shifted by the material's "_MainTex" offset x (a
/// scrolling beam moves the offset each frame, usually on its own <see cref="MaterialDrawable.Material"/> copy).
/// </summary>
public sealed class LineRenderer : MaterialDrawable
{
    private Vector3[] _positions = new Vector3[4];
    private int _count;
    private Vector3[] _world = new Vector3[4];
    private float[] _widths = new float[4];
    private Color[] _colors = new Color[4];

    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length) Grow(value);
            for (var i = _count; i < value; i++) _positions[i] = Vector3.Zero;
            _count = value;
        }
    }

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public float WidthMultiplier { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public Sprite? Sprite { get; set; }
    public LineTextureMode TextureMode { get; set; } = LineTextureMode.Stretch;

    /// <summary>World units per repeat in <see cref="LineTextureMode.Tile"/>; 0 keeps the sprite's proportions at the line's width.</summary>
    public float TileLength { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)_count ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    /// <summary>Replaces the points (and the count) without allocating once the line has had that many.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length > _positions.Length) Grow(positions.Length);
        positions.CopyTo(_positions);
        _count = positions.Length;
    }

    public override void Draw(RenderContext context)
    {
        var n = _count;
        if (n < 2) return;
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            _world[i] = UseWorldSpace ? _positions[i] : Node.TransformPoint(_positions[i]);
            if (i > 0) total += Vector3.Distance(_world[i - 1], _world[i]);
        }
        var along = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i > 0) along += Vector3.Distance(_world[i - 1], _world[i]);
            var t = total > 0 ? along / total : i / (float)(n - 1);
            _widths[i] = MathUtil.Lerp(StartWidth, EndWidth, t) * WidthMultiplier;
            _colors[i] = Color.Lerp(StartColor, EndColor, t);
        }
        var style = new StripStyle(Sprite, TextureMode, TileLength, ResolveLook(), Blend);
        StripDrawing.Draw(context, _world.AsSpan(0, n), _widths.AsSpan(0, n), _colors.AsSpan(0, n), Loop, style);
    }

    private void Grow(int needed)
    {
        var size = Math.Max(needed, _positions.Length * 2);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _world, size);
        Array.Resize(ref _widths, size);
        Array.Resize(ref _colors, size);
    }
}
