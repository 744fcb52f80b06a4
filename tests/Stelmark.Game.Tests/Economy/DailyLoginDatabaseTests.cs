/*
 * Builds calendars and a track in memory, breaks one thing in them and reads back what Validate
 * reports. Calendar makes a sound list out of Prize and lets a test change it, Problems runs the
 * check into a fresh list, and the tests then look at that list. No host is booted and no data
 * file is loaded, so a failure here points at the validation rules themselves.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Items;
using Stelmark.Game.Economy;
using static Stelmark.Game.Economy.DailyLoginReward;

namespace Stelmark.Game.Tests.Economy;

/// <summary>The load checks of the daily login calendar and the login-day track.</summary>
public sealed class DailyLoginDatabaseTests
{
    /// <summary>
    /// An item prize gets the sprite gem because that is the one name Problems declares as known;
    /// other types carry no item.
    /// </summary>
    private static DailyLoginReward Prize(DailyLoginType type, int amount = 10, DailyLoginReward? alternate = null) => new()
    {
        dailyLoginType = type, amount = amount, alternatePrize = alternate,
        additionItem = type == DailyLoginType.Item ? new SelectItemType { sprite = "gem" } : null,
    };

    private static DailyLoginDatabase Calendar(Action<List<DailyLoginReward>>? change = null)
    {
        // Even indexes hold coins and odd ones items, so the amount fault can aim at the coin at 6
        // and the item faults at 1.
        var prizes = Enumerable.Range(0, 28).Select(static i => Prize(i % 2 == 0 ? DailyLoginType.Coin : DailyLoginType.Item)).ToList();
        change?.Invoke(prizes);
        return new DailyLoginDatabase { prizeList = prizes };
    }

    private static List<string> Problems(IDataAsset asset)
    {
        var problems = new List<string>();
        asset.Validate(new DataAssetCheck("data/asset.json", null!, new HashSet<string> { "gem" }, problems));
        return problems;
    }

    [Fact]
    public void A_sound_calendar_passes()
    {
        Assert.Empty(Problems(Calendar(static p => p[5] = Prize(DailyLoginType.Event, 1, Prize(DailyLoginType.Coin, 300)))));
    }

    /// <summary>
    /// A row holds the field the message must name, the change that breaks it and a piece of the
    /// rule's text. In the nested case an event stands for an event that itself has a coin, so just
    /// the first alternate's kind is wrong.
    /// </summary>
    public static TheoryData<string, Action<List<DailyLoginReward>>, string> CalendarFaults => new()
    {
        { "prizeList", static p => p.RemoveAt(0), "must hold 28 prizes" },
        { "prizeList[3].dailyLoginType", static p => p[3] = Prize(DailyLoginType.VipPoint), "VipPoint" },
        { "prizeList[4].alternatePrize", static p => p[4] = Prize(DailyLoginType.Event), "needs the prize it gives" },
        { "prizeList[4].alternatePrize.dailyLoginType", static p => p[4] = Prize(DailyLoginType.Event, 1, Prize(DailyLoginType.Event, 1, Prize(DailyLoginType.Coin))), "another kind" },
        { "prizeList[6].amount", static p => p[6] = Prize(DailyLoginType.Coin, 0), "1 or more" },
        { "prizeList[1].additionItem", static p => p[1].additionItem = null, "needs the item" },
        { "prizeList[1].additionItem.sprite", static p => p[1].additionItem!.sprite = "no_such_sprite", "names no sprite" },
    };

    [Theory]
    [MemberData(nameof(CalendarFaults))]
    public void A_faulty_calendar_is_refused_naming_the_field(string field, Action<List<DailyLoginReward>> fault, string rule)
    {
        // Single also demands that one fault gives one message, with no follow-on problems.
        var problem = Assert.Single(Problems(Calendar(fault)));
        // The colon ends the field path, so a message about alternatePrize.dailyLoginType cannot
        // pass for one about alternatePrize.
        Assert.Contains(field + ":", problem, StringComparison.Ordinal);
        Assert.Contains(rule, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_track_with_two_steps_on_one_day_is_refused()
    {
        var item = new PathOfCaptainData.Item { giftType = Stelmark.Game.Core.Types.GiftType.COIN, amount = 1 };
        var track = new PathOfCaptainData
        {
            listGift = [new() { dayRequire = 3, listItem = [item] }, new() { dayRequire = 3, listItem = [item] }],
        };

        // Both steps ask for day 3 and are otherwise sound, so the repeat is reported at the later
        // one, index 1.
        var problem = Assert.Single(Problems(track));
        Assert.Contains("listGift[1].dayRequire", problem, StringComparison.Ordinal);
    }
}
