namespace Stelmark.Game.Core.Widgets;

/// <summary>How a tab shows that it is on.</summary>
public enum TabType
{
    ChangeSprite = 0,
    ChangeIndex = 1,
    ChangeColor = 2,
}
