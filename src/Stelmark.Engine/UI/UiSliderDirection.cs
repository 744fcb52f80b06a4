/*
 * Picks a UiSlider's axis and which track end holds MinValue.
 */
namespace Stelmark.Engine.UI;

public enum UiSliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
