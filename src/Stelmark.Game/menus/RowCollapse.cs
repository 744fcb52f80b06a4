namespace Stelmark.Game.Menus;

/// <summary>How far the menu's second button row is pushed aside when closed, so its badged buttons stay in view.</summary>
public static class RowCollapse
{
    public const float Scale = 0.8f;
    public const float Spacing = 40;
    public const float Margin = 16;

    /// <summary>
    /// 0.8 of the width of every button without a badge, plus ((buttons − badged) × 40 − 40) × 0.8 + 16; with
    /// every button badged the row moves back by 16.
    /// </summary>
    public static float Offset(IReadOnlyList<(bool Badged, float Width)> buttons)
    {
        var offset = 0f;
        var badged = 0;
        foreach (var (isBadged, width) in buttons)
        {
            if (isBadged) badged++;
            else offset += Scale * width;
        }
        return offset + ((buttons.Count - badged) * Spacing - Spacing) * Scale + Margin;
    }
}
