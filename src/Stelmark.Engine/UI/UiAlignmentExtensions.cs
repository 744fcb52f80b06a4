namespace Stelmark.Engine.UI;

public static class UiAlignmentExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(this UiAlignment a) => (int)a % 3 * 0.5f;

    /// <summary>0 for upper, 0.5 for middle, 1 for lower (measured downwards from the top).</summary>
    public static float FromTop(this UiAlignment a) => (int)a / 3 * 0.5f;

    /// <summary>The fraction along an axis: from the left for horizontal, from the top for vertical.</summary>
    public static float Along(this UiAlignment a, UiAxis axis) => axis == UiAxis.Horizontal ? a.Horizontal() : a.FromTop();

    /// <summary>The alignment seen in a mirror: left and right swapped, centre and rows kept.</summary>
    public static UiAlignment Mirrored(this UiAlignment a) => (UiAlignment)((int)a / 3 * 3 + 2 - (int)a % 3);
}
