/*
 * Drives raids through BackendService on a fixture with a hand-moved clock: Player signs in and
 * names an account, Upload stores an encoded record, Search obtains a raid ticket, and SettleRaid
 * spends it. Upload has to come before Search, because the service refuses to offer a player whose
 * record is missing or does not decode. Results are checked on the victim's record as Stored reads
 * it back, not just on the answer of the call. xUnit builds a new instance for each test, so
 * accounts, clock and collected warnings are not shared between tests. The last test needs no
 * service and compares the notice table with the game's localization file.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Localization;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Raids;

namespace Stelmark.Game.Tests.Platform;

/// <summary>
/// Raids in the service: the candidates' segment, the search and its one-use ticket, the settlement on the victim's
/// stored record, settlements kept for the victim's later uploads, and the push relay.
/// </summary>
public sealed class BackendRaidTests : IDisposable
{
    private const string Segment = "raid_candidates";

    /// <summary>
    /// Filled by the service through the Warn option; tests look here for the id of a player whose
    /// record was passed over.
    /// </summary>
    private readonly List<string> _warnings = [];
    private readonly BackendServiceFixture _backend;

    /// <summary>
    /// The clock moves just when a test advances it, so notice times can be compared to the tick.
    /// The push limit is set to 2 so that three raids in a row are enough to go past it.
    /// </summary>
    public BackendRaidTests() => _backend = new(clock => new BackendServiceOptions
    {
        Clock = clock,
        Raids = new RaidRules { NoticeTexts = new NumberedTexts(), MaxPushesPerSender = 2 },
        Warn = _warnings.Add,
    }, new ManualClock(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero)));

    public void Dispose() => _backend.Dispose();

    private BackendService Service => _backend.Service;

    /// <summary>Marks each language's text with its number, so that a notice shows whose language it is in.</summary>
    private sealed class NumberedTexts : IRaidNoticeTexts
    {
        /// <summary>
        /// Doubled braces survive interpolation as single ones: language 11 gives "[11] {0} took
        /// {1}", a format still open for the raider's name and the coins.
        /// </summary>
        public string NoticeFormat(int language) => $"[{language}] {{0}} took {{1}}";
    }

    /// <summary>
    /// Checks that the name comes back unchanged, because the notice texts expected below quote it.
    /// The device id is derived from the name, so using one name twice in a test would sign in to
    /// the same account.
    /// </summary>
    private SignIn Player(string name)
    {
        var signIn = _backend.Device("device-" + name);
        Assert.Equal(name, Service.UpdateUserTitleDisplayName(signIn.Ticket, name).Value);
        return signIn;
    }

    /// <summary>
    /// ListMail starts as an empty list, so a notice found later was put there by a settlement. The
    /// defense set here lies inside the private record and is separate from the public one that
    /// Upload writes.
    /// </summary>
    private static DataSaveModule Record(int coins, LanguageType language = LanguageType.English, string token = "", int defenseScore = 0)
    {
        var record = new DataSaveModule { coin = new SafeInt(coins), language = language, FirebaseNotificationKey = token, ListMail = [] };
        if (defenseScore > 0) record.defense = new RobDefenseDataModule { Score = defenseScore, ListLevel = [1, 2] };
        return record;
    }

    /// <summary>
    /// Leaves the PublicData key out when publicDefense is 0, which is how a test gets an opponent
    /// without a public defense.
    /// </summary>
    private void Upload(SignIn player, DataSaveModule record, int publicDefense = 0)
    {
        var data = new Dictionary<string, string?>(StringComparer.Ordinal) { ["DataSave"] = CloudRecordCodec.Encode(record) };
        // In an interpolated string {{ and }} stand for single braces, so 20000 yields
        // {"UserName":"x","defense":{"Score":20000,"ListLevel":[3]}}.
        if (publicDefense > 0) data["PublicData"] = $"{{\"UserName\":\"x\",\"defense\":{{\"Score\":{publicDefense},\"ListLevel\":[3]}}}}";
        Assert.Null(Service.UpdateUserData(player.Ticket, data));
    }

    /// <summary>
    /// Decodes the stored text into a new object, so changes to the result reach the service only
    /// through another Upload. On a failed decode the codec's own problem text becomes the
    /// assertion message.
    /// </summary>
    private DataSaveModule Stored(SignIn player)
    {
        var text = Service.GetUserData(player.Ticket, ["DataSave"]).Value!["DataSave"];
        Assert.True(CloudRecordCodec.TryDecode(text, out var record, out var problem), problem);
        return record!;
    }

    /// <summary>
    /// For searches that must succeed; tests of refused searches call SearchRaidOpponent directly
    /// to read the error.
    /// </summary>
    private RaidOpponent Search(SignIn attacker, SignIn victim)
    {
        var answer = Service.SearchRaidOpponent(attacker.Ticket, victim.Result.PlayFabId);
        Assert.Null(answer.Error);
        return answer.Value!;
    }

    [Fact]
    public void A_won_raid_takes_a_tenth_of_the_coins_writes_the_notice_in_the_victims_language_and_pushes_to_the_victims_device()
    {
        var ann = Player("ann");
        var bob = Player("bob");
        var token = Service.RegisterPushDevice(ann.Ticket).Value!;
        // A tenth of 1009 is 100.9, which must round down to 100 and leave 909 coins. German shows
        // up as [11] in the notice, so the text follows the victim's language and not the
        // raider's.
        Upload(ann, Record(1009, LanguageType.German, token), publicDefense: 20000);

        var opponent = Search(bob, ann);
        Assert.Equal((ann.Result.PlayFabId, 20000, 100), (opponent.PlayFabId, opponent.DefenseScore, opponent.StealableCoins));
        Assert.Contains("\"Score\":20000", opponent.PublicData);
        // One point above the defense of 20000 is the smallest winning score.
        var outcome = Service.SettleRaid(bob.Ticket, opponent.Ticket, 20001);

        Assert.Equal(new RaidOutcome(true, 100, 20000), outcome.Value);
        var record = Stored(ann);
        Assert.Equal(909, (int)record.coin);
        var notice = Assert.Single(record.ListMail!);
        Assert.Equal((bob.Result.PlayFabId, "[11] <color=red>bob</color> took <color=yellow>100</color>", true, false),
            (notice.playFabID, notice.Mess, notice.showNoti, notice.read));
        Assert.Equal(_backend.Clock.Now.UtcDateTime.Ticks, notice.time);
        // The push carries the same sentence as the stored notice but without the colour tags.
        var push = Assert.Single(Service.FetchPushMessages(ann.Ticket, token).Value!);
        Assert.Equal(("Stelmark", "[11] bob took 100"), (push.Title, push.Body));
        // Fetching empties the queue, so a second fetch with the same token finds nothing.
        Assert.Empty(Service.FetchPushMessages(ann.Ticket, token).Value!);
        // The token works only for the player the relay gave it to.
        Assert.Equal(BackendErrorCode.NotAllowed, Service.FetchPushMessages(bob.Ticket, token).Error?.Code);
    }

    [Fact]
    public void An_equal_score_loses_moves_no_coins_and_still_writes_a_lost_notice()
    {
        var ann = Player("ann");
        var bob = Player("bob");
        Upload(ann, Record(500, LanguageType.Japanese), publicDefense: 30000);

        // The attack score has to exceed the defense: 30000 against 30000 is a loss. The notice is
        // still written, with 0 coins and showNoti off.
        var outcome = Service.SettleRaid(bob.Ticket, Search(bob, ann).Ticket, 30000);

        Assert.Equal(new RaidOutcome(false, 0, 30000), outcome.Value);
        var record = Stored(ann);
        Assert.Equal(500, (int)record.coin);
        var notice = Assert.Single(record.ListMail!);
        Assert.Equal(("[5] <color=red>bob</color> took <color=yellow>0</color>", false), (notice.Mess, notice.showNoti));
    }

    [Fact]
    public void A_ticket_settles_once_only_for_its_own_player_and_a_made_up_one_settles_nothing()
    {
        var ann = Player("ann");
        var bob = Player("bob");
        var carol = Player("carol");
        Upload(ann, Record(1000), publicDefense: 100);
        // The refused calls below come before the valid one on purpose: the later success also
        // proves that none of them used the ticket up.
        var bobs = Search(bob, ann);

        Assert.Equal(BackendErrorCode.NotAllowed, Service.SettleRaid(carol.Ticket, bobs.Ticket, 5000).Error?.Code);
        // Swaps the first character for one that surely differs, so the forged ticket keeps the
        // length of a real one.
        var madeUp = (bobs.Ticket[0] == 'A' ? "B" : "A") + bobs.Ticket[1..];
        Assert.Equal(BackendErrorCode.BadRequest, Service.SettleRaid(bob.Ticket, madeUp, 5000).Error?.Code);
        Assert.Equal(BackendErrorCode.BadRequest, Service.SettleRaid(bob.Ticket, bobs.Ticket, -1).Error?.Code);
        Assert.Equal(BackendErrorCode.BadRequest, Service.SettleRaid(bob.Ticket, bobs.Ticket, 2_000_001).Error?.Code);
        Assert.Equal(1000, (int)Stored(ann).coin);
        Assert.Equal(100, Service.SettleRaid(bob.Ticket, bobs.Ticket, 5000).Value!.CoinsTaken);
        Assert.Equal(BackendErrorCode.BadRequest, Service.SettleRaid(bob.Ticket, bobs.Ticket, 5000).Error?.Code);
        Assert.Equal(900, (int)Stored(ann).coin);
        // One notice for one accepted settlement; the refused calls before and after it left no
        // mail behind.
        Assert.Single(Stored(ann).ListMail!);

        var late = Search(bob, ann);
        // The ticket is unused but 31 minutes old. BadRequest instead of NotSignedIn shows that
        // the raid ticket ran out and not bob's session.
        _backend.Clock.Advance(TimeSpan.FromMinutes(31));
        Assert.Equal(BackendErrorCode.BadRequest, Service.SettleRaid(bob.Ticket, late.Ticket, 5000).Error?.Code);
    }

    [Fact]
    public void A_settlement_on_a_record_that_no_longer_decodes_fails_and_moves_and_keeps_nothing()
    {
        var ann = Player("ann");
        var bob = Player("bob");
        Upload(ann, Record(1000), publicDefense: 100);
        var opponent = Search(bob, ann);
        // The record is replaced after the search, so the ticket is valid and the failure can come
        // only from decoding the record again at settlement.
        Assert.Null(Service.UpdateUserData(ann.Ticket, new Dictionary<string, string?> { ["DataSave"] = "not a record" }));

        Assert.Equal(BackendErrorCode.AccountNotFound, Service.SettleRaid(bob.Ticket, opponent.Ticket, 5000).Error?.Code);

        // The unreadable text must stay as uploaded, and no settlement may wait for a later
        // upload, since the raider was told that the raid failed.
        Assert.Equal("not a record", Service.GetUserData(ann.Ticket, ["DataSave"]).Value!["DataSave"]);
        Assert.Empty(Service.GetOpenRaidSettlements(ann.Ticket).Value!);
        Assert.Contains(_warnings, w => w.Contains(ann.Result.PlayFabId, StringComparison.Ordinal) && w.Contains("skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_settlement_is_applied_again_to_each_later_upload_that_lacks_it_until_an_upload_holds_it()
    {
        var ann = Player("ann");
        var bob = Player("bob");
        // Plays the part of the copy on ann's device: the settlement changes the stored record,
        // while this object keeps 1000 coins and an empty mail list.
        var local = Record(1000);
        Upload(ann, local, publicDefense: 100);
        Assert.True(Service.SettleRaid(bob.Ticket, Search(bob, ann).Ticket, 5000).Value!.Won);

        // Ann's device had not downloaded: its upload lacks the raid, which the service puts back.
        local.gem = new SafeInt(77);
        Upload(ann, local);
        var stored = Stored(ann);
        // The 100 coins are taken again from the uploaded 1000, while the new gem count from the
        // same upload is kept.
        Assert.Equal((900, 77), ((int)stored.coin, (int)stored.gem));
        Assert.Single(stored.ListMail!);
        // Still open after being put back, because what closes a settlement is an upload that
        // already holds it, not the service's own repair.
        var open = Assert.Single(Service.GetOpenRaidSettlements(ann.Ticket).Value!);
        Assert.Equal((bob.Result.PlayFabId, 100, true), (open.AttackerId, open.CoinsTaken, open.Won));

        // Once an upload holds the notice, the settlement is done: a later spend is not undone.
        Upload(ann, stored);
        Assert.Empty(Service.GetOpenRaidSettlements(ann.Ticket).Value!);
        // If the settlement were still open, this upload would end at 750 instead of 850.
        stored.coin = new SafeInt(850);
        Upload(ann, stored);
        Assert.Equal(850, (int)Stored(ann).coin);
    }

    [Fact]
    public void The_mail_list_keeps_the_twenty_newest_notices_before_the_new_one()
    {
        var ann = Player("ann");
        var bob = Player("bob");
        var record = Record(1000);
        // Stored newest first, as the mail popup leaves the list.
        record.ListMail = Enumerable.Range(1, 25).Reverse().Select(static t => new MailItemModule { playFabID = "old", Mess = "m", time = t }).ToList();
        // The list holds times 25 down to 1, so the twenty newest are 6 to 25 and the new notice
        // makes 21.
        Upload(ann, record, publicDefense: 100);

        Service.SettleRaid(bob.Ticket, Search(bob, ann).Ticket, 5000);

        var times = Stored(ann).ListMail!.Select(static m => m.time).ToList();
        Assert.Equal(21, times.Count);
        // Both sides are sorted because the order among the kept notices is not checked; the new
        // one, however, must stand last.
        Assert.Equal(Enumerable.Range(6, 20).Select(static t => (long)t).Order(), times.Take(20).Order());
        Assert.Equal(_backend.Clock.Now.UtcDateTime.Ticks, times[^1]);
    }

    [Fact]
    public void The_segment_and_the_search_never_offer_the_player_itself_and_skip_a_record_that_does_not_decode()
    {
        var ann = Player("ann");
        var bob = Player("bob");
        var carol = Player("carol");
        var dan = Player("dan");
        Upload(ann, Record(10));
        Upload(bob, Record(20));
        Assert.Null(Service.UpdateUserData(carol.Ticket, new Dictionary<string, string?> { ["DataSave"] = "%%%" }));

        // Carol is listed although her record does not decode, since the segment does not exclude
        // such records; the search below does. Dan has uploaded nothing and is missing here.
        Assert.Equal(new[] { bob.Result.PlayFabId, carol.Result.PlayFabId }.Order(), Service.LoadSegment(ann.Ticket, Segment).Value!.Order());
        Assert.Equal(BackendErrorCode.BadRequest, Service.LoadSegment(ann.Ticket, "everyone").Error?.Code);
        Assert.Equal(BackendErrorCode.NotAllowed, Service.SearchRaidOpponent(ann.Ticket, ann.Result.PlayFabId).Error?.Code);
        Assert.Equal(BackendErrorCode.AccountNotFound, Service.SearchRaidOpponent(ann.Ticket, dan.Result.PlayFabId).Error?.Code);
        // An undecodable record gets the same code as a missing one; the difference shows up only
        // in the warning, which names the player but must not quote the stored text.
        Assert.Equal(BackendErrorCode.AccountNotFound, Service.SearchRaidOpponent(ann.Ticket, carol.Result.PlayFabId).Error?.Code);
        Assert.Contains(_warnings, w => w.Contains(carol.Result.PlayFabId, StringComparison.Ordinal));
        Assert.DoesNotContain(_warnings, w => w.Contains("%%%", StringComparison.Ordinal));
    }

    [Fact]
    public void An_opponent_without_a_public_defense_meets_a_drawn_one_within_its_bounds()
    {
        var ann = Player("ann");
        var bob = Player("bob");
        Upload(ann, Record(10));

        var opponent = Search(bob, ann);

        Assert.Equal("", opponent.PublicData);
        // Without a public defense the service draws a score, so the test can check just its
        // range, both ends included.
        Assert.InRange(opponent.DefenseScore, 10000, 39999);
        Assert.Equal(1, opponent.StealableCoins);
        // Attacking with exactly the drawn score must lose. That ties the settlement to the score
        // given at the search, as a second, lower draw would turn this into a win.
        Assert.False(Service.SettleRaid(bob.Ticket, opponent.Ticket, opponent.DefenseScore).Value!.Won);
    }

    [Fact]
    public void Pushes_go_only_to_tokens_the_relay_made_for_the_victim_and_a_sender_is_held_to_its_limit()
    {
        var ann = Player("ann");
        var bob = Player("bob");
        var carol = Player("carol");
        var annsToken = Service.RegisterPushDevice(ann.Ticket).Value!;
        // Carol's record names Ann's token: a push to Carol must not reach Ann's device.
        Upload(carol, Record(100, token: annsToken), publicDefense: 100);
        Service.SettleRaid(bob.Ticket, Search(bob, carol).Ticket, 5000);
        Assert.Empty(Service.FetchPushMessages(ann.Ticket, annsToken).Value!);

        Upload(ann, Record(100, token: annsToken), publicDefense: 100);
        // All three raids settle without an error although the limit is 2: going over it drops the
        // push, not the raid. Two pushes arriving also shows that the earlier raid on carol used
        // up none of bob's allowance.
        for (var i = 0; i < 3; i++) Assert.Null(Service.SettleRaid(bob.Ticket, Search(bob, ann).Ticket, 5000).Error);
        Assert.Equal(2, Service.FetchPushMessages(ann.Ticket, annsToken).Value!.Count);
        // After 61 minutes bob may push again, so the next raid delivers one message.
        _backend.Clock.Advance(TimeSpan.FromMinutes(61));
        Service.SettleRaid(bob.Ticket, Search(bob, ann).Ticket, 5000);
        Assert.Single(Service.FetchPushMessages(ann.Ticket, annsToken).Value!);
    }

    [Fact]
    public void A_name_with_markup_cannot_colour_the_victims_notice()
    {
        var ann = Player("ann");
        // Signs in without Player, which would insist on the name coming back unchanged.
        var bob = Service.LoginWithDeviceId("device-bob", true).Value!;
        Assert.NotNull(Service.UpdateUserTitleDisplayName(bob.Ticket, "<color=blue>bob</color>").Value);
        Upload(ann, Record(100), publicDefense: 100);

        Service.SettleRaid(bob.Ticket, Search(bob, ann).Ticket, 5000);

        var mess = Stored(ann).ListMail![0].Mess!;
        Assert.DoesNotContain("<color=blue>", mess);
        // The angle brackets of the name become the look-alike quotation marks U+2039 and U+203A,
        // which leaves the service's own red tag as the markup around it.
        Assert.StartsWith("[0] <color=red>\u2039color=blue\u203Abob\u2039/color\u203A</color>", mess);
    }

    [Fact]
    public void The_servers_notice_table_gives_each_language_number_the_text_of_that_language()
    {
        var csv = File.ReadAllText(Path.Combine(HostPaths.FindContentRoot(), "texts", "localization.csv"));
        var rows = CsvReader.Parse(csv);
        // Demands exactly one row for the key, so there is no doubt which text the table should
        // hold.
        var row = Assert.Single(rows, r => r[0] == RaidNoticeTexts.NoticeKey);

        var table = RaidNoticeTable.FromTextTable(csv, RaidNoticeTexts.NoticeKey);

        foreach (var language in Enum.GetValues<LanguageType>())
        {
            // Finds the column by the language's name while the table is asked by its number, so a
            // header order that disagrees with the enum fails here. A language without a column
            // gives index -1 and the lookup throws.
            var text = row[Array.IndexOf(rows[0], language.ToString())];
            Assert.Contains("{0}", text);
            Assert.Contains("{1}", text);
            Assert.Equal(text, table.NoticeFormat((int)language));
        }
        // A number outside the enum falls back to the first language column.
        Assert.Equal(row[1], table.NoticeFormat(99));
    }
}
