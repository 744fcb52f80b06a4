namespace Stelmark.Game.Economy;

/// <summary>One row of the free-content catalogue, as far as the daily reset reads it (the economy module adds the rest).</summary>
public sealed class FreeItemModule
{
    public FreeItemType type;

    /// <summary>The row's progress returns to 0 at each new day.</summary>
    public bool ResetNewDay;
}
