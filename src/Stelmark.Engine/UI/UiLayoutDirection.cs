namespace Stelmark.Engine.UI;

/// <summary>
/// Which way a rectangle and everything under it is laid out. Right to left mirrors the horizontal anchors, pivot
/// and offset of each rectangle about its parent's centre, the horizontal alignment of texts, horizontal fills and
/// sliders; pictures themselves are not flipped.
/// </summary>
public enum UiLayoutDirection
{
    /// <summary>As the nearest rectangle above (left to right at the top).</summary>
    Inherit,
    LeftToRight,
    RightToLeft,

    /// <summary>The reading direction of the chosen language: right to left for a language written that way.</summary>
    Reading,
}
