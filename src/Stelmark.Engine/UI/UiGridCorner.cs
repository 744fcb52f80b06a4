namespace Stelmark.Engine.UI;

/// <summary>The corner of a grid where the first cell goes.</summary>
public enum UiGridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
