using System.Text.Json.Serialization;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Events;

/// <summary>One entry of an event's exchange list: an amount of a gift for a number of event items, a limited number of times per event.</summary>
public sealed class EventItemExchangeModule
{
    public GiftType type;

    /// <summary>The name shown beside the amount; empty for none.</summary>
    public string itemNameKey = "";

    public int amount;

    /// <summary>How many times the entry may be exchanged during the event.</summary>
    public int exchangeLimit;

    /// <summary>Event items one exchange costs.</summary>
    public int itemEventNeed;

    /// <summary>The entry's position in its list: the index into the record's exchange counts.</summary>
    [JsonIgnore]
    public int id;
}
