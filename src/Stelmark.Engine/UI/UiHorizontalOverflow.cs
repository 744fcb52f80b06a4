namespace Stelmark.Engine.UI;

public enum UiHorizontalOverflow
{
    /// <summary>Lines break between words (and between CJK characters) to stay within the width.</summary>
    Wrap,

    /// <summary>Lines break only at newlines and may run past the rectangle.</summary>
    Overflow,
}
