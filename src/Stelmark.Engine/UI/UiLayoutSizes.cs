/*
 * Answers what size a node asks for on an axis by scanning its components for active layout
 * elements. The public readers go through one shared scan, which settles competing offers by
 * priority and then by size. Layout groups use the results to size children, and use the ignore
 * test when collecting them.
 */
namespace Stelmark.Engine.UI;

/// <summary>Reads the minimum, preferred and flexible sizes of a node from its layout elements.</summary>
public static class UiLayoutSizes
{
    private enum Kind
    {
        Min,
        Preferred,
        Flexible,
    }

    public static float Min(UiRect rect, UiAxis axis) => Read(rect, axis, Kind.Min);

    /// <summary>At least the minimum size.</summary>
    public static float Preferred(UiRect rect, UiAxis axis) => MathF.Max(Min(rect, axis), Read(rect, axis, Kind.Preferred));

    public static float Flexible(UiRect rect, UiAxis axis) => Read(rect, axis, Kind.Flexible);

    /// <summary>Whether a layout group above leaves this node alone.</summary>
    public static bool Ignores(UiRect rect)
    {
        var components = rect.Node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiLayoutElement { IsActiveAndEnabled: true, IgnoreLayout: true }) return true;
        return false;
    }

    private static float Read(UiRect rect, UiAxis axis, Kind kind)
    {
        var best = 0f;
        var bestPriority = int.MinValue;
        var components = rect.Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IUiLayoutElement e || !components[i].IsActiveAndEnabled) continue;
            var v = (kind, axis) switch
            {
                (Kind.Min, UiAxis.Horizontal) => e.MinWidth,
                (Kind.Min, _) => e.MinHeight,
                (Kind.Preferred, UiAxis.Horizontal) => e.PreferredWidth,
                (Kind.Preferred, _) => e.PreferredHeight,
                (Kind.Flexible, UiAxis.Horizontal) => e.FlexibleWidth,
                _ => e.FlexibleHeight,
            };
            // A negative value leaves the choice to other elements, whatever its priority; zero is
            // a real offer and can win.
            if (v < 0) continue;
            var p = e.LayoutPriority;
            // The higher priority wins even with a smaller value: 80 at priority 1 beats 200 at
            // priority 0. Equal priorities keep the larger value.
            if (p > bestPriority)
            {
                bestPriority = p;
                best = v;
            }
            else if (p == bestPriority && v > best)
            {
                best = v;
            }
        }
        return best;
    }
}
