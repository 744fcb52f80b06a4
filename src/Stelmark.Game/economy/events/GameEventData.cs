using Stelmark.Engine.Animation;
using Stelmark.Engine.Content;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy.Events;

/// <summary>
/// The event-boss resources of the menu's event-boss button (content/data/gameEventData.json): resource names and
/// folders by event key. The look-up by event key is not implemented, so the boss and skeleton look-ups give none
/// and the item look-up gives only the directly set picture; the running event's own boss and pictures come from
/// <see cref="EventDatabase.CurrentEventModule"/>.
/// </summary>
public sealed class GameEventData : IDataAsset
{
    public const string NotFoundLine = "not found event key";

    public string bossName = "prefabBossEvent";
    public string itemName = "itemEvent";
    public string spineDataName = "bossEventSkeletonData";
    public Dictionary<string, GameEventInfo> dicEventData = new(StringComparer.Ordinal);

    /// <summary>The event item's picture, set directly; empty for none.</summary>
    public string itemEvent = "";

    public void Validate(DataAssetCheck check) => check.RequirePicture(itemEvent, nameof(itemEvent));

    /// <summary>Always none, with the error line <see cref="NotFoundLine"/>.</summary>
    public GameEventInfo? GetEventInfo()
    {
        GameRun.Log.Error(NotFoundLine);
        return null;
    }

    /// <summary>None: the event entry it would come from is never found (logged).</summary>
    public NodeTemplate? GetBoss()
    {
        GetEventInfo();
        return null;
    }

    /// <summary>None: the event entry it would come from is never found (logged).</summary>
    public SkeletonData? GetSkeletonData()
    {
        GetEventInfo();
        return null;
    }

    /// <summary>The directly set picture; else none, after the error line.</summary>
    public Sprite? GetItemEvent()
    {
        if (itemEvent.Length > 0 && GameRun.World.Assets.Sprite(itemEvent) is { } sprite) return sprite;
        GetEventInfo();
        return null;
    }
}
