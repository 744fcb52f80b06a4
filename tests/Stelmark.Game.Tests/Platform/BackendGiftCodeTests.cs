/*
 * Checks gift code redemption against a backend service on a clock the tests control. A test
 * stores a code's JSON record in the title data, signs devices in and redeems with their tickets,
 * and the answer is either an error or an outcome. Records set their validity around Start, the
 * clock's first reading, so results do not depend on the real date. xUnit creates a new fixture
 * per test, which keeps redemptions and rate limits from carrying over.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.GiftCodes;

namespace Stelmark.Game.Tests.Platform;

/// <summary>The service's gift code redemption: the checks in their order, its own record of redemptions and the rate limit.</summary>
public sealed class BackendGiftCodeTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2027, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Ten tries a minute are enough for most tests here; those that need another limit replace the
    /// options through Use before signing in.
    /// </summary>
    private readonly BackendServiceFixture _backend = new(static clock => Options(clock, perMinute: 10), new ManualClock(Start));

    public void Dispose() => _backend.Dispose();

    private static BackendServiceOptions Options(TimeProvider clock, int perMinute) =>
        new() { Clock = clock, GiftCodes = new GiftCodeRules { RedemptionsPerMinute = perMinute, MaxCodeLength = 32 } };

    private BackendService Service => _backend.Service;

    private SignIn Device(string id) => _backend.Device(id);

    /// <summary>A code record as an operator writes it, valid an hour either side of the test's clock unless told.</summary>
    public static string Record(string code, string dateCreate = "1", DateTime? start = null, DateTime? end = null, string version = "",
        string player = "", string gifts = """[{"type":3,"Amount":50}]""") =>
        new JsonObject
        {
            ["code"] = code,
            ["dateCreate"] = dateCreate,
            ["descriptions"] = "test",
            ["startDate"] = (start ?? Start.UtcDateTime.AddHours(-1)).Ticks.ToString(CultureInfo.InvariantCulture),
            ["endDate"] = (end ?? Start.UtcDateTime.AddHours(1)).Ticks.ToString(CultureInfo.InvariantCulture),
            ["Gifts"] = JsonNode.Parse(gifts),
            ["versionRequire"] = version,
            ["playfabIDrequire"] = player,
        }.ToJsonString();

    private void Store(string code, string record)
    {
        // The code is the key, so storing it a second time replaces the record, which is how a
        // code is issued anew.
        _backend.Database.TitleData.Set(code, record);
    }

    /// <summary>
    /// Gives the name of the error code or, without an error, of the outcome, so that refusals and
    /// results can be compared as one kind of text.
    /// </summary>
    private string Redeem(SignIn who, string code, string version = "1.0.0")
    {
        var answer = Service.RedeemGiftCode(who.Ticket, code, version);
        return answer.Error is { } error ? error.Code.ToString() : answer.Value!.Outcome.ToString();
    }

    [Fact]
    public void A_code_redeems_once_per_player_with_its_record_and_again_after_it_is_issued_anew()
    {
        var ann = Device("ann");
        var bob = Device("bob");
        Store("SPRING", Record("SPRING"));

        var first = Service.RedeemGiftCode(ann.Ticket, "SPRING", "1.0.0").Value!;

        Assert.Equal(GiftCodeOutcome.Redeemed, first.Outcome);
        // The answer carries the stored record as JSON text; 50 is the amount in the default gifts
        // of Record.
        Assert.Equal(50, JsonNode.Parse(first.Record)!["Gifts"]![0]!["Amount"]!.GetValue<int>());
        // The service's own record answers, whatever the device kept.
        Assert.Equal("AlreadyRedeemed", Redeem(ann, "SPRING"));
        // Redemptions are kept per account, so Ann's does not use the code up for Bob.
        Assert.Equal("Redeemed", Redeem(bob, "SPRING"));
        // Only dateCreate differs from the first record, so that value is what tells a new issue
        // from the old one; the last line shows that the new issue too redeems once.
        Store("SPRING", Record("SPRING", dateCreate: "2"));
        Assert.Equal("Redeemed", Redeem(ann, "SPRING"));
        Assert.Equal("AlreadyRedeemed", Redeem(ann, "SPRING"));
    }

    [Fact]
    public void The_checks_answer_in_their_order_and_codes_are_compared_exactly()
    {
        // The test makes eleven redemptions with one account, which the usual ten a minute would
        // cut short.
        _backend.Use(Options(_backend.Clock, perMinute: 20));
        var ann = Device("ann");
        var now = Start.UtcDateTime;
        // Both ends of the validity period are exclusive: a start or an end equal to the current
        // time answers Expired.
        Store("OPENS_NOW", Record("OPENS_NOW", start: now));
        Store("ENDS_NOW", Record("ENDS_NOW", end: now));
        // This record fails on both player and version, and the answer OtherPlayer shows that the
        // player is checked first.
        Store("FOR_BOB", Record("FOR_BOB", player: "someone-else", version: "9.9"));
        Store("FOR_ANN", Record("FOR_ANN", player: ann.Result.PlayFabId));
        Store("NEW_BUILD", Record("NEW_BUILD", version: "2.0.0"));
        // The start date is not a tick count, so the record cannot be read and the code answers as
        // if it did not exist.
        Store("BROKEN", """{"code":"BROKEN","startDate":"soon","endDate":"1","Gifts":[]}""");
        // Here the dates are good but the gift's type is text instead of a number, which also
        // makes the record unreadable.
        Store("BAD_GIFT", Record("BAD_GIFT", gifts: """[{"type":"gem","Amount":5}]"""));
        // Expired a day ago and meant for someone else, this record answers Expired, so dates come
        // before the player.
        Store("OLD_AND_FOR_BOB", Record("OLD_AND_FOR_BOB", end: now.AddDays(-1), player: "someone-else"));
        Store("Mixed", Record("Mixed"));

        Assert.Equal("Expired", Redeem(ann, "OPENS_NOW"));
        Assert.Equal("Expired", Redeem(ann, "ENDS_NOW"));
        Assert.Equal("OtherPlayer", Redeem(ann, "FOR_BOB"));
        Assert.Equal("Redeemed", Redeem(ann, "FOR_ANN"));
        Assert.Equal("VersionRequired", Redeem(ann, "NEW_BUILD"));
        // The refusal just before was not recorded as a redemption, so the same code still works
        // once the version is high enough.
        Assert.Equal("Redeemed", Redeem(ann, "NEW_BUILD", "2.0.0"));
        Assert.Equal("NotFound", Redeem(ann, "BROKEN"));
        Assert.Equal("NotFound", Redeem(ann, "BAD_GIFT"));
        Assert.Equal("Expired", Redeem(ann, "OLD_AND_FOR_BOB"));
        // The stored key is Mixed, and a different casing is a different code.
        Assert.Equal("NotFound", Redeem(ann, "MIXED"));
        Assert.Equal("NotFound", Redeem(ann, "NOTHING"));
    }

    [Fact]
    public void Only_a_signed_in_caller_redeems_and_each_account_has_its_tries_a_minute()
    {
        _backend.Use(Options(_backend.Clock, perMinute: 3));
        var ann = Device("ann");
        var bob = Device("bob");
        Store("SPRING", Record("SPRING"));

        Assert.Equal("NotSignedIn", Service.RedeemGiftCode("not-a-ticket", "SPRING", "1.0.0").Error!.Code.ToString());
        Assert.Equal("BadRequest", Service.RedeemGiftCode(ann.Ticket, "", "1.0.0").Error!.Code.ToString());
        // Thirty-three characters are one more than MaxCodeLength allows.
        Assert.Equal("TooLarge", Service.RedeemGiftCode(ann.Ticket, new string('A', 33), "1.0.0").Error!.Code.ToString());
        // With three tries a minute the fourth is refused before the code is looked at, or it
        // would answer AlreadyRedeemed. Unknown codes use up tries, while the empty and the
        // overlong code above did not.
        Assert.Equal(["NotFound", "NotFound", "Redeemed", "RateLimited"], new[] { "A1", "A2", "SPRING", "SPRING" }.Select(c => Redeem(ann, c)));
        // Bob still gets through while Ann is held back, because the limit is counted per account.
        Assert.Equal("Redeemed", Redeem(bob, "SPRING"));
        // Moving the clock one minute frees Ann's tries without waiting; her next answer comes
        // from the redemption recorded earlier.
        _backend.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal("AlreadyRedeemed", Redeem(ann, "SPRING"));
    }

    [Fact]
    public void The_service_file_seeds_the_title_data_and_a_broken_file_names_itself()
    {
        var file = _backend.Folder.File("codes.json");
        File.WriteAllText(file, "[" + Record("SEEDED") + "]");
        var titleData = _backend.Database.TitleData;

        // Apply returns how many codes it stored; the redemption that follows shows that the
        // record's own code became its key.
        Assert.Equal(1, GiftCodeSeed.Apply(file, titleData));
        Assert.Equal("Redeemed", Redeem(Device("ann"), "SEEDED"));
        // A missing file counts as no codes and is not an error.
        Assert.Equal(0, GiftCodeSeed.Apply(_backend.Folder.File("missing.json"), titleData));
        // A record without a code has no key to be stored under, so Apply throws and names the
        // file.
        File.WriteAllText(file, """[{"Gifts":[]}]""");
        Assert.Contains("codes.json", Assert.Throws<BackendDatabaseException>(() => GiftCodeSeed.Apply(file, titleData)).Message);
        // Text that does not parse throws the same exception type, with a message that tells it
        // from a bad record.
        File.WriteAllText(file, "[{");
        Assert.Contains("not valid JSON", Assert.Throws<BackendDatabaseException>(() => GiftCodeSeed.Apply(file, titleData)).Message);
    }
}
