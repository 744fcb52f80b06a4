/*
 * Names the look UiSelectable derives afresh from press, hover and usability.
 */
namespace Stelmark.Engine.UI;

public enum UiSelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
