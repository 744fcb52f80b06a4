using Stelmark.Engine.Scene;

namespace Stelmark.Engine.UI;

/// <summary>
/// Runs layout over a subtree without allocating: for the horizontal axis, then the vertical one (so heights
/// can depend on widths, as wrapped text does), sizes are calculated children first and then set parents first,
/// self-sizing controllers (size fitters) before the groups that place children.
/// </summary>
internal static class UiLayoutPass
{
    public static void Run(SceneNode root)
    {
        if (!root.ActiveInHierarchy) return;
        Calculate(root, UiAxis.Horizontal);
        Apply(root, UiAxis.Horizontal);
        Calculate(root, UiAxis.Vertical);
        Apply(root, UiAxis.Vertical);
    }

    private static void Calculate(SceneNode node, UiAxis axis)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) Calculate(children[i], axis);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IUiLayoutElement e && components[i].IsActiveAndEnabled) e.CalculateLayout(axis);
    }

    private static void Apply(SceneNode node, UiAxis axis)
    {
        var components = node.Components;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IUiLayoutController c && components[i].IsActiveAndEnabled && c.SizesSelf == (pass == 0))
                    c.SetLayout(axis);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].ActiveInHierarchy) Apply(children[i], axis);
    }
}
