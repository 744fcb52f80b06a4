/*
 * Selects which layout size, if any, UiContentSizeFitter applies to an axis.
 */
namespace Stelmark.Engine.UI;

public enum UiFitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
