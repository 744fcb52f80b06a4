namespace Stelmark.Game.Core.Types;

/// <summary>The state of a reward box that is claimed once.</summary>
public enum ClaimStatus
{
    Cant = 0,
    Can = 1,
    Claimed = 2,
}
