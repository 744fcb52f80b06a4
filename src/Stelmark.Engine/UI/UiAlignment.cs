namespace Stelmark.Engine.UI;

/// <summary>Where text sits in its rectangle, or children in a layout group: rows from the top, columns from the left.</summary>
public enum UiAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
