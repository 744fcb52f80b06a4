namespace Stelmark.Engine.UI;

/// <summary>How a widget shows its state on its target graphic.</summary>
public enum UiTransition
{
    None,

    /// <summary>The graphic's state tint takes the colour for the state.</summary>
    ColorTint,

    /// <summary>The image shows the sprite for the state (its own sprite when normal or when none is given).</summary>
    SpriteSwap,
}
