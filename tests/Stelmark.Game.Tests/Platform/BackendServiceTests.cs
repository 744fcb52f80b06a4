/*
 * Tests accounts and sessions of BackendService on a SQLite file owned by the fixture: sign-in by
 * device id or social token, linking, and the life of a session ticket. A sign-in answers a ticket
 * and an account result; link and unlink calls take that ticket and answer null on success or an
 * error. To learn which account an id leads to, the tests sign in with creation switched off and
 * compare the ids. Where a call must leave nothing behind, they count table rows.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Platform;

public sealed class BackendServiceTests : IDisposable
{
    /// <summary>
    /// Shared by the options and the expiry test, which steps the clock right up to this edge.
    /// </summary>
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(30);

    private readonly BackendServiceFixture _backend = new(static clock => new BackendServiceOptions
    {
        Clock = clock,
        TicketLifetime = Lifetime,
        MaxIdLength = 64,
        MaxTokenLength = 256,
    }, new ManualClock(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero)));

    /// <summary>
    /// Makes two tokens known to the fixture, standing for the social ids "fb-ann" and "fb-bob". A
    /// token not added, such as "forged", is refused as a ServiceFailure.
    /// </summary>
    public BackendServiceTests() => _backend.SocialTokens.Add("token-ann", "fb-ann").Add("token-bob", "fb-bob");

    public void Dispose() => _backend.Dispose();

    private BackendService Service => _backend.Service;

    private SignIn Device(string deviceId, bool create = true) => _backend.Device(deviceId, create);

    [Fact]
    public void A_device_check_finds_only_an_account_made_for_that_device_and_every_sign_in_answers_a_new_ticket()
    {
        Assert.Equal(BackendErrorCode.AccountNotFound, Service.LoginWithDeviceId("device-a", false).Error?.Code);

        var made = Device("device-a");
        var checkedIn = Device("device-a", create: false);
        var again = Device("device-a");
        var other = Device("device-b");

        Assert.True(made.Result.NewlyCreated);
        Assert.Matches("^[0-9A-F]{16}$", made.Result.PlayFabId);
        Assert.Matches("^[0-9A-F]{16}$", made.Result.EntityId);
        Assert.NotEqual(made.Result.PlayFabId, made.Result.EntityId);
        // Records compare by value, so apart from NewlyCreated the whole result must match the
        // first sign-in.
        Assert.Equal(made.Result with { NewlyCreated = false }, checkedIn.Result);
        Assert.Equal(checkedIn.Result, again.Result);
        Assert.NotEqual(made.Result.PlayFabId, other.Result.PlayFabId);
        Assert.True(other.Result.NewlyCreated);
        // Three of the four sign-ins belong to one account, yet no ticket is handed out twice.
        Assert.Equal(4, new[] { made.Ticket, checkedIn.Ticket, again.Ticket, other.Ticket }.Distinct().Count());
        Assert.All([made, other], s => Assert.Equal(SessionTicketLength, s.Ticket.Length));
        // Keeps the ticket out of the text form, so printing a sign-in does not reveal it.
        Assert.DoesNotContain(made.Ticket, made.ToString());
    }

    /// <summary>
    /// Also used to build forged tickets of the right length, which get past a mere check of the
    /// form.
    /// </summary>
    private const int SessionTicketLength = 43;

    [Fact]
    public void A_ticket_acts_as_its_owner_whatever_device_id_the_call_names()
    {
        var ann = Device("device-ann");
        var bob = Device("device-bob");

        // Ann's ticket names a device linked to bob. Both calls must fail, and the sign-in further
        // down shows that the device still leads to bob.
        var unlinkBobs = Service.UnlinkDeviceId(ann.Ticket, "device-bob");
        var linkBobs = Service.LinkDeviceId(ann.Ticket, "device-bob");
        var linkNew = Service.LinkDeviceId(ann.Ticket, "device-ann-tablet");

        Assert.Equal(BackendErrorCode.ServiceFailure, unlinkBobs?.Code);
        Assert.Equal(BackendErrorCode.ServiceFailure, linkBobs?.Code);
        Assert.Null(linkNew);
        Assert.Equal(bob.Result.PlayFabId, Device("device-bob", create: false).Result.PlayFabId);
        Assert.Equal(ann.Result.PlayFabId, Device("device-ann-tablet", create: false).Result.PlayFabId);
        // Linking a device again to the account that already has it counts as success.
        Assert.Null(Service.LinkDeviceId(ann.Ticket, "device-ann-tablet"));

        Assert.Null(Service.UnlinkDeviceId(ann.Ticket, "device-ann"));

        Assert.Equal(BackendErrorCode.AccountNotFound, Service.LoginWithDeviceId("device-ann", false).Error?.Code);
        Assert.Equal(ann.Result.PlayFabId, Device("device-ann-tablet", create: false).Result.PlayFabId);
        // The first unlink removed the id, so repeating it is an error, unlike repeating a link.
        Assert.Equal(BackendErrorCode.ServiceFailure, Service.UnlinkDeviceId(ann.Ticket, "device-ann")?.Code);
    }

    /// <summary>
    /// The first column just labels the row. The last row offers the id of a device that does have
    /// an account, to show that knowing an id does not replace a ticket.
    /// </summary>
    public static TheoryData<string, string?> BadTickets => new()
    {
        { "none", null },
        { "empty", "" },
        { "made up, well formed", new string('A', SessionTicketLength) },
        { "made up, malformed", "' OR 1=1; --" },
        { "a device id", "device-ann" },
    };

    [Theory]
    [MemberData(nameof(BadTickets))]
    public void A_made_up_ticket_signs_nobody_in(string what, string? ticket)
    {
        // The label is there for the test's displayed name; the discard counts as a use of the
        // parameter.
        _ = what;
        Device("device-ann");

        Assert.Equal(BackendErrorCode.NotSignedIn, Service.LinkDeviceId(ticket, "device-x")?.Code);
        Assert.Equal(BackendErrorCode.NotSignedIn, Service.UnlinkDeviceId(ticket, "device-ann")?.Code);
        Assert.Equal(BackendErrorCode.NotSignedIn, Service.LinkSocial(ticket, "token-ann")?.Code);
        // The refused link must not have created an account for the device it named.
        Assert.Equal(BackendErrorCode.AccountNotFound, Service.LoginWithDeviceId("device-x", false).Error?.Code);
    }

    [Fact]
    public void A_ticket_expires_after_its_lifetime_and_a_new_sign_in_gives_a_working_one()
    {
        var ann = Device("device-ann");
        _backend.Clock.Advance(Lifetime - TimeSpan.FromSeconds(1));
        Assert.Null(Service.LinkDeviceId(ann.Ticket, "device-one"));

        // Now the age equals the lifetime exactly, and that already counts as expired. The call
        // one second earlier succeeded but did not prolong the ticket.
        _backend.Clock.Advance(TimeSpan.FromSeconds(1));

        Assert.Equal(BackendErrorCode.NotSignedIn, Service.LinkDeviceId(ann.Ticket, "device-two")?.Code);
        var renewed = Device("device-ann");
        Assert.Null(Service.LinkDeviceId(renewed.Ticket, "device-two"));
        // A new sign-in does not revive the old ticket.
        Assert.Equal(BackendErrorCode.NotSignedIn, Service.LinkDeviceId(ann.Ticket, "device-three")?.Code);
    }

    /// <summary>
    /// Blank text is treated like a missing id; 65 characters is one more than the MaxIdLength of
    /// 64 set above.
    /// </summary>
    public static TheoryData<string?, BackendErrorCode> BadIds => new()
    {
        { null, BackendErrorCode.BadRequest },
        { "", BackendErrorCode.BadRequest },
        { "   ", BackendErrorCode.BadRequest },
        { new string('d', 65), BackendErrorCode.TooLarge },
    };

    [Theory]
    [MemberData(nameof(BadIds))]
    public void A_missing_or_oversized_device_id_is_refused_with_its_code_and_stores_nothing(string? deviceId, BackendErrorCode expected)
    {
        var ann = Device("device-ann");

        Assert.Equal(expected, Service.LoginWithDeviceId(deviceId, true).Error?.Code);
        Assert.Equal(expected, Service.LinkDeviceId(ann.Ticket, deviceId)?.Code);
        Assert.Equal(expected, Service.UnlinkDeviceId(ann.Ticket, deviceId)?.Code);
        // The single account and identity come from ann's own sign-in, so the three refused calls
        // added no row.
        Assert.Equal(1, _backend.CountRows("accounts"));
        Assert.Equal(1, _backend.CountRows("identities"));
    }

    [Fact]
    public void Ids_with_quotes_and_semicolons_round_trip_as_they_are()
    {
        const string hostile = "x'); DROP TABLE accounts; --\"";
        _backend.SocialTokens.Add("tok'en;\"", "fb\"'; DELETE FROM identities; --");

        var device = Device(hostile);
        var social = Service.LoginWithSocial("tok'en;\"", true).Value!;

        Assert.Equal(device.Result.PlayFabId, Device(hostile, create: false).Result.PlayFabId);
        // Ids match in full: neither a trailing space nor the part before the quote finds the
        // account.
        Assert.Equal(BackendErrorCode.AccountNotFound, Service.LoginWithDeviceId(hostile + " ", false).Error?.Code);
        Assert.Equal(BackendErrorCode.AccountNotFound, Service.LoginWithDeviceId("x", false).Error?.Code);
        Assert.Equal(social.Result.PlayFabId, Service.LoginWithSocial("tok'en;\"", false).Value?.Result.PlayFabId);
        // Counting both tables also proves that the SQL inside the ids was stored as text and not
        // run.
        Assert.Equal(2, _backend.CountRows("accounts"));
        Assert.Equal(2, _backend.CountRows("identities"));
    }

    [Fact]
    public void A_social_account_signs_in_links_once_and_belongs_to_one_account()
    {
        Assert.Equal(BackendErrorCode.AccountNotFound, Service.LoginWithSocial("token-ann", false).Error?.Code);
        Assert.Equal(BackendErrorCode.ServiceFailure, Service.LoginWithSocial("forged", true).Error?.Code);
        var device = Device("device-ann");

        Assert.Null(Service.LinkSocial(device.Ticket, "token-ann"));
        // The same link twice is accepted, but a second social account on one player is refused on
        // the next line.
        Assert.Null(Service.LinkSocial(device.Ticket, "token-ann"));
        Assert.Equal(BackendErrorCode.ServiceFailure, Service.LinkSocial(device.Ticket, "token-bob")?.Code);
        Assert.Equal(BackendErrorCode.ServiceFailure, Service.LinkSocial(device.Ticket, "forged")?.Code);

        var social = Service.LoginWithSocial("token-ann", false).Value!;
        Assert.Equal(device.Result with { NewlyCreated = false }, social.Result);
        var bob = Service.LoginWithSocial("token-bob", true).Value!;
        Assert.True(bob.Result.NewlyCreated);
        // The token already belongs to ann's account, and linking it elsewhere must not move it.
        Assert.Equal(BackendErrorCode.ServiceFailure, Service.LinkSocial(bob.Ticket, "token-ann")?.Code);
        Assert.Null(Service.LinkDeviceId(bob.Ticket, "device-bob"));
        Assert.Equal(bob.Result.PlayFabId, Device("device-bob", create: false).Result.PlayFabId);
    }

    [Fact]
    public void Accounts_and_sessions_outlive_a_restart_and_the_file_holds_no_ticket_or_device_id()
    {
        var ann = Device("device-of-ann");
        _backend.Restart();

        // The ticket was issued before the restart, so sessions must be read from the file.
        // Service is looked up on each use and therefore gives the reopened instance.
        Assert.Null(Service.LinkDeviceId(ann.Ticket, "second-device-of-ann"));
        Assert.Equal(ann.Result.PlayFabId, Device("second-device-of-ann", create: false).Result.PlayFabId);
        _backend.Restart();
        // Pooled connections keep the file open after they are closed; clearing the pools releases
        // it before it is read.
        SqliteConnection.ClearAllPools();

        // Reads the raw file as text: a device id stored in plain form would show up even among
        // bytes that are not valid UTF-8.
        var bytes = File.ReadAllBytes(_backend.DatabasePath);
        foreach (var secret in new[] { ann.Ticket, "device-of-ann", "second-device-of-ann" })
            Assert.DoesNotContain(secret, Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public async Task Sign_ins_of_one_new_device_from_many_threads_at_once_make_one_account()
    {
        var service = Service;
        // The count must equal the number of tasks: the barrier opens when sixteen have arrived,
        // and with fewer they would wait forever. Releasing them together makes the sign-ins
        // compete to create the account.
        using var start = new Barrier(16);

        var answers = await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(() =>
        {
            start.SignalAndWait();
            return service.LoginWithDeviceId("shared-device", true);
        })));

        Assert.All(answers, a => Assert.Null(a.Error));
        // Exactly one caller may be told that it created the account; the others get the same id
        // and their own ticket and session row.
        Assert.Single(answers, a => a.Value!.Result.NewlyCreated);
        Assert.Single(answers.Select(a => a.Value!.Result.PlayFabId).Distinct());
        Assert.Equal(16, answers.Select(a => a.Value!.Ticket).Distinct().Count());
        Assert.Equal(1, _backend.CountRows("accounts"));
        Assert.Equal(16, _backend.CountRows("sessions"));
    }
}
