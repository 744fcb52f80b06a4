namespace Stelmark.Game.Economy.Events;

/// <summary>The kinds of seasonal event; the numbers are fixed by the authored data and the remote settings.</summary>
public enum GameEventType
{
    NOEL = 0,
    HALLOWEEN = 1,
    NEW_YEAR = 2,
    MID_AUTUMN = 3,
    FOOTBALL = 4,
    VALENTINE = 5,
}
