namespace Stelmark.Game.LevelPlay;

/// <summary>The axis along which the background pieces scroll and are recycled.</summary>
public enum BackgroundLoopType
{
    HORIZONTAL = 0,
    VERTICAL = 1,
}
