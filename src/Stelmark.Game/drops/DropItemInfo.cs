namespace Stelmark.Game.Drops;

/// <summary>An enemy group's hand-over of a threshold-drop configuration to its enemy number <see cref="enemyIndex"/>.</summary>
public sealed class DropItemInfo
{
    public int enemyIndex;
    public ItemDropConfig itemDropConfig;
}
