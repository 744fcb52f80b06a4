namespace Stelmark.Engine.UI;

/// <summary>
/// Sizes a node offers to a layout group above it. A negative value means "no opinion". Of several elements on
/// one node, the ones with the highest <see cref="LayoutPriority"/> that have an opinion decide, taking the largest.
/// </summary>
public interface IUiLayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }

    /// <summary>Called children first, once per axis and layout pass, before the sizes are read.</summary>
    void CalculateLayout(UiAxis axis);
}
