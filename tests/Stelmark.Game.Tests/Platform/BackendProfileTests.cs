using Stelmark.Game.Tests.Support;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Platform;

/// <summary>Display names, avatar addresses and locations as the service keeps them for the ticket's account.</summary>
public sealed class BackendProfileTests : IDisposable
{
    private readonly BackendServiceFixture _backend = new(static _ => Options("US"));

    public void Dispose() => _backend.Dispose();

    private static BackendServiceOptions Options(string country) => new()
    {
        Profiles = new ProfileLimits { MaxDisplayNameLength = 25, MaxAvatarUrlLength = 64 },
        CountryCode = country,
    };

    private BackendService Service => _backend.Service;

    private SignIn Device(string deviceId) => _backend.Device(deviceId);

    private PlayerProfile Profile(SignIn asker, SignIn of)
    {
        var answer = Service.GetPlayerProfile(asker.Ticket, of.Result.PlayFabId);
        Assert.Null(answer.Error);
        return answer.Value!;
    }

    [Fact]
    public void A_display_name_is_unique_so_one_another_account_holds_is_refused_and_each_ticket_renames_only_its_own_account()
    {
        var ann = Device("device-ann");
        var bob = Device("device-bob");

        Assert.Equal("Ann Star", Service.UpdateUserTitleDisplayName(ann.Ticket, "Ann Star").Value);
        var taken = Service.UpdateUserTitleDisplayName(bob.Ticket, "Ann Star");
        Assert.Equal(BackendErrorCode.NameNotAvailable, taken.Error?.Code);
        Assert.Equal("Ann Star", Service.UpdateUserTitleDisplayName(ann.Ticket, "Ann Star").Value);
        Assert.Equal("Bob", Service.UpdateUserTitleDisplayName(bob.Ticket, "Bob").Value);
        Assert.Equal(BackendErrorCode.NotSignedIn, Service.UpdateUserTitleDisplayName("forged-ticket", "Ann Star 2").Error?.Code);

        Assert.Equal("Ann Star", Profile(bob, ann).DisplayName);
        Assert.Equal("Bob", Profile(ann, bob).DisplayName);
        // A rename frees the old name for others.
        Assert.Equal("Ann Nova", Service.UpdateUserTitleDisplayName(ann.Ticket, "Ann Nova").Value);
        Assert.Equal("Ann Star", Service.UpdateUserTitleDisplayName(bob.Ticket, "Ann Star").Value);
        Assert.Equal(("Ann Nova", "Ann Star"), (Profile(bob, ann).DisplayName, Profile(ann, bob).DisplayName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("abcdefghijklmnopqrstuvwxyz")]
    [InlineData("Ann\nStar")]
    [InlineData("Ann\u0000")]
    public void A_display_name_that_is_missing_too_long_or_holds_control_characters_is_a_bad_request_and_changes_nothing(string name)
    {
        var ann = Device("device-ann");
        Assert.Equal("abcdefghijklmnopqrstuvwxy", Service.UpdateUserTitleDisplayName(ann.Ticket, "abcdefghijklmnopqrstuvwxy").Value);

        Assert.Equal(BackendErrorCode.BadRequest, Service.UpdateUserTitleDisplayName(ann.Ticket, name).Error?.Code);

        Assert.Equal("abcdefghijklmnopqrstuvwxy", Profile(ann, ann).DisplayName);
    }

    [Theory]
    [InlineData("ftp://pictures.example/ann.png")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/pictures/ann.png")]
    [InlineData("https://ann:secret@pictures.example/ann.png")]
    [InlineData("https://pictures.example/a picture.png")]
    [InlineData("https://pictures.example/an-address-longer-than-the-limit-of-the-test.png")]
    [InlineData("")]
    public void An_avatar_address_that_is_not_a_plain_bounded_http_address_is_refused_and_the_stored_one_stays(string url)
    {
        var ann = Device("device-ann");
        Assert.Null(Service.UpdateAvatarUrl(ann.Ticket, "https://pictures.example/ann.png"));

        Assert.Equal(BackendErrorCode.BadRequest, Service.UpdateAvatarUrl(ann.Ticket, url)?.Code);

        Assert.Equal("https://pictures.example/ann.png", Profile(ann, ann).AvatarUrl);
    }

    [Fact]
    public void Each_account_has_its_own_avatar_and_the_location_of_its_sign_ins_and_a_forged_ticket_sets_nothing()
    {
        var ann = Device("device-ann");
        var bob = Device("device-bob");

        Assert.Null(Service.UpdateAvatarUrl(ann.Ticket, "http://127.0.0.1:5080/social/pictures/p1.png"));
        Assert.Equal(BackendErrorCode.NotSignedIn, Service.UpdateAvatarUrl("forged-ticket", "https://pictures.example/x.png")?.Code);

        Assert.Equal(new PlayerProfile(ann.Result.PlayFabId, ann.Result.EntityId, "", "http://127.0.0.1:5080/social/pictures/p1.png") { Location = "US" },
            Profile(bob, ann));
        Assert.Equal(new PlayerProfile(bob.Result.PlayFabId, bob.Result.EntityId, "", "") { Location = "US" }, Profile(ann, bob));
    }

    [Fact]
    public void A_service_with_no_country_records_no_location_and_one_with_another_country_records_the_next_sign_in_there()
    {
        _backend.Use(Options(""));
        var ann = Device("device-ann");
        Assert.Equal("", Profile(ann, ann).Location);
        _backend.Restart();

        _backend.Use(Options("DE"));
        ann = Device("device-ann");
        Assert.Equal("DE", Profile(ann, ann).Location);
    }
}
