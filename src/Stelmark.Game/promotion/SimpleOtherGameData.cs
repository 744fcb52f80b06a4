namespace Stelmark.Game.Promotion;

/// <summary>The more-games list as downloaded (JSON by field name).</summary>
public sealed class SimpleOtherGameData
{
    /// <summary>The games, addressed by position; a missing list counts as empty.</summary>
    public List<SimpleOtherGameModule?>? Data;

    /// <summary>Whether the more-games tiles show at all.</summary>
    public bool Enable = true;

    /// <summary>The country codes for which the tiles stay hidden; a missing list excludes none.</summary>
    public List<string?>? IgnoreLocaltion;
}
