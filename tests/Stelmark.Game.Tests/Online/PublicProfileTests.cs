/*
 * Loads other players' profiles through a signed-in manager and checks the card that displays one.
 * OtherPlayer publishes values on the embedded service under a second device's account, and
 * SignedIn then starts the game as the install's own account; that order matters because both use
 * the same service. Loads are answered when the scene settles, after which the tests look at the
 * callbacks, the shared cache of user infos and the set of known ids. The card tests skip loading
 * and assign a profile to the open popup, then compare its widgets and the state report.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Online;

/// <summary>Other players' profiles loaded through the game's sign-in on the embedded service, and the card that shows one.</summary>
public sealed class PublicProfileTests : IDisposable
{
    private readonly SignInScene _s = new();

    public PublicProfileTests()
    {
        // The card and its data come from the DBController instance, so one is added where the
        // scene has not already made it.
        if (DBController.Instance is null) _s.Scene.Game.Add<DBController>();
    }

    public void Dispose() => _s.Dispose();

    // Another account on the service with its public values, written under its own sign-in.
    private string OtherPlayer(PublicPFPlayerData publicData, string? medal = "40", string vip = "15")
    {
        var id = _s.DeviceAccount(SignInScene.OtherDevice);
        var data = new Dictionary<string, string> { ["VIPPoint"] = vip, ["PublicData"] = RecordJson.Serialize(publicData) };
        // A null medal leaves the key out altogether, which is a different case from publishing 0.
        if (medal is not null) data["Medal"] = medal;
        BackendError? error = null;
        _s.Service.UpdateUserData(data, () => { }, e => error = e);
        // Lets the service answer the update; the error check below would mean nothing before its
        // callbacks have run.
        _s.Service.Service();
        Assert.Null(error);
        return id;
    }

    /// <summary>
    /// Creates the install's account first, so that the stored device login has an account to find.
    /// The sync flag is static and is cleared before the start, so a value left by another test
    /// does not carry over.
    /// </summary>
    private PlayFabManager SignedIn()
    {
        var id = _s.DeviceAccount(SignInScene.InstallDevice);
        _s.StoreLogin(LoginType.DeviceID, playfabID: id);
        PlayFabManager.needSyncData = false;
        return _s.Start(ownCloud: true);
    }

    /// <summary>
    /// One unlocked ship, one locked ship and one unlocked supporter, so the card test can compare
    /// filled, locked and missing entries. Two wins in three games give a win rate that has to be
    /// rounded.
    /// </summary>
    private static PublicPFPlayerData Published(int medal = 120, int games = 3, int wins = 2) => new()
    {
        Medal = medal, PvPCount = games, PvPWinCount = wins, Star = 42, VIPPoint = 15,
        Ships = [new ShipSaveModule { unlocked = true, level = 7, EvLv = 1 }, new ShipSaveModule { unlocked = false, level = 1 }],
        Supporters = [new ShipSaveModule { unlocked = true, level = 4 }],
    };

    [Fact]
    public void Two_loads_of_one_player_keep_the_first_in_the_cache_hand_each_its_own_profile_and_add_the_id_once()
    {
        var other = OtherPlayer(Published(), medal: null);
        var manager = SignedIn();
        var own = PlayFabManager.PlayfabID;
        var loaded = new List<PublicUserInfoModule?>();

        manager.LoadPlayerInfo(other, loaded.Add);
        // Requested before the first load is answered, so the cache cannot serve it; both loads
        // run to the end and call back.
        manager.LoadPlayerInfo(other, loaded.Add);
        _s.Settle();

        Assert.Equal(2, loaded.Count);
        Assert.NotSame(loaded[0], loaded[1]);
        // The profile that arrived first stays in the cache; the second load does not replace it,
        // though its caller gets an object of its own.
        Assert.Same(loaded[0], PhotonChatManager.UsersInfoDict[other]);
        Assert.Equal(new HashSet<string> { own, other }, PlayFabManager.ListIDsForGetRandom);
        var profile = loaded[0]!;
        Assert.Equal(("Guest#" + other, other), (profile.UserName, profile.PlayfabID));
        Assert.NotEmpty(profile.TitleID);
        // No "Medal" key: 0 medals and the rank for 0, while the public record keeps its 120.
        Assert.Equal((15, 0, 120), (profile.VIPPoint, profile.Medal, profile.PublicData!.Medal));
        Assert.Same(AirforceRankDatabase.GetAirforceRank(0), profile.rankData);
        Assert.NotNull(profile.sprAvata);
    }

    /// <summary>
    /// The first case cuts the connection, the second keeps it but makes the backend call fail. In
    /// neither may the callback run or the cache gain an entry.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_profile_load_offline_or_failing_never_calls_back(bool offline, bool failing)
    {
        var other = OtherPlayer(Published());
        var manager = SignedIn();
        if (offline) _s.Online = false;
        // The failure is set up after the sign-in, so the start itself goes through.
        if (failing) _s.Backend.Failing.Add(nameof(IGameBackend.GetOtherPlayerData));
        var calls = 0;

        manager.LoadPlayerInfo(other, _ => calls++);
        _s.Settle();

        Assert.Equal(0, calls);
        Assert.False(PhotonChatManager.UsersInfoDict.ContainsKey(other));
    }

    [Fact]
    public void The_card_shows_rank_from_public_medals_VIP_level_plus_one_with_its_own_icon_stars_games_win_rate_and_the_rows()
    {
        var vips = DBController.Instance!.vipDatabase.vipDatas;
        var profile = new PublicUserInfoModule { UserName = "Ann" };
        profile.PublicData = Published(medal: 120);
        // Exactly the points the first VIP entry requires, which gives level 0: the card shows
        // "VIP 1" but takes the icon from entry 0.
        profile.VIPPoint = vips[0].bonusRequire;
        // Set to 0 against 120 in the public record, so the rank on the card shows which of the
        // two it uses.
        profile.Medal = 0;
        _s.Scene.Popups.ShowPopup(PopupName.POPUP_USER_INFO, 0.7f, 0, 0.4f, true);
        // The popup needs some frames before its instance can take a profile; assigning User is
        // what fills the card.
        _s.Scene.Frames(30);

        PopupUserInfo.instance!.User = profile;

        var card = PopupUserInfo.instance;
        var texts = _s.World.Localization;
        Assert.Equal("Ann", card.tName.Text);
        Assert.Equal(texts.Get(AirforceRankDatabase.GetAirforceRank(120)!.nameKey), card.tRank.Text);
        Assert.Equal("VIP 1", card.tVip.Text);
        Assert.Equal(_s.World.Assets.Sprite(vips[0].sprIcon)?.Name, card.iVip.Sprite?.Name);
        Assert.Equal(texts.Get("lb_Star") + " : 42", card.tStar.Text);
        Assert.Equal(texts.Get("lb_PvPGame") + " : 3", card.tPvPGame.Text);
        Assert.Equal(texts.Get("lb_PvPWinRate") + " : 66.66667 % ", card.tWinRate.Text);
        var ship0 = card.listShips[0];
        // The ship was published with EvLv 1, so one star more than the item's own count is
        // expected in white.
        var stars = DBController.Instance.shopData.itemDatas[0].itemStar + 1;
        Assert.Equal(("7/25", Color.White), (ship0.tLevel.Text, ship0.itemIcon.Color));
        Assert.Equal(stars, ship0.listStars.Count(static s => s.Color == Color.White));
        // A locked ship keeps its published level, 1 of 25, but its icon is drawn black.
        Assert.Equal(("1/25", Color.Black), (card.listShips[1].tLevel.Text, card.listShips[1].itemIcon.Color));
        // The last ship has no entry in the published list, so it shows level 0 and is black like
        // a locked one.
        Assert.Equal(("0/25", Color.Black), (card.listShips[^1].tLevel.Text, card.listShips[^1].itemIcon.Color));
        var supporter = card.listSupporters[0];
        Assert.Equal(("4/10", Color.White), (supporter.tLevel.Text, supporter.itemIcon.Color));
        Assert.All(supporter.listStars, static s => Assert.False(s.Node.ActiveSelf));

        var state = _s.World.StateReport.Build(_s.World)["userInfo"]!.AsObject();
        Assert.Equal("VIP 1", (string?)state["vip"]);
        Assert.Equal("7/25", (string?)state["ships"]![0]!["level"]);
        Assert.Equal(stars, (int)state["ships"]![0]!["stars"]!);
    }

    /// <summary>
    /// Level -1 means below the first level: the text says "VIP 0", but the entry stays at 0, since
    /// -1 would lie outside the list. From level 0 on the entry equals the level, so level 4 gives
    /// "VIP 5" with entry 4.
    /// </summary>
    [Theory]
    [InlineData(-1, 9, "VIP 0", 0)]
    [InlineData(0, 9, "VIP 1", 0)]
    [InlineData(4, 9, "VIP 5", 4)]
    [InlineData(8, 9, "VIP 9", 8)]
    public void The_VIP_shown_is_the_level_plus_one_with_the_levels_own_icon(int level, int levels, string text, int entry) =>
        Assert.Equal((text, entry), PopupUserInfo.VipOf(level, levels));

    /// <summary>
    /// 2 of 3 gives 66.66667, the seven digits of a float, and whole results print without
    /// decimals. No games at all must give 0, not the result of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(2, 3, "66.66667")]
    [InlineData(0, 0, "0")]
    [InlineData(5, 5, "100")]
    [InlineData(1, 8, "12.5")]
    public void The_win_rate_prints_single_precision_with_up_to_seven_digits(int wins, int games, string expected) =>
        Assert.Equal(expected, PopupUserInfo.WinRateOf(wins, games));

    [Fact]
    public void A_card_without_public_record_shows_name_and_avatar_only()
    {
        _s.Scene.Popups.ShowPopup(PopupName.POPUP_USER_INFO, 0.7f, 0, 0.4f, true);
        _s.Scene.Frames(30);

        // PublicData is left null, so the card has a name but nothing to take rank, VIP or ships
        // from.
        PopupUserInfo.instance!.User = new PublicUserInfoModule { UserName = "Bob" };

        var state = _s.World.StateReport.Build(_s.World)["userInfo"]!.AsObject();
        Assert.Equal("Bob", (string?)state["name"]);
        Assert.NotNull((string?)state["avatar"]);
        Assert.Null(state["vip"]);
        // The VIP text must be hidden and not merely absent from the report, or the card would
        // show whatever it held before.
        Assert.False(PopupUserInfo.instance.tVip.Node.ActiveInHierarchy);
    }
}
