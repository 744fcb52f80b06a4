using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.UI;

/// <summary>The sprites a widget with sprite swap shows in its states; null keeps the image's own sprite.</summary>
public readonly record struct UiSpriteStates(Sprite? Highlighted, Sprite? Pressed, Sprite? Disabled)
{
    public Sprite? For(UiSelectionState state) => state switch
    {
        UiSelectionState.Highlighted => Highlighted,
        UiSelectionState.Pressed => Pressed,
        UiSelectionState.Disabled => Disabled,
        _ => null,
    };
}
