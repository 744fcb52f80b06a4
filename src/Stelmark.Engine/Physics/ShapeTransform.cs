using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Physics;

/// <summary>A node's world transform read once, so a shape's points are placed with a single sine and cosine.</summary>
internal readonly struct ShapeTransform
{
    private readonly Vector2 _origin;
    private readonly Vector2 _scale;
    private readonly float _cos;
    private readonly float _sin;

    public ShapeTransform(SceneNode node)
    {
        var p = node.Position;
        var s = node.LossyScale;
        _origin = new Vector2(p.X, p.Y);
        _scale = new Vector2(s.X, s.Y);
        (_sin, _cos) = MathF.SinCos(node.Rotation * MathUtil.Deg2Rad);
    }

    /// <summary>The larger of the two scale factors, which a circle's radius takes.</summary>
    public float MaxScale => MathF.Max(MathF.Abs(_scale.X), MathF.Abs(_scale.Y));

    public Vector2 AbsScale => Vector2.Abs(_scale);

    /// <summary>The node's local x axis in the world (unit length).</summary>
    public Vector2 AxisX => new(_cos, _sin);

    public Vector2 AxisY => new(-_sin, _cos);

    /// <summary>Same as <see cref="SceneNode.TransformPoint"/> in the plane.</summary>
    public Vector2 Apply(Vector2 local)
    {
        var x = local.X * _scale.X;
        var y = local.Y * _scale.Y;
        return new Vector2(_origin.X + x * _cos - y * _sin, _origin.Y + x * _sin + y * _cos);
    }
}
