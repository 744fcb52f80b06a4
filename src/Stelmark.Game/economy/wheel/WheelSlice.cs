using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Wheel;

/// <summary>One authored slice of the lucky wheel: its prize, its weight and the final wheel angles that stop it under the pointer.</summary>
public sealed class WheelSlice
{
    public GiftType type;
    public int amount;
    public int weight;

    /// <summary>The lowest final wheel angle, in degrees counter-clockwise, that leaves this slice under the pointer.</summary>
    public float minRot;

    /// <summary>The highest such angle.</summary>
    public float maxRot;
}
