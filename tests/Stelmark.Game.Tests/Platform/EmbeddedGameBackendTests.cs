/*
 * Drives EmbeddedGameBackend the way a game client does: a call takes a success and a failure
 * callback, and neither runs until Service is called. Tests therefore queue calls, call Service,
 * and compare a list that the callbacks filled in order. The backend itself remembers the
 * signed-in session, so a login has to be serviced before calls that depend on it are made. A
 * temporary folder for the database file and a hand-moved clock are shared by the backends within
 * a test.
 */
using Stelmark.Platform.Backend;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Platform;

public sealed class EmbeddedGameBackendTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Moves only when a test advances it, which makes exact comparisons of time possible.
    /// </summary>
    private readonly ManualClock _clock = new(Noon);

    /// <summary>
    /// Runs after the test method, whose using declarations have by then disposed the backends that
    /// work in this folder.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call builds a new backend over the same database path. Reachability is passed as a
    /// function so that a test can change the answer while the backend is in use; without one the
    /// service counts as reachable.
    /// </summary>
    private EmbeddedGameBackend Backend(TimeSpan offset = default, bool fail = false, Func<bool>? reachable = null) => new(new EmbeddedBackendOptions
    {
        DatabasePath = _folder.File("backend.db"),
        SocialTokens = new TestSocialTokens(),
        Clock = _clock,
        ServerClockOffset = offset,
        FailServerTime = fail,
        IsReachable = reachable ?? (static () => true),
    });

    [Fact]
    public void The_server_time_is_the_clock_plus_the_offset_at_the_call_and_arrives_only_when_serviced()
    {
        using var backend = Backend(TimeSpan.FromMinutes(-7));
        var answers = new List<DateTime>();

        backend.GetServerTime(answers.Add, error => Assert.Fail(error.ToString()));
        // The clock moves after the call but before delivery. The answer must still be 11:53, noon
        // less seven minutes, and not 14:53.
        _clock.Advance(TimeSpan.FromHours(3));
        Assert.Empty(answers);

        backend.Service();
        // A second round shows that an answer is delivered once and not repeated.
        backend.Service();

        var answer = Assert.Single(answers);
        Assert.Equal(Noon.UtcDateTime.AddMinutes(-7), answer);
        Assert.Equal(DateTimeKind.Utc, answer.Kind);
    }

    /// <summary>
    /// The last case sets both faults: being unreachable wins over the failure switch.
    /// </summary>
    [Theory]
    [InlineData(true, true, BackendErrorCode.ServiceFailure)]
    [InlineData(false, false, BackendErrorCode.Unreachable)]
    [InlineData(false, true, BackendErrorCode.Unreachable)]
    public void A_failing_or_unreachable_service_answers_with_an_error_only(bool reachable, bool fail, BackendErrorCode expected)
    {
        using var backend = Backend(fail: fail, reachable: () => reachable);
        var errors = new List<BackendError>();

        backend.GetServerTime(_ => Assert.Fail("no time was expected"), errors.Add);
        // Even an error known at once waits for Service, so callers never see a callback run
        // inside their own call.
        Assert.Empty(errors);
        backend.Service();

        Assert.Equal(expected, Assert.Single(errors).Code);
        Assert.Equal(0, backend.PendingCount);
    }

    [Fact]
    public void The_failure_switch_can_be_turned_off_for_later_calls()
    {
        using var backend = Backend(fail: true);
        var outcomes = new List<string>();
        backend.GetServerTime(_ => outcomes.Add("time"), _ => outcomes.Add("error"));
        // The switch is read when the call is made. The first request keeps its failure although
        // the switch is off by the time both are serviced.
        backend.FailServerTime = false;
        backend.GetServerTime(_ => outcomes.Add("time"), _ => outcomes.Add("error"));

        backend.Service();

        Assert.Equal(["error", "time"], outcomes);
    }

    [Fact]
    public void The_database_file_is_made_on_first_use_only()
    {
        using var backend = Backend();
        // Asking for the time does not touch the database, so no file appears until the Database
        // property is used below.
        backend.GetServerTime(_ => { }, _ => { });
        backend.Service();
        Assert.False(File.Exists(_folder.File("backend.db")));

        backend.Database.TitleData.Set("code", "x");

        Assert.True(File.Exists(_folder.File("backend.db")));
    }

    [Fact]
    public void A_sign_in_counts_only_once_serviced_and_then_carries_its_session_into_links()
    {
        using var backend = Backend();
        var log = new List<string>();
        // Made before any session exists, so it answers NotSignedIn even though a successful login
        // is serviced in the same round.
        backend.LinkDeviceId("device-b", () => log.Add("linked early"), e => log.Add($"link {e.Code}"));
        backend.LoginWithDeviceId("device-a", true, r => log.Add($"in new={r.NewlyCreated}"), e => log.Add(e.ToString()));

        Assert.False(backend.IsClientLoggedIn);
        backend.Service();
        Assert.True(backend.IsClientLoggedIn);

        // These four calls are serviced in order and build on each other. Once device-b is linked,
        // a login that may not create an account finds the existing one, hence new=False. Once
        // device-a is unlinked, the same kind of login finds nothing.
        backend.LinkDeviceId("device-b", () => log.Add("linked"), e => log.Add($"link {e.Code}"));
        backend.LoginWithDeviceId("device-b", false, r => log.Add($"b new={r.NewlyCreated}"), e => log.Add(e.ToString()));
        backend.UnlinkDeviceId("device-a", () => log.Add("unlinked"), e => log.Add($"unlink {e.Code}"));
        backend.LoginWithDeviceId("device-a", false, r => log.Add("a found"), e => log.Add($"a {e.Code}"));
        backend.Service();

        Assert.Equal(["link NotSignedIn", "in new=True", "linked", "b new=False", "unlinked", "a AccountNotFound"], log);
        // The failed login for device-a at the end does not drop the session already held.
        Assert.True(backend.IsClientLoggedIn);
    }

    [Fact]
    public void An_expired_session_signs_the_client_out_at_its_refusal()
    {
        // Built by hand because the Backend helper does not set a ticket lifetime.
        using var backend = new EmbeddedGameBackend(new EmbeddedBackendOptions
        {
            DatabasePath = _folder.File("backend.db"),
            SocialTokens = new TestSocialTokens(),
            Clock = _clock,
            TicketLifetime = TimeSpan.FromMinutes(5),
        });
        var errors = new List<BackendErrorCode>();
        backend.LoginWithDeviceId("device-a", true, _ => { }, e => errors.Add(e.Code));
        backend.Service();
        // Advances by exactly the lifetime: a ticket issued at 12:00 is already refused at 12:05.
        _clock.Advance(TimeSpan.FromMinutes(5));

        backend.LinkDeviceId("device-b", () => { }, e => errors.Add(e.Code));
        // The client does not watch the clock itself. It counts as signed in until the service's
        // refusal is delivered.
        Assert.True(backend.IsClientLoggedIn);
        backend.Service();

        Assert.Equal([BackendErrorCode.NotSignedIn], errors);
        Assert.False(backend.IsClientLoggedIn);
    }

    [Fact]
    public void Offline_every_account_call_answers_unreachable_and_stores_nothing()
    {
        var online = false;
        using var backend = Backend(reachable: () => online);
        var errors = new List<BackendErrorCode>();

        backend.LoginWithDeviceId("device-a", true, _ => Assert.Fail("signed in offline"), e => errors.Add(e.Code));
        backend.LoginWithSocial("token", true, _ => Assert.Fail("signed in offline"), e => errors.Add(e.Code));
        backend.LinkDeviceId("device-a", () => Assert.Fail("linked offline"), e => errors.Add(e.Code));
        backend.LinkSocial("token", () => Assert.Fail("linked offline"), e => errors.Add(e.Code));
        backend.UnlinkDeviceId("device-a", () => Assert.Fail("unlinked offline"), e => errors.Add(e.Code));
        backend.UpdateUserData(new Dictionary<string, string> { ["Medal"] = "1" }, () => Assert.Fail("uploaded offline"), e => errors.Add(e.Code));
        backend.GetUserData(null, _ => Assert.Fail("read offline"), e => errors.Add(e.Code));
        backend.GetOtherPlayerData("0123456789ABCDEF", ["Medal"], _ => Assert.Fail("read offline"), e => errors.Add(e.Code));
        backend.GetPlayerProfile("0123456789ABCDEF", _ => Assert.Fail("read offline"), e => errors.Add(e.Code));
        backend.Service();
        online = true;
        // Creation is switched off here, so AccountNotFound proves that the earlier offline login,
        // which did allow creation, left no account behind.
        backend.LoginWithDeviceId("device-a", false, _ => Assert.Fail("an account was made offline"), e => errors.Add(e.Code));
        backend.Service();

        // Nine offline calls, then the one made online.
        Assert.Equal([.. Enumerable.Repeat(BackendErrorCode.Unreachable, 9), BackendErrorCode.AccountNotFound], errors);
        Assert.False(backend.IsClientLoggedIn);
    }

    [Fact]
    public void A_database_file_that_cannot_be_used_fails_the_sign_in_with_a_message_instead_of_throwing()
    {
        // Puts plain text where the database should be. Building the backend still succeeds, and
        // the bad file shows up only when the login needs it, as an error passed to the callback.
        File.WriteAllText(_folder.File("backend.db"), "this is no database, it is a text file of some length");
        using var backend = Backend();
        var errors = new List<BackendError>();

        backend.LoginWithDeviceId("device-a", true, _ => Assert.Fail("signed in"), errors.Add);
        backend.Service();

        var error = Assert.Single(errors);
        Assert.Equal(BackendErrorCode.ServiceFailure, error.Code);
        // The message has to name the file, so that whoever reads it can tell which one is
        // unusable.
        Assert.Contains("backend.db", error.Message);
        Assert.False(backend.IsClientLoggedIn);
    }

    [Fact]
    public void Social_tokens_are_refused_unless_a_verifier_is_given()
    {
        // The helper's TestSocialTokens has no tokens added, so this login is refused. The block
        // disposes the first backend before the second opens the same path.
        using (var plain = Backend())
        {
            var codes = new List<BackendErrorCode>();
            plain.LoginWithSocial("any-token", true, _ => Assert.Fail("an unchecked token signed in"), e => codes.Add(e.Code));
            plain.Service();
            Assert.Equal([BackendErrorCode.ServiceFailure], codes);
        }

        using var backend = new EmbeddedGameBackend(new EmbeddedBackendOptions
        {
            DatabasePath = _folder.File("backend.db"),
            SocialTokens = new TestSocialTokens().Add("good-token", "fb-1"),
        });
        var results = new List<LoginResult>();
        backend.LoginWithSocial("good-token", true, results.Add, e => Assert.Fail(e.ToString()));
        backend.Service();
        Assert.True(Assert.Single(results).NewlyCreated);
    }

    [Fact]
    public void User_data_is_its_owners_and_another_player_reads_only_its_public_keys_and_profile()
    {
        using var backend = Backend();
        var log = new List<string>();
        void Fail(BackendError e) => log.Add(e.Code.ToString());
        string Show(IReadOnlyDictionary<string, string> data) => string.Join(",", data.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}"));
        // Filled by the login callback, so it stays null until the Service call below; the later
        // reads need her id.
        LoginResult? ann = null;
        backend.LoginWithDeviceId("device-ann", true, r => ann = r, Fail);
        backend.Service();
        backend.UpdateUserData(new Dictionary<string, string> { ["DataSave"] = "ann's save", ["Medal"] = "7", ["VIPPoint"] = "30" }, () => log.Add("ann saved"), Fail);
        backend.GetUserData(null, data => log.Add(Show(data)), Fail);
        // PublicData was never written, so only Medal comes back.
        backend.GetUserData(["Medal", "PublicData"], data => log.Add(Show(data)), Fail);
        backend.Service();

        // A new login replaces the client's session. From the next round on, the same backend
        // object acts as Bob.
        backend.LoginWithDeviceId("device-bob", true, _ => log.Add("bob in"), Fail);
        backend.Service();
        backend.GetOtherPlayerData(ann!.PlayFabId, ["DataSave"], _ => log.Add("bob read ann's save"), Fail);
        backend.GetOtherPlayerData(ann.PlayFabId, ["Medal", "DataSave"], _ => log.Add("bob read ann's save"), Fail);
        backend.GetOtherPlayerData(ann.PlayFabId, ["VIPPoint", "PublicData", "Medal"], data => log.Add(Show(data)), Fail);
        backend.GetOtherPlayerData("FFFFFFFFFFFFFFFF", ["Medal"], data => log.Add(Show(data)), Fail);
        backend.GetPlayerProfile(ann.PlayFabId, p => log.Add($"{p.PlayFabId == ann.PlayFabId} {p.EntityId == ann.EntityId} '{p.DisplayName}' '{p.AvatarUrl}'"), Fail);
        backend.UpdateUserData(new Dictionary<string, string> { ["DataSave"] = "bob's save", ["Medal"] = "0" }, () => log.Add("bob saved"), Fail);
        backend.GetUserData(null, data => log.Add(Show(data)), Fail);
        backend.Service();

        // Back as Ann, to show that Bob's upload under the same key names left her values alone.
        backend.LoginWithDeviceId("device-ann", false, _ => log.Add("ann in"), Fail);
        backend.Service();
        backend.GetUserData(null, data => log.Add(Show(data)), Fail);
        backend.Service();

        // Successes and failures go into one log, so this checks the order of delivery as well as
        // each result.
        Assert.Equal(
        [
            "ann saved", "DataSave=ann's save,Medal=7,VIPPoint=30", "Medal=7",
            "bob in", "NotAllowed", "NotAllowed", "Medal=7,VIPPoint=30", "AccountNotFound", "True True '' ''",
            "bob saved", "DataSave=bob's save,Medal=0",
            "ann in", "DataSave=ann's save,Medal=7,VIPPoint=30",
        ], log);
    }

    [Fact]
    public void An_upload_over_the_user_data_limits_is_refused_whole()
    {
        using var backend = new EmbeddedGameBackend(new EmbeddedBackendOptions
        {
            DatabasePath = _folder.File("backend.db"),
            SocialTokens = new TestSocialTokens(),
            UserData = new UserDataLimits { MaxKeys = 3, MaxKeyLength = 10, MaxValueBytes = 8 },
        });
        var log = new List<string>();
        backend.LoginWithDeviceId("device-a", true, _ => { }, e => Assert.Fail(e.ToString()));
        backend.Service();

        // Medal is exactly 8 bytes, the limit, and two of the three allowed keys are now held.
        backend.UpdateUserData(new Dictionary<string, string> { ["Medal"] = "12345678", ["VIPPoint"] = "1" }, () => log.Add("fits"), e => log.Add(e.Code.ToString()));
        // The value is 9 characters and 10 bytes. VIPPoint "2" would be valid alone but must not
        // be stored, as the final read shows.
        backend.UpdateUserData(new Dictionary<string, string> { ["Medal"] = "é12345678", ["VIPPoint"] = "2" }, () => log.Add("too long a value"), e => log.Add(e.Code.ToString()));
        // Two new keys on top of the two held would make four, over the limit of three.
        backend.UpdateUserData(new Dictionary<string, string> { ["A"] = "1", ["B"] = "2" }, () => log.Add("a fourth key"), e => log.Add(e.Code.ToString()));
        backend.UpdateUserData(new Dictionary<string, string> { ["ElevenChars"] = "1" }, () => log.Add("too long a key"), e => log.Add(e.Code.ToString()));
        backend.GetUserData(null, data => log.Add(string.Join(",", data.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value}"))), e => log.Add(e.Code.ToString()));
        backend.Service();

        Assert.Equal(["fits", "TooLarge", "TooLarge", "TooLarge", "Medal=12345678,VIPPoint=1"], log);
    }
}
