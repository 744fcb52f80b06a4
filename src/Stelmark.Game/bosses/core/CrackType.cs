namespace Stelmark.Game.Bosses;

/// <summary>How a boss's crack pieces follow its health.</summary>
public enum CrackType
{
    /// <summary>Hidden at first, shown one by one.</summary>
    ShowAfterStep = 0,

    /// <summary>Shown at first, broken off one by one.</summary>
    DropAfterStep = 1,
}
