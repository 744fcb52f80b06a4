namespace Stelmark.Engine.UI;

/// <summary>One of the two axes of a rectangle; layout runs the horizontal axis first.</summary>
public enum UiAxis
{
    Horizontal = 0,
    Vertical = 1,
}
