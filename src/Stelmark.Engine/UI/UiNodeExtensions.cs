using Stelmark.Engine.Scene;

namespace Stelmark.Engine.UI;

public static class UiNodeExtensions
{
    /// <summary>Makes a child node with a rectangle.</summary>
    public static UiRect CreateUiChild(this SceneNode parent, string name) => UI.UiRect.Create(parent.World, name, parent);

    /// <summary>The node's rectangle, added when it has none.</summary>
    public static UiRect GetOrAddUiRect(this SceneNode node) => node.GetComponent<UiRect>() ?? node.AddComponent<UiRect>();
}
