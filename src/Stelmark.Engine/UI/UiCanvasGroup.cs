using Stelmark.Engine.Scene;

namespace Stelmark.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies into every graphic at and below its node; with
/// <see cref="Interactable"/> off the widgets below cannot be used, and with <see cref="BlocksRaycasts"/> off the
/// pointer passes through them. <see cref="IgnoreParentGroups"/> stops the groups above from counting.
/// </summary>
public sealed class UiCanvasGroup : UiBehaviour
{
    private float _alpha = 1;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0, 1);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups at and above a node let its widgets be used.</summary>
    public static bool AllowsInteraction(SceneNode node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiCanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!g.Interactable || !g.BlocksRaycasts) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>The product of the group alphas at and above a node.</summary>
    public static float AlphaAt(SceneNode node)
    {
        var alpha = 1f;
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiCanvasGroup { IsActiveAndEnabled: true } g) continue;
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups) return alpha;
            }
        }
        return alpha;
    }

    /// <summary>Whether the pointer may reach what is at a node: no group at or above it lets it pass through.</summary>
    public static bool BlocksRaycastsAt(SceneNode node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not UiCanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!g.BlocksRaycasts) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
