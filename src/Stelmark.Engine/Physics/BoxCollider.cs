using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Physics;

/// <summary>A rectangle centred on the node (plus <see cref="Collider2D.Offset"/>) that turns and scales with it.</summary>
public sealed class BoxCollider : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the node's local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (!(value.X >= 0 && value.Y >= 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "A box's size must be 0 or more.");
            _size = value;
        }
    }

    private protected override void RefreshShape(SceneNode node) => RefreshShape(new ShapeTransform(node));

    private void RefreshShape(in ShapeTransform transform) =>
        Shape.SetBox(transform.Apply(Offset), transform.AxisX, transform.AxisY, _size * 0.5f * transform.AbsScale);
}
