/*
 * Exercises the per-player key and value store of BackendService by calling the service directly
 * with tickets. Each test signs in one or two devices through the fixture, writes with
 * UpdateUserData, then reads back as the owner or as another player. A write answers null when it
 * is accepted and an error otherwise, while a read answers either data or an error, which Show
 * turns into one comparable string. Some tests also count the rows of the user_data table, to
 * prove that a refused call left nothing behind.
 */
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Platform;

/// <summary>The service's per-player user data: who may write and read which keys, and how much it keeps.</summary>
public sealed class BackendUserDataTests : IDisposable
{
    /// <summary>
    /// Kept tiny so that short literals can cross each limit by one: a fifth key, a 13-character
    /// key, a 41-byte value.
    /// </summary>
    private static readonly UserDataLimits Limits = new() { MaxKeys = 4, MaxKeyLength = 12, MaxValueBytes = 40 };

    /// <summary>
    /// With ids capped at 64 characters, the 65-character player ids used below are the shortest
    /// that answer TooLarge.
    /// </summary>
    private readonly BackendServiceFixture _backend = new(static _ => new BackendServiceOptions { MaxIdLength = 64, UserData = Limits });

    public void Dispose() => _backend.Dispose();

    /// <summary>
    /// Looked up on the fixture at each use instead of being stored, so a test that calls Restart
    /// midway goes on with the service the fixture holds by then.
    /// </summary>
    private BackendService Service => _backend.Service;

    private SignIn Device(string deviceId) => _backend.Device(deviceId);

    /// <summary>
    /// The ordinal comparer keeps "Medal" and "medal" apart. ToDictionary throws on a repeated key,
    /// so an upload built here cannot name a key twice; null values are let through for the
    /// malformed cases.
    /// </summary>
    private static Dictionary<string, string?> Data(params (string Key, string? Value)[] entries) =>
        entries.ToDictionary(static e => e.Key, static e => e.Value, StringComparer.Ordinal);

    /// <summary>
    /// Gives the error code's name, or the entries sorted by key, so expectations do not depend on
    /// the order the service returns. Medal=7 and DataSave=x show as "DataSave=x,Medal=7", and a
    /// successful answer without entries shows as an empty string.
    /// </summary>
    private static string Show(ServiceAnswer<IReadOnlyDictionary<string, string>> answer) => answer.Error is { } error
        ? error.Code.ToString()
        : string.Join(",", answer.Value!.OrderBy(static e => e.Key, StringComparer.Ordinal).Select(static e => $"{e.Key}={e.Value}"));

    [Fact]
    public void Only_the_owners_ticket_writes_and_reads_its_keys_and_a_second_account_can_neither_read_its_save_nor_write_its_keys()
    {
        var ann = Device("device-ann");
        var bob = Device("device-bob");
        Assert.Null(Service.UpdateUserData(ann.Ticket, Data(("DataSave", "ann-save"), ("Medal", "7"), ("PublicData", "{}"))));

        // Bob uses the same key names as Ann, so the reads below fail if values are stored by key
        // alone and not by account and key.
        Assert.Null(Service.UpdateUserData(bob.Ticket, Data(("DataSave", "bob-save"), ("Medal", "0"))));

        Assert.Equal("DataSave=ann-save,Medal=7,PublicData={}", Show(Service.GetUserData(ann.Ticket, null)));
        Assert.Equal("DataSave=bob-save,Medal=0", Show(Service.GetUserData(bob.Ticket, null)));
        Assert.Equal("NotAllowed", Show(Service.GetOtherPlayerData(bob.Ticket, ann.Result.PlayFabId, ["DataSave"])));
        // One private key refuses the whole request; Medal is not handed out on its own.
        Assert.Equal("NotAllowed", Show(Service.GetOtherPlayerData(bob.Ticket, ann.Result.PlayFabId, ["Medal", "DataSave"])));
        // VIPPoint may be read by others but Ann never wrote it, so it is left out without an
        // error.
        Assert.Equal("Medal=7,PublicData={}", Show(Service.GetOtherPlayerData(bob.Ticket, ann.Result.PlayFabId, ["VIPPoint", "PublicData", "Medal"])));
        // A second write replaces only the keys it names.
        Assert.Null(Service.UpdateUserData(ann.Ticket, Data(("Medal", "8"))));
        Assert.Equal("DataSave=ann-save,Medal=8,PublicData={}", Show(Service.GetUserData(ann.Ticket, null)));
        // A key asked for twice is answered once, and an absent one is skipped.
        Assert.Equal("Medal=8", Show(Service.GetUserData(ann.Ticket, ["Medal", "VIPPoint", "Medal"])));
        // An empty list asks for no keys, unlike null, which asks for all of them.
        Assert.Equal("", Show(Service.GetUserData(ann.Ticket, [])));
    }

    [Theory]
    [MemberData(nameof(BackendServiceTests.BadTickets), MemberType = typeof(BackendServiceTests))]
    public void A_made_up_ticket_reads_and_writes_no_ones_user_data(string what, string? ticket)
    {
        // The label only names the case in the test output; the discard marks it as deliberately
        // unused.
        _ = what;
        var ann = Device("device-ann");
        Assert.Null(Service.UpdateUserData(ann.Ticket, Data(("DataSave", "ann-save"))));

        Assert.Equal(BackendErrorCode.NotSignedIn, Service.UpdateUserData(ticket, Data(("DataSave", "forged")))?.Code);
        Assert.Equal("NotSignedIn", Show(Service.GetUserData(ticket, null)));
        Assert.Equal("NotSignedIn", Show(Service.GetOtherPlayerData(ticket, ann.Result.PlayFabId, ["Medal"])));
        Assert.Equal(BackendErrorCode.NotSignedIn, Service.GetPlayerProfile(ticket, ann.Result.PlayFabId).Error?.Code);
        Assert.Equal("DataSave=ann-save", Show(Service.GetUserData(ann.Ticket, null)));
        // Ann's single row is the only one in the table, so the forged write was not stored under
        // some other account either.
        Assert.Equal(1, _backend.CountRows("user_data"));
    }

    /// <summary>
    /// Each row holds a label, the keys asked for and the text Show should give. Names must match
    /// by case, and a key that is not public is refused even if it was never written. Five times
    /// "Medal" is TooLarge although two are fine, so the limit of 4 applies to the keys as listed,
    /// before repeats are merged.
    /// </summary>
    public static TheoryData<string, string?[]?, string> OtherPlayersKeys => new()
    {
        { "the three public keys", ["VIPPoint", "PublicData", "Medal"], "Medal=3,PublicData={\"Star\":5},VIPPoint=40" },
        { "one, twice", ["Medal", "Medal"], "Medal=3" },
        { "the save", ["DataSave"], "NotAllowed" },
        { "a key never written", ["Coin"], "NotAllowed" },
        { "another case", ["medal"], "NotAllowed" },
        { "a public key and a private one", ["VIPPoint", "Secret"], "NotAllowed" },
        { "no keys", [], "BadRequest" },
        { "none", null, "BadRequest" },
        { "an empty key", ["Medal", ""], "BadRequest" },
        { "a missing key", ["Medal", null], "BadRequest" },
        { "a key over its length", ["Medal", new string('k', 13)], "TooLarge" },
        { "more keys than a player holds", ["Medal", "Medal", "Medal", "Medal", "Medal"], "TooLarge" },
    };

    [Theory]
    [MemberData(nameof(OtherPlayersKeys))]
    public void Another_player_reads_only_the_public_keys(string what, string?[]? keys, string expected)
    {
        _ = what;
        var ann = Device("device-ann");
        var bob = Device("device-bob");
        Assert.Null(Service.UpdateUserData(ann.Ticket,
            Data(("DataSave", "ann-save"), ("Medal", "3"), ("VIPPoint", "40"), ("PublicData", "{\"Star\":5}"))));

        Assert.Equal(expected, Show(Service.GetOtherPlayerData(bob.Ticket, ann.Result.PlayFabId, keys)));
    }

    [Fact]
    public void The_public_read_leaves_out_absent_keys_and_refuses_unknown_or_malformed_player_ids()
    {
        var ann = Device("device-ann");
        var bob = Device("device-bob");
        Assert.Null(Service.UpdateUserData(ann.Ticket, Data(("Medal", "3"))));

        Assert.Equal("Medal=3", Show(Service.GetOtherPlayerData(bob.Ticket, ann.Result.PlayFabId, ["VIPPoint", "PublicData", "Medal"])));
        // Bob exists but has written nothing, which gives an empty answer and not the
        // AccountNotFound of an unknown id.
        Assert.Equal("", Show(Service.GetOtherPlayerData(ann.Ticket, bob.Result.PlayFabId, ["VIPPoint", "PublicData", "Medal"])));
        // The public read makes no exception for the owner: Ann's own DataSave is refused here and
        // has to be read through GetUserData.
        Assert.Equal("NotAllowed", Show(Service.GetOtherPlayerData(ann.Ticket, ann.Result.PlayFabId, ["DataSave"])));
        Assert.Equal("AccountNotFound", Show(Service.GetOtherPlayerData(bob.Ticket, "FFFFFFFFFFFFFFFF", ["Medal"])));
        // The SQL fragment is treated as one more id that matches no account.
        Assert.Equal("AccountNotFound", Show(Service.GetOtherPlayerData(bob.Ticket, "' OR 1=1; --", ["Medal"])));
        Assert.Equal("BadRequest", Show(Service.GetOtherPlayerData(bob.Ticket, "", ["Medal"])));
        Assert.Equal("TooLarge", Show(Service.GetOtherPlayerData(bob.Ticket, new string('F', 65), ["Medal"])));
    }

    [Fact]
    public void Any_signed_in_player_gets_any_players_profile_and_an_unknown_id_is_not_found()
    {
        var ann = Device("device-ann");
        var bob = Device("device-bob");

        var profile = Service.GetPlayerProfile(bob.Ticket, ann.Result.PlayFabId);

        // Compares the whole profile by value. The two blanks are the display name and avatar
        // address, which a new device account does not have.
        Assert.Equal(new PlayerProfile(ann.Result.PlayFabId, ann.Result.EntityId, "", ""), profile.Value);
        Assert.Equal(ann.Result.PlayFabId, Service.GetPlayerProfile(ann.Ticket, ann.Result.PlayFabId).Value?.PlayFabId);
        Assert.Equal(BackendErrorCode.AccountNotFound, Service.GetPlayerProfile(bob.Ticket, "0000000000000000").Error?.Code);
        Assert.Equal(BackendErrorCode.BadRequest, Service.GetPlayerProfile(bob.Ticket, null).Error?.Code);
        Assert.Equal(BackendErrorCode.TooLarge, Service.GetPlayerProfile(bob.Ticket, new string('F', 65)).Error?.Code);
    }

    /// <summary>
    /// Each upload breaks one rule. Value size is counted in UTF-8 bytes: 21 times 'é' is 21
    /// characters but 42 bytes, over the limit of 40. Where a valid Medal comes along with a bad
    /// entry, the case also proves that the good part is not kept.
    /// </summary>
    public static TheoryData<string, (string, string?)[], BackendErrorCode> BadUploads => new()
    {
        { "a value over its bytes", [("Medal", "1"), ("DataSave", new string('s', 41))], BackendErrorCode.TooLarge },
        { "a value over its bytes in UTF-8 only", [("DataSave", new string('é', 21))], BackendErrorCode.TooLarge },
        { "more keys than a player holds", [("A", "1"), ("B", "2"), ("C", "3"), ("D", "4"), ("E", "5")], BackendErrorCode.TooLarge },
        { "a key over its length", [("K123456789ABC", "1")], BackendErrorCode.TooLarge },
        { "a missing value", [("Medal", "1"), ("VIPPoint", null)], BackendErrorCode.BadRequest },
        { "an empty key", [("", "1")], BackendErrorCode.BadRequest },
        { "a blank key", [("  ", "1")], BackendErrorCode.BadRequest },
        { "nothing", [], BackendErrorCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(BadUploads))]
    public void An_upload_over_the_limits_or_malformed_is_refused_whole_with_its_code(string what, (string, string?)[] entries, BackendErrorCode expected)
    {
        _ = what;
        var ann = Device("device-ann");

        Assert.Equal(expected, Service.UpdateUserData(ann.Ticket, Data(entries))?.Code);

        // The owner's read and the row count must both come out empty, since a partial write could
        // show in either.
        Assert.Equal("", Show(Service.GetUserData(ann.Ticket, null)));
        Assert.Equal(0, _backend.CountRows("user_data"));
    }

    [Fact]
    public void The_key_limit_counts_the_keys_already_held_and_a_value_at_its_limit_fits()
    {
        var ann = Device("device-ann");
        // Three keys are held after this, and C sits exactly at the 40-byte limit.
        Assert.Null(Service.UpdateUserData(ann.Ticket, Data(("A", "1"), ("B", "2"), ("C", new string('c', 40)))));
        // C is replaced and D is new, so the account now holds 4 keys, the maximum. Twenty 'é' are
        // exactly 40 bytes.
        Assert.Null(Service.UpdateUserData(ann.Ticket, Data(("C", "3"), ("D", new string('é', 20)))));

        // A is already held but E would be a fifth key, so the upload is refused and A keeps its
        // old value "1".
        var refusal = Service.UpdateUserData(ann.Ticket, Data(("A", "new"), ("E", "5")));

        Assert.Equal(BackendErrorCode.TooLarge, refusal?.Code);
        Assert.Equal($"A=1,B=2,C=3,D={new string('é', 20)}", Show(Service.GetUserData(ann.Ticket, null)));
        // A full account can still overwrite a key it holds.
        Assert.Null(Service.UpdateUserData(ann.Ticket, Data(("A", "new"))));
    }

    [Fact]
    public void Keys_and_values_with_quotes_semicolons_and_any_script_round_trip_and_outlive_a_restart()
    {
        var ann = Device("device-ann");
        var bob = Device("device-bob");
        // Four entries fill the key limit, and each key and value stays within its own limit, so
        // only their characters are under test.
        var hostile = Data(
            ("a'; DROP--", "x'); DELETE FROM user_data; --"),
            ("\"quoted\"", "a \"b\" ;c; 'd'"),
            ("名前", "مرحبا 🚀"),
            ("Medal", "  7\n"));
        Assert.Null(Service.UpdateUserData(bob.Ticket, Data(("Medal", "1"))));

        Assert.Null(Service.UpdateUserData(ann.Ticket, hostile));
        // Restarting before the first read means the values have to come from storage. The tickets
        // issued before the restart must still be accepted as well.
        _backend.Restart();

        var stored = Service.GetUserData(ann.Ticket, null).Value!;
        Assert.Equal(hostile.Select(static e => $"{e.Key}={e.Value}").Order(StringComparer.Ordinal),
            stored.Select(static e => $"{e.Key}={e.Value}").Order(StringComparer.Ordinal));
        Assert.Equal("x'); DELETE FROM user_data; --", Service.GetUserData(ann.Ticket, ["a'; DROP--"]).Value!["a'; DROP--"]);
        Assert.Equal("Medal=  7\n", Show(Service.GetOtherPlayerData(bob.Ticket, ann.Result.PlayFabId, ["Medal"])));
        Assert.Equal("Medal=1", Show(Service.GetUserData(bob.Ticket, null)));
        // Ann's four rows and Bob's one: the DELETE text was stored as a value and not run.
        Assert.Equal(5, _backend.CountRows("user_data"));
    }
}
