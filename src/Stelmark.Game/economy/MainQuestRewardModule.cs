using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>One reward of a main-quest goal.</summary>
public sealed class MainQuestRewardModule
{
    public GiftType type;
    public int Amount;
}
