namespace Stelmark.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle, in logical units.</summary>
public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public static UiPadding All(float v) => new(v, v, v, v);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public float Along(UiAxis axis) => axis == UiAxis.Horizontal ? Horizontal : Vertical;

    /// <summary>The padding at the start of an axis: left, or top.</summary>
    public float Start(UiAxis axis) => axis == UiAxis.Horizontal ? Left : Top;
}
