namespace Stelmark.Engine.UI;

/// <summary>
/// Clips the node's children to its rectangle (through the renderer's clip, so rectangles only) and lets the
/// pointer reach them only inside it. The node's own graphic is drawn unless <see cref="ShowGraphic"/> is off.
/// </summary>
public sealed class UiMask : UiBehaviour
{
    public bool ShowGraphic { get; set; } = true;
}
