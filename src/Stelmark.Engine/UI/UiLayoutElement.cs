namespace Stelmark.Engine.UI;

/// <summary>Overrides the sizes a node offers to its layout group (negative: no override), or takes it out of the layout.</summary>
public sealed class UiLayoutElement : UiBehaviour, IUiLayoutElement
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayout(UiAxis axis) { }
}
