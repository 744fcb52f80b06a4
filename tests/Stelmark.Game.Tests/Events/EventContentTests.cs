/*
 * Loads the event catalogue through a ContentCopy, first as shipped and then with one fault at a
 * time edited into its JSON. The shipped data must keep the rules that other code leans on, and a
 * broken catalogue must end the load with a DataAssetException naming the file, the path to the
 * field and the problem. An edit has to come before Load, which is what reads and checks the data.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Economy.Events;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Events;

/// <summary>The shipped event catalogue and the broken catalogues a load refuses.</summary>
public sealed class EventContentTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_catalogue_has_two_events_or_more_each_with_its_exchange_entries_numbered_by_position()
    {
        var events = _content.Load().Get<EventDatabase>(nameof(DBController.eventDatabase));

        Assert.True(events.ListEvents.Select(static e => e.type).Distinct().Count() >= 2);
        Assert.All(events.ListEvents, static e =>
        {
            Assert.NotEmpty(e.exchangeDatabase.listItemExchange);
            // The ids must run 0, 1, 2 and so on in list order, because a player's exchange counts
            // are kept in a list indexed by entry id.
            Assert.Equal(Enumerable.Range(0, e.exchangeDatabase.listItemExchange.Count), e.exchangeDatabase.listItemExchange.Select(static x => x.id));
        });
        // This also requires the second event to differ in kind from the first, since the lookup
        // returns the first match. No event is current straight after a load.
        Assert.Same(events.ListEvents[1], events.GetEvent(events.ListEvents[1].type));
        Assert.Null(events.CurrentEventModule);
    }

    [Fact]
    public void The_first_event_of_a_kind_is_found_and_a_kind_without_one_finds_none()
    {
        var first = new EventModule { type = GameEventType.HALLOWEEN };
        // The wanted event stands between another kind and a second one of its own kind, so
        // returning the first or the last entry of the list would fail.
        var events = new EventDatabase { ListEvents = [new() { type = GameEventType.NOEL }, first, new() { type = GameEventType.HALLOWEEN }] };

        Assert.Same(first, events.GetEvent(GameEventType.HALLOWEEN));
        Assert.Null(events.GetEvent(GameEventType.MID_AUTUMN));
    }

    /// <summary>
    /// The key picks the edit made in the test below, and the indexes in the expected text must
    /// match the element that edit changes.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "long", "data/eventDatabase.json, ListEvents[0].exchangeDatabase.listItemExchange: holds 31 entries; at most 30" },
        { "boss", "data/eventDatabase.json, ListEvents[1].BossPrefap: names no boss of bossRecipes (\"NoSuchBoss\")" },
        { "picture", "data/eventDatabase.json, ListEvents[0].sprItemCollect: names no sprite of the atlases (\"no_such_picture\")" },
        { "price", "data/eventDatabase.json, ListEvents[0].exchangeDatabase.listItemExchange[2].itemEventNeed: must be 1 or more" },
        { "tickets", "data/eventDatabase.json, ListEvents[1].ticketMax: must be 1 or more" },
        { "empty", "data/eventDatabase.json, ListEvents: must hold at least one event" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_catalogue_stops_the_load_naming_file_and_field(string fault, string expected)
    {
        _content.Edit(nameof(DBController.eventDatabase), json =>
        {
            var events = (JsonArray)json["ListEvents"]!;
            var first = (JsonArray)events[0]!["exchangeDatabase"]!["listItemExchange"]!;
            switch (fault)
            {
                // Fills the list to 31, one over the limit. Each addition is a deep clone because
                // a JSON node can have only one parent. The clones repeat the first entry's id as
                // well, yet the message must name the length.
                case "long":
                    while (first.Count < 31) first.Add(first[0]!.DeepClone());
                    break;
                case "boss": events[1]!["BossPrefap"] = "NoSuchBoss"; break;
                case "picture": events[0]!["sprItemCollect"] = "no_such_picture"; break;
                case "price": first[2]!["itemEventNeed"] = 0; break;
                case "tickets": events[1]!["ticketMax"] = 0; break;
                // Serves the "empty" case.
                default: events.Clear(); break;
            }
        });

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains(expected, error.Message);
    }
}
