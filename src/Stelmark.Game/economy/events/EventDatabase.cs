using System.Globalization;
using System.Text.Json.Serialization;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Economy.Events;

/// <summary>
/// The seasonal event catalogue (content/data/eventDatabase.json), one module per kind, and the event running now,
/// which the remote event switch sets.
/// </summary>
public sealed class EventDatabase : IDataAsset
{
    public const string AssetName = "eventDatabase";

    public List<EventModule> ListEvents = new();

    /// <summary>The store product ids of the event window's purchase tiles, in order (a product not in the catalogue leaves its tile inert).</summary>
    public List<string> eventItemProducts = new();

    /// <summary>The running event; none while no event has been switched on in this run.</summary>
    [JsonIgnore]
    public EventModule? CurrentEventModule;

    /// <summary>The first module of that kind; none when the catalogue has none.</summary>
    public EventModule? GetEvent(GameEventType type) => ListEvents.FirstOrDefault(e => e.type == type);

    public void Validate(DataAssetCheck check)
    {
        var book = check.Other<BossRecipeBook>(BossRecipeBook.AssetName);
        check.Require(ListEvents.Count > 0, nameof(ListEvents), "must hold at least one event");
        for (var i = 0; i < ListEvents.Count; i++)
        {
            var e = ListEvents[i];
            var at = $"{nameof(ListEvents)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(book.Has(e.BossPrefap), at + "." + nameof(EventModule.BossPrefap),
                $"names no boss of {BossRecipeBook.AssetName} (\"{e.BossPrefap}\")");
            check.RequirePicture(e.sprItemCollect, at + "." + nameof(EventModule.sprItemCollect));
            check.RequirePicture(e.sprBanner, at + "." + nameof(EventModule.sprBanner));
            check.RequireFile("animations", e.anim, at + "." + nameof(EventModule.anim), "skeleton");
            check.Require(e.ticketMax >= 1, at + "." + nameof(EventModule.ticketMax), "must be 1 or more");
            e.exchangeDatabase.Validate(check, at + "." + nameof(EventModule.exchangeDatabase));
        }
    }

    public void Loaded()
    {
        foreach (var e in ListEvents) e.exchangeDatabase.NumberEntries();
    }
}
