namespace Stelmark.Engine.Effects;

public enum EmitterShapeKind
{
    /// <summary>From the emitter's position in every direction.</summary>
    Point,

    /// <summary>From inside a circle (or its edge), outwards.</summary>
    Circle,

    /// <summary>Up the emitter's y axis, spread by the cone's half angle, from a base line of the radius.</summary>
    Cone,

    /// <summary>From inside a box, up the emitter's y axis.</summary>
    Box,
}
