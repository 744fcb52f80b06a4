using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>A plain gift line: a gift kind and how many.</summary>
public sealed class RewardModule
{
    public GiftType type;
    public int num;
}
