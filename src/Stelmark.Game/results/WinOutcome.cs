using Stelmark.Game.Menus;

namespace Stelmark.Game.Results;

/// <summary>What a credited win gave, for the board to show.</summary>
public sealed record WinOutcome
{
    public int CoinAward { get; init; }
    public int Score { get; init; }
    public int BestScore { get; init; }
    public int Stars { get; init; }
    public int PreviousStars { get; init; }

    /// <summary>This win is the level's first clear at its difficulty (the gift box opens).</summary>
    public bool FirstClear { get; init; }

    public int MedalsGiven { get; init; }

    /// <summary>The share of enemies destroyed in per cent, when the board shows it.</summary>
    public int? SharePercent { get; init; }

    public bool LevelMaxRaised { get; init; }

    /// <summary>A boss level was passed for the first time: the upgrade ceiling rose.</summary>
    public bool UpgradeUnlocked { get; init; }

    public ShipItemData? UnlockedShip { get; init; }
    public bool TrialUnlocked { get; init; }
    public bool ArenaUnlocked { get; init; }
}
