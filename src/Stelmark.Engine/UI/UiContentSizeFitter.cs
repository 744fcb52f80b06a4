namespace Stelmark.Engine.UI;

/// <summary>Sizes its own rectangle, per axis, to the minimum or preferred size of its node (a layout group's total, a text's size).</summary>
public sealed class UiContentSizeFitter : UiBehaviour, IUiLayoutController
{
    public UiFitMode HorizontalFit { get; set; }
    public UiFitMode VerticalFit { get; set; }

    public bool SizesSelf => true;

    public void SetLayout(UiAxis axis)
    {
        var fit = axis == UiAxis.Horizontal ? HorizontalFit : VerticalFit;
        if (fit == UiFitMode.Unconstrained) return;
        var size = fit == UiFitMode.MinSize ? UiLayoutSizes.Min(Rect, axis) : UiLayoutSizes.Preferred(Rect, axis);
        Rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
