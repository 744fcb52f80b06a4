namespace Stelmark.Engine.UI;

public enum UiGridConstraint
{
    /// <summary>As many columns as fit the width (and rows as fit the height).</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
