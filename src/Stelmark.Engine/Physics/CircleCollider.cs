using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Physics;

/// <summary>A circle around the node (plus <see cref="Collider2D.Offset"/>), scaled by the larger of the node's two scales.</summary>
public sealed class CircleCollider : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>In the node's local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A radius must be 0 or more.");
            _radius = value;
        }
    }

    private protected override void RefreshShape(SceneNode node)
    {
        // A circle on its node's centre needs the node's position and scale, not the sine and cosine of its turn.
        if (Offset == Vector2.Zero)
        {
            var p = node.Position;
            var s = node.LossyScale;
            Shape.SetCircle(new Vector2(p.X, p.Y), _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
            return;
        }
        var transform = new ShapeTransform(node);
        Shape.SetCircle(transform.Apply(Offset), _radius * transform.MaxScale);
    }
}
