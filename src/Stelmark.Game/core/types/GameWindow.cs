namespace Stelmark.Game.Core.Types;

/// <summary>The main windows of the game scene.</summary>
public enum GameWindow
{
    GW_PLAY = 0,
    GW_SELECT_LEVEL = 1,
    GW_MENU = 2,
    GW_UPGRADE = 3,
}
