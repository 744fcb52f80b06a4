/*
 * Holds the login calendar's prizes and checks them when Validate is called. Validate walks the
 * list once and passes each prize to the private Require helper; an Event prize also has its
 * alternate passed through that helper. Findings go to the DataAssetCheck handed in, under a path
 * such as prizeList[3].alternatePrize.amount that leads to the authored field.
 */
using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;

namespace Stelmark.Game.Economy;

/// <summary>The daily login calendar: the prizes of days 1, 2, … in order, one per entry of the record's calendar.</summary>
public sealed class DailyLoginDatabase : IDataAsset
{
    public List<DailyLoginReward> prizeList = new();

    public void Validate(DataAssetCheck check)
    {
        check.Require(prizeList.Count == RecordLengths.DailyGifts, nameof(prizeList),
            $"must hold {RecordLengths.DailyGifts.ToString(CultureInfo.InvariantCulture)} prizes, one per day of the calendar, not {prizeList.Count.ToString(CultureInfo.InvariantCulture)}");
        for (var i = 0; i < prizeList.Count; i++)
        {
            var at = $"{nameof(prizeList)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            var prize = prizeList[i];
            Require(check, prize, at);
            if (prize.dailyLoginType != DailyLoginReward.DailyLoginType.Event) continue;
            if (prize.alternatePrize is not { } alternate)
                check.Require(false, at + "." + nameof(DailyLoginReward.alternatePrize), "an event prize needs the prize it gives");
            else
            {
                var altAt = at + "." + nameof(DailyLoginReward.alternatePrize);
                // DailyGiftItem.Init follows alternates until it meets a prize that is not an
                // Event, so this rule ends that walk after one step.
                check.Require(alternate.dailyLoginType != DailyLoginReward.DailyLoginType.Event, altAt + "." + nameof(DailyLoginReward.dailyLoginType),
                    "must be another kind than Event");
                Require(check, alternate, altAt);
            }
        }
    }

    private static void Require(DataAssetCheck check, DailyLoginReward prize, string at)
    {
        // GiftOf maps VipPoint to NONE, and DailyGiftItem.Init returns before it sets a gift or a
        // picture for one.
        check.Require(prize.dailyLoginType != DailyLoginReward.DailyLoginType.VipPoint, at + "." + nameof(DailyLoginReward.dailyLoginType),
            "VipPoint prizes grant nothing; use another kind");
        check.Require(prize.amount > 0, at + "." + nameof(DailyLoginReward.amount), "must be 1 or more");
        if (prize.dailyLoginType == DailyLoginReward.DailyLoginType.Item)
        {
            // The item supplies only the picture: GiftOf turns an Item prize into gems, counted by
            // amount.
            check.Require(prize.additionItem is not null, at + "." + nameof(DailyLoginReward.additionItem), "an item prize needs the item whose icon it shows");
            if (prize.additionItem is { } item) check.RequirePicture(item.sprite, at + "." + nameof(DailyLoginReward.additionItem) + "." + nameof(item.sprite));
        }
    }
}
