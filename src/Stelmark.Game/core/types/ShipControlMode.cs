namespace Stelmark.Game.Core.Types;

/// <summary>How the ship follows the pointer.</summary>
public enum ShipControlMode
{
    Follow = 0,
    Point = 1,
}
