using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Randomness;

namespace Stelmark.Engine.Effects;

/// <summary>Where particles are born relative to the emitter and which way they start moving.</summary>
public sealed class EmitterShape
{
    public EmitterShapeKind Kind { get; set; } = EmitterShapeKind.Point;

    /// <summary>Circle radius, or half the width of the cone's base line.</summary>
    public float Radius { get; set; }

    /// <summary>Circle and cone: born on the edge only.</summary>
    public bool EdgeOnly { get; set; }

    /// <summary>Cone: the largest angle from straight up, in degrees.</summary>
    public float Angle { get; set; } = 25f;

    public Vector2 BoxSize { get; set; } = Vector2.One;

    /// <summary>Turns the whole shape about the emitter (degrees, counter-clockwise).</summary>
    public float Rotation { get; set; }

    public EmitterShape Clone() => (EmitterShape)MemberwiseClone();

    /// <summary>A birth position (emitter units) and a unit direction.</summary>
    public void Sample(RandomSource random, out Vector2 position, out Vector2 direction)
    {
        switch (Kind)
        {
            case EmitterShapeKind.Circle:
                direction = random.OnUnitCircle;
                position = direction * (Radius * (EdgeOnly ? 1f : MathF.Sqrt(random.Value)));
                break;
            case EmitterShapeKind.Cone:
                var across = EdgeOnly ? (random.Value < 0.5f ? -1f : 1f) : random.Range(-1f, 1f);
                position = new Vector2(across * Radius, 0);
                // With a base line the rays fan out from it; from a point they spread at random.
                var angle = Radius > 0 ? -across * Angle : random.Range(-Angle, Angle);
                direction = MathUtil.Rotate(Vector2.UnitY, angle);
                break;
            case EmitterShapeKind.Box:
                position = new Vector2(random.Range(-BoxSize.X / 2, BoxSize.X / 2), random.Range(-BoxSize.Y / 2, BoxSize.Y / 2));
                direction = Vector2.UnitY;
                break;
            default:
                position = Vector2.Zero;
                direction = random.OnUnitCircle;
                break;
        }
        if (Rotation == 0) return;
        position = MathUtil.Rotate(position, Rotation);
        direction = MathUtil.Rotate(direction, Rotation);
    }

    internal static EmitterShape Read(DataNode node)
    {
        node.AllowOnly("type", "radius", "edgeOnly", "angle", "box", "rotation");
        var shape = new EmitterShape();
        shape.Kind = node.Enum("type", shape.Kind);
        shape.Radius = node.FloatAtLeast("radius", 0, 0);
        shape.EdgeOnly = node.Bool("edgeOnly", false);
        shape.Angle = node.Float("angle", shape.Angle);
        shape.BoxSize = node.Vector2("box", shape.BoxSize);
        shape.Rotation = node.Float("rotation", 0);
        return shape;
    }
}
