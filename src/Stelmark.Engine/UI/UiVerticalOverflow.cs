namespace Stelmark.Engine.UI;

public enum UiVerticalOverflow
{
    /// <summary>Lines that do not fit wholly in the height are not drawn.</summary>
    Truncate,

    /// <summary>All lines are drawn, past the rectangle if need be.</summary>
    Overflow,
}
