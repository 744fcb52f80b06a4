namespace Stelmark.Engine.UI;

/// <summary>How a scroll view keeps its content in view.</summary>
public enum UiMovementType
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edges, with resistance, and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}
