namespace Stelmark.Game.Core.Types;

/// <summary>What the game is doing right now; kept in memory only, never stored.</summary>
public enum GameState
{
    MENU = 0,
    SELECT_LEVEL = 1,
    PLAYING = 2,
    PAUSE = 3,
    WIN = 4,
    SAVE_ME = 5,
    LOSE = 6,
    UPGRADE = 7,
    SHOPPING = 8,
}
