namespace Stelmark.Game.Menus.Progression;

/// <summary>The side of a supporter.</summary>
public enum SupporterType
{
    left = 0,
    right = 1,
}
