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

    private protected override void RefreshShape(in ShapeTransform transform) =>
        Shape.SetCircle(transform.Apply(Offset), _radius * transform.MaxScale);
}
