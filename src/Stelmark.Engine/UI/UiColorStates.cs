/*
 * Holds one tint per widget state, and For falls back to Normal for any state without a case of
 * its own.
 */
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.UI;

/// <summary>The tints of a widget's states.</summary>
public readonly record struct UiColorStates(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    /// <summary>
    /// Disabled uses the same 0.78 grey as Pressed and differs only by its alpha of 0.5.
    /// </summary>
    public static readonly UiColorStates Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(UiSelectionState state) => state switch
    {
        UiSelectionState.Highlighted => Highlighted,
        UiSelectionState.Pressed => Pressed,
        UiSelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
