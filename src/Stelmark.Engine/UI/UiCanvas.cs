using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.UI;

/// <summary>
/// The root of an interface subtree, drawn in screen space after the world. It runs the subtree's layout,
/// then draws it depth first in hierarchy order (a node's graphics, then its children; later siblings on top),
/// whatever order the nodes were enabled in. Canvases sort among themselves by <see cref="Drawable.SortingLayer"/>
/// and <see cref="Drawable.SortingOrder"/>. A canvas inside another is drawn as part of it unless it has
/// <see cref="OverrideSorting"/>, which makes it a canvas of its own with its own order. A new canvas fills the
/// screen (or its parent rectangle).
/// </summary>
public sealed class UiCanvas : Drawable
{
    private UiRect? _rect;

    public override bool InScreenSpace => true;

    /// <summary>For a canvas inside another: drawn and hit-tested separately with its own sorting order.</summary>
    public bool OverrideSorting { get; set; }

    public UiRect Rect => _rect is { IsDestroyed: false } ? _rect : _rect = Node.GetComponent<UiRect>() ?? Node.AddComponent<UiRect>();

    /// <summary>Makes a canvas node under a parent (the scene root when null).</summary>
    public static UiCanvas Create(GameWorld world, string name, int sortingOrder = 0, SceneNode? parent = null)
    {
        var node = world.CreateNode(name, parent);
        node.AddComponent<UiRect>().Stretch();
        return node.AddComponent(new UiCanvas { SortingOrder = sortingOrder });
    }

    /// <summary>The nearest live canvas above this one.</summary>
    public UiCanvas? ParentCanvas
    {
        get
        {
            for (var n = Node.Parent; n is not null; n = n.Parent)
                if (n.GetComponent<UiCanvas>() is { IsActiveAndEnabled: true } c) return c;
            return null;
        }
    }

    /// <summary>Whether this canvas draws itself rather than being drawn by the one above it.</summary>
    public bool IsRoot => OverrideSorting || ParentCanvas is null;

    /// <summary>Lays out the subtree now (it is also done before each draw and each pointer test).</summary>
    public void UpdateLayout() => UiLayoutPass.Run(Node);

    /// <summary>The topmost graphic of this canvas that takes the pointer at a screen point.</summary>
    public UiGraphic? Raycast(Vector2 screenPoint)
    {
        if (Node.Parent is { } parent && !UiCanvasGroup.BlocksRaycastsAt(parent)) return null;
        return RaycastNode(Node, screenPoint, true);
    }

    protected override void Awake()
    {
        if (Node.GetComponent<UiRect>() is null) Node.AddComponent<UiRect>().Stretch();
    }

    protected override void OnEnable() => UiWorld.Of(World).Add(this);

    protected override void OnDisable() => UiWorld.Of(World).Remove(this);

    public override void Draw(RenderContext context)
    {
        if (!IsRoot) return;
        UpdateLayout();
        var alpha = Node.Parent is null ? 1f : UiCanvasGroup.AlphaAt(Node.Parent);
        var s = World.ScreenSize;
        DrawNode(Node, context.Renderer, alpha, new RectF(0, 0, s.X, s.Y), true);
    }

    private static void DrawNode(SceneNode node, IRenderer renderer, float alpha, RectF clip, bool isRoot)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        UiMask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case UiCanvas { OverrideSorting: true } when !isRoot:
                    return;
                case UiCanvasGroup g:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case UiMask m:
                    mask = m;
                    break;
            }
        }
        if (alpha <= 0) return;
        if (mask is null || mask.ShowGraphic)
        {
            for (var i = 0; i < components.Count; i++)
                if (components[i] is UiGraphic { IsActiveAndEnabled: true } g) g.DrawInto(renderer, alpha, clip);
        }
        var children = node.Children;
        if (children.Count == 0) return;
        if (mask is not null)
        {
            var r = mask.Rect.ScreenRect;
            renderer.PushClip(r);
            clip = Intersect(clip, r);
        }
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], renderer, alpha, clip, false);
        if (mask is not null) renderer.PopClip();
    }

    private static UiGraphic? RaycastNode(SceneNode node, Vector2 p, bool isRoot)
    {
        if (!node.ActiveInHierarchy) return null;
        var components = node.Components;
        UiMask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case UiCanvas { OverrideSorting: true } when !isRoot:
                case UiCanvasGroup { BlocksRaycasts: false }:
                    return null;
                case UiMask m:
                    mask = m;
                    break;
            }
        }
        var children = node.Children;
        if (mask is null || mask.Rect.ContainsScreenPoint(p))
        {
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = RaycastNode(children[i], p, false);
                if (hit is not null) return hit;
            }
        }
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is UiGraphic { IsActiveAndEnabled: true, RaycastTarget: true } g && g.HitTest(p)) return g;
        return null;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
