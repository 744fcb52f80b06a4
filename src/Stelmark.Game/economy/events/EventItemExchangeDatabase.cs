using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Economy.Events;

/// <summary>What an event's items buy: the exchange entries in display order, each numbered by its position.</summary>
public sealed class EventItemExchangeDatabase
{
    /// <summary>The most entries a list may hold: the record keeps one exchange count per entry.</summary>
    public const int MaxEntries = RecordLengths.EventExchangeCounts;

    public List<EventItemExchangeModule> listItemExchange = new();

    /// <summary>Gives every entry its position as its id.</summary>
    public void NumberEntries()
    {
        for (var i = 0; i < listItemExchange.Count; i++) listItemExchange[i].id = i;
    }

    /// <summary>The ranges of the list, its fields named under <paramref name="path"/>.</summary>
    public void Validate(DataAssetCheck check, string path)
    {
        ArgumentNullException.ThrowIfNull(check);
        var list = path + "." + nameof(listItemExchange);
        check.Require(listItemExchange.Count <= MaxEntries, list,
            $"holds {listItemExchange.Count.ToString(CultureInfo.InvariantCulture)} entries; at most {MaxEntries.ToString(CultureInfo.InvariantCulture)} (one exchange count each in the record)");
        for (var i = 0; i < listItemExchange.Count; i++)
        {
            var entry = listItemExchange[i];
            var at = $"{list}[{i.ToString(CultureInfo.InvariantCulture)}].";
            check.Require(entry.amount >= 1, at + nameof(EventItemExchangeModule.amount), "must be 1 or more");
            check.Require(entry.exchangeLimit >= 1, at + nameof(EventItemExchangeModule.exchangeLimit), "must be 1 or more");
            check.Require(entry.itemEventNeed >= 1, at + nameof(EventItemExchangeModule.itemEventNeed), "must be 1 or more");
        }
    }
}
