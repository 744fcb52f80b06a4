namespace Stelmark.Engine.UI;

/// <summary>Where a fill starts: the edge for horizontal and vertical fills, the direction from the centre for radial ones.</summary>
public enum UiFillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
