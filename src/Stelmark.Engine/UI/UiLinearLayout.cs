/*
 * Lays out children in a line, treating the axis along the line and the axis across it
 * differently. For each axis the calculate step stores totals, summed along the line and the
 * largest child across it, and the set step then reads them to place children, so it must run
 * second. Both steps get child sizes from the same helper, which keeps the totals and the
 * placement in agreement.
 */
namespace Stelmark.Engine.UI;

/// <summary>
/// Children in a row or a column, <see cref="Spacing"/> apart. With "control" on an axis the group sets the
/// children's sizes there (between their minimum and preferred sizes as room allows, plus a share of what is
/// left by their flexible sizes); otherwise it keeps their sizes and only places them. "Force expand" makes every
/// child flexible on that axis. Both are off by default.
/// </summary>
public abstract class UiLinearLayout : UiLayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }
    public bool ChildForceExpandWidth { get; set; }
    public bool ChildForceExpandHeight { get; set; }

    protected abstract bool IsVertical { get; }

    protected override void Calculate(UiAxis axis)
    {
        var padding = Padding.Along(axis);
        var (control, expand) = Flags(axis);
        // True when the axis runs across the line: the horizontal axis of a column, or the
        // vertical axis of a row.
        var across = IsVertical ^ (axis == UiAxis.Vertical);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        foreach (var child in LayoutChildren)
        {
            ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            if (across)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after each child, so the last is taken off: three children of 10
        // with spacing 5 sum to 45, then 40. With no children there is no gap to remove and the
        // padding remains.
        if (!across && LayoutChildren.Count > 0)
        {
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    public override void SetLayout(UiAxis axis)
    {
        var size = Along(Rect.Size, axis);
        var (control, expand) = Flags(axis);
        var alignment = ChildAlignment.Along(axis);
        if (IsVertical ^ (axis == UiAxis.Vertical))
        {
            var inner = size - Padding.Along(axis);
            foreach (var child in LayoutChildren)
            {
                ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // With 200 inside the padding, a minimum of 50 and a preferred size of 120, the
                // child gets 120, or all 200 when it is flexible.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = StartOffset(axis, required);
                // A child that keeps its own size is aligned within the space reserved for it: 60
                // in 200 at a factor of 0.5 shifts by 70.
                if (control) child.PlaceAlongAxis(axis, start, required);
                else child.PlaceAlongAxis(axis, start + (required - Along(child.Size, axis)) * alignment);
            }
            return;
        }

        var pos = Padding.Start(axis);
        var multiplier = 0f;
        var surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // With nothing flexible, the whole line moves by the alignment; padding is subtracted
            // because StartOffset adds it again. Otherwise the surplus is shared by weight: 60
            // over flexible sizes 1 and 2 gives 20 and 40.
            if (TotalFlexible(axis) == 0) pos = StartOffset(axis, TotalPreferred(axis) - Padding.Along(axis));
            else multiplier = surplus / TotalFlexible(axis);
        }
        var lerp = 0f;
        // Places the size between the two totals: 150 between 100 and 200 gives 0.5, so each child
        // gets half its own range. Equal totals are skipped to avoid dividing by zero.
        if (TotalMin(axis) != TotalPreferred(axis))
            lerp = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0, 1);
        foreach (var child in LayoutChildren)
        {
            ChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * lerp + flexible * multiplier;
            if (control) child.PlaceAlongAxis(axis, pos, childSize);
            else child.PlaceAlongAxis(axis, pos + (childSize - Along(child.Size, axis)) * alignment);
            // Advances by the reserved space, not the child's own size, so force expand spreads
            // out children whose sizes are not controlled.
            pos += childSize + Spacing;
        }
    }

    private (bool Control, bool Expand) Flags(UiAxis axis) => axis == UiAxis.Horizontal
        ? (ChildControlWidth, ChildForceExpandWidth)
        : (ChildControlHeight, ChildForceExpandHeight);

    private static void ChildSizes(UiRect child, UiAxis axis, bool control, bool expand, out float min, out float preferred, out float flexible)
    {
        if (control)
        {
            min = UiLayoutSizes.Min(child, axis);
            preferred = UiLayoutSizes.Preferred(child, axis);
            flexible = UiLayoutSizes.Flexible(child, axis);
        }
        else
        {
            // The current size serves as both minimum and preferred, so the space reserved never
            // shrinks below it.
            min = Along(child.Size, axis);
            preferred = min;
            flexible = 0;
        }
        // Applies without control too, and a flexible size already above 1 is kept.
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}
