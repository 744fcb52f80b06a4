using Stelmark.Engine.UI;

namespace Stelmark.Game.Quests;

/// <summary>One reward slot of the main-quest popup: the gift's picture and its amount.</summary>
public sealed class MainQuestRewardItem : UiBehaviour
{
    public UiImage? iItemIcon;
    public UiText? tValue;
}
