namespace Stelmark.Game.Core.Record;

/// <summary>The progress of one level; the record's stage list is indexed by level number.</summary>
public sealed class Stage
{
    /// <summary>The first clear on Normal has paid its medals.</summary>
    public bool m0;

    /// <summary>The first clear on Elite has paid its medals.</summary>
    public bool m1;

    /// <summary>The first clear on Veteran has paid its medals.</summary>
    public bool m2;

    /// <summary>The entry's index plus 1, written when it is made; the list's readers use the index.</summary>
    public int level;

    public int starNormal;
    public int starElite;
    public int starVeteran;
    public int bestScore;
}
