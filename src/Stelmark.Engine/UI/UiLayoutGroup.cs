using System.Numerics;

namespace Stelmark.Engine.UI;

/// <summary>
/// Places the active children of its node (those with a rectangle and not ignoring layout) inside its
/// rectangle less the padding, and offers its total size to a layout group or size fitter above it.
/// Children are placed from the top left corner of the rectangle.
/// </summary>
public abstract class UiLayoutGroup : UiBehaviour, IUiLayoutElement, IUiLayoutController
{
    private readonly float[] _min = new float[2];
    private readonly float[] _preferred = new float[2];
    private readonly float[] _flexible = new float[2];

    public UiPadding Padding { get; set; }
    public UiAlignment ChildAlignment { get; set; } = UiAlignment.UpperLeft;

    /// <summary>The children laid out in this pass, in sibling order.</summary>
    protected List<UiRect> LayoutChildren { get; } = new();

    public float MinWidth => _min[0];
    public float PreferredWidth => _preferred[0];
    public float FlexibleWidth => _flexible[0];
    public float MinHeight => _min[1];
    public float PreferredHeight => _preferred[1];
    public float FlexibleHeight => _flexible[1];
    public int LayoutPriority => 0;
    public bool SizesSelf => false;

    public void CalculateLayout(UiAxis axis)
    {
        if (axis == UiAxis.Horizontal) CollectChildren();
        Calculate(axis);
    }

    public abstract void SetLayout(UiAxis axis);

    protected abstract void Calculate(UiAxis axis);

    protected void SetTotals(UiAxis axis, float min, float preferred, float flexible)
    {
        _min[(int)axis] = min;
        _preferred[(int)axis] = preferred;
        _flexible[(int)axis] = flexible;
    }

    protected float TotalMin(UiAxis axis) => _min[(int)axis];
    protected float TotalPreferred(UiAxis axis) => _preferred[(int)axis];
    protected float TotalFlexible(UiAxis axis) => _flexible[(int)axis];

    /// <summary>Where content of the given size (without padding) starts along an axis, by the child alignment.</summary>
    protected float StartOffset(UiAxis axis, float requiredWithoutPadding)
    {
        var required = requiredWithoutPadding + Padding.Along(axis);
        var surplus = Along(Rect.Size, axis) - required;
        return Padding.Start(axis) + surplus * ChildAlignment.Along(axis);
    }

    protected static float Along(Vector2 v, UiAxis axis) => axis == UiAxis.Horizontal ? v.X : v.Y;

    private void CollectChildren()
    {
        LayoutChildren.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveInHierarchy) continue;
            var r = c.GetComponent<UiRect>();
            if (r is not null && !UiLayoutSizes.Ignores(r)) LayoutChildren.Add(r);
        }
    }
}
