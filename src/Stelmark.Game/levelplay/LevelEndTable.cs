using Stelmark.Game.Core.Types;

namespace Stelmark.Game.LevelPlay;

/// <summary>The end-of-level table by game mode; a mode outside the table does nothing.</summary>
public static class LevelEndTable
{
    private static readonly LevelEndKind[] ByMode =
    [
        LevelEndKind.Win, LevelEndKind.Win, LevelEndKind.Endless, LevelEndKind.Online, LevelEndKind.Win, LevelEndKind.Win,
        LevelEndKind.Win, LevelEndKind.Win, LevelEndKind.None, LevelEndKind.Raid, LevelEndKind.Raid,
    ];

    public static LevelEndKind Of(GameMode mode) => (int)mode is var i && i >= 0 && i < ByMode.Length ? ByMode[i] : LevelEndKind.None;
}
