/*
 * Runs GiftDatabase.Claim against a fresh player record and compares flat snapshots of that record
 * from before and after, so a grant that touches a second field fails just as one that misses its
 * own field does. The constructor puts the record and an unlock listener into static members of
 * GameManager, which is where Claim finds them. Dispose empties those statics and the clan ones,
 * because a value left there would be seen by the next test.
 */
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Economy;

/// <summary>What <see cref="GiftDatabase.Claim"/> changes in the player record, type by type.</summary>
public sealed class GiftClaimTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly DataSaveModule _record;
    /// <summary>
    /// Filled by the unlock event in call order with duplicates kept, so tests can count
    /// announcements and not just see that one happened.
    /// </summary>
    private readonly List<GiftType> _unlocked = new();

    public GiftClaimTests()
    {
        // Sixteen and seven flags fit the highest indexes used here: ship 15 from UNLOCK_SHIP_16
        // and supporter 6 from SUPPORTER_6.
        _record = NewRecord.Create(new RecordCatalogues(new bool[16], new bool[7]), _test.NowTicks);
        GameManager.dataSave = _record;
        GameManager.OnUnlockedShip += _unlocked.Add;
    }

    public void Dispose()
    {
        // Assigning null drops the whole listener list, not just the handler added by the
        // constructor.
        GameManager.OnUnlockedShip = null;
        GameManager.dataSave = null;
        ClanManager.MyClanData = null;
        ClanManager.MyClanRankRace = null;
        ClanManager.ClanRankRaceRemoteData = null;
        _test.Dispose();
    }

    /// <summary>
    /// Built from the enum itself, so a newly added type becomes a case at once and is expected in
    /// the inventory unless ExpectedChange says otherwise.
    /// </summary>
    public static TheoryData<GiftType> EveryType => new(Enum.GetValues<GiftType>());

    /// <summary>The one field each type changes when 5 of it are granted, as the grant table gives it.</summary>
    private static string ExpectedChange(GiftType type)
    {
        var name = type.ToString();
        if (type == GiftType.COIN) return "coin+5";
        if (type == GiftType.GEM) return "gem+5";
        if (type == GiftType.WINGCARD) return "wingCard+5";
        if (type == GiftType.CLAN_EXP) return "ClanDedication+5";
        // The last character alone is the index, with no shift: SUPPORTER_6 gives supporter[6].
        // That holds for one-digit numbers.
        if (name.StartsWith("SUPPORTER_", StringComparison.Ordinal)) return "supporter[" + name[^1] + "] unlocked";
        // Ship names count from 1 and the list from 0, so UNLOCK_SHIP_10 gives 10 - 1 and expects
        // ship[9].
        if (name.StartsWith("UNLOCK_SHIP_", StringComparison.Ordinal))
            return "ship[" + (int.Parse(name["UNLOCK_SHIP_".Length..], System.Globalization.CultureInfo.InvariantCulture) - 1) + "] unlocked";
        // The pattern compares numeric enum values, so it covers whatever is declared between the
        // two skills. The empty text means that no snapshot field may change, the skill count
        // included.
        if (type is >= GiftType.SKILL_POWER and <= GiftType.SKILL_SHIELD) return "";
        return "inventory " + name + "+5";
    }

    /// <summary>
    /// Copies the values into plain integers, so a later claim can't alter an earlier snapshot. The
    /// keys must be spelled as in ExpectedChange, since the two are compared as text.
    /// </summary>
    private Dictionary<string, int> Snapshot()
    {
        var fields = new Dictionary<string, int>
        {
            ["coin"] = _record.coin,
            ["gem"] = _record.gem,
            ["wingCard"] = _record.wingCard,
            ["ClanDedication"] = _record.ClanDedication,
            ["skills"] = _record.Skills?.Count ?? 0,
        };
        for (var i = 0; i < _record.listShipSave!.Count; i++) fields[$"ship[{i}] unlocked"] = _record.listShipSave[i].unlocked ? 1 : 0;
        for (var i = 0; i < _record.listSupporterSave!.Count; i++) fields[$"supporter[{i}] unlocked"] = _record.listSupporterSave[i].unlocked ? 1 : 0;
        foreach (var entry in _record.listGiftItemSave!) fields["inventory " + entry.type] = entry.quantity;
        return fields;
    }

    /// <summary>
    /// A key missing before counts as 0, so an inventory entry first created by the grant with 5
    /// pieces reads "+5". Unlock flags print their key alone, because their step from 0 to 1
    /// carries no amount.
    /// </summary>
    private static string Difference(Dictionary<string, int> before, Dictionary<string, int> after) =>
        string.Join("; ", after.Where(p => !before.TryGetValue(p.Key, out var old) || old != p.Value)
            .Select(p => p.Key.EndsWith("unlocked", StringComparison.Ordinal) ? p.Key : $"{p.Key}+{p.Value - before.GetValueOrDefault(p.Key)}"));

    [Theory]
    [MemberData(nameof(EveryType))]
    public void Granting_five_changes_exactly_the_field_of_the_type(GiftType type)
    {
        var before = Snapshot();

        GiftDatabase.Claim(type, 5, Reason.other);

        Assert.Equal(ExpectedChange(type), Difference(before, Snapshot()));
        // Only names containing UNLOCK are expected to raise the event; supporters are unlocked in
        // silence.
        Assert.Equal(type.ToString().Contains("UNLOCK", StringComparison.Ordinal) ? [type] : [], _unlocked);
    }

    [Fact]
    public void An_unlock_granted_twice_stays_unlocked_and_is_announced_both_times()
    {
        // Amounts of 0 and -4 show that an unlock doesn't depend on the quantity.
        GiftDatabase.Claim(GiftType.UNLOCK_SHIP_3, 0, Reason.gift);
        GiftDatabase.Claim(GiftType.UNLOCK_SHIP_3, -4, Reason.gift);

        Assert.True(_record.listShipSave![2].unlocked);
        Assert.Equal([GiftType.UNLOCK_SHIP_3, GiftType.UNLOCK_SHIP_3], _unlocked);
    }

    [Theory]
    [InlineData(GiftType.UNLOCK_SHIP_13, 12)]
    [InlineData(GiftType.UNLOCK_SHIP_14, 13)]
    [InlineData(GiftType.UNLOCK_SHIP_15, 14)]
    [InlineData(GiftType.UNLOCK_SHIP_16, 15)]
    public void The_late_unlocks_open_ships_twelve_to_fifteen(GiftType type, int index)
    {
        GiftDatabase.Claim(type, 1, Reason.gift);

        // Filters the whole list rather than testing one index, so it also proves that no other
        // ship was opened.
        Assert.Equal([index], Enumerable.Range(0, _record.listShipSave!.Count).Where(i => _record.listShipSave[i].unlocked));
    }

    [Fact]
    public void Clan_exp_reaches_the_clan_and_its_race_only_when_both_are_loaded()
    {
        ClanManager.MyClanData = new ClanModule { ID = "clan-7" };
        ClanManager.ClanRankRaceRemoteData = new ClanRankRaceRemoteDataModule { Type = (int)ClanRankRaceType.CLAN_EXP };
        // The clan is loaded but its race is not: these 30 points go to the record and are not
        // sent, not even when the race appears later. Only the following 20 are requested, while
        // the record holds 30 + 20 = 50.
        GiftDatabase.Claim(GiftType.CLAN_EXP, 30, Reason.other);
        Assert.Empty(ClanManager.RaceScoreRequests);

        ClanManager.MyClanRankRace = new ClanRankRaceModule();
        GiftDatabase.Claim(GiftType.CLAN_EXP, 20, Reason.other);

        Assert.Equal([20], ClanManager.RaceScoreRequests);
        Assert.Equal(50, (int)_record.ClanDedication);
    }

    [Fact]
    public void Short_ship_and_supporter_lists_are_never_indexed_past_their_end()
    {
        // Leaves ships 0 to 4 and supporters 0 and 1, so indexes 15 and 6 both lie past the end.
        // Each claim logs one warning, and the ship unlock is still announced.
        _record.listShipSave!.RemoveRange(5, _record.listShipSave.Count - 5);
        _record.listSupporterSave!.RemoveRange(2, _record.listSupporterSave.Count - 2);
        var warnings = _test.World.Log.WarningCount;

        GiftDatabase.Claim(GiftType.UNLOCK_SHIP_16, 1, Reason.gift);
        GiftDatabase.Claim(GiftType.SUPPORTER_6, 1, Reason.gift);

        Assert.Equal(warnings + 2, _test.World.Log.WarningCount);
        Assert.Equal([GiftType.UNLOCK_SHIP_16], _unlocked);
    }

    [Fact]
    public void A_grant_before_the_record_exists_only_logs()
    {
        // Without a record the unlock isn't announced either, unlike the case of a ship list that
        // is too short.
        GameManager.dataSave = null;
        var warnings = _test.World.Log.WarningCount;

        GiftDatabase.Claim(GiftType.COIN, 50, Reason.other);
        GiftDatabase.Claim(GiftType.UNLOCK_SHIP_2, 1, Reason.other);

        Assert.Equal(warnings + 2, _test.World.Log.WarningCount);
        Assert.Empty(_unlocked);
    }
}
