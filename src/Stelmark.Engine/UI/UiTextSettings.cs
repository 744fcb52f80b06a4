namespace Stelmark.Engine.UI;

/// <summary>What a text layout depends on besides the text.</summary>
public readonly record struct UiTextSettings(
    float FontSize,
    float Width,
    float Height,
    bool Wrap,
    bool Truncate,
    float LineSpacing,
    bool BestFit,
    int MinSize,
    int MaxSize)
{
    public float LineHeight(float size) => size * LineSpacing;
}
