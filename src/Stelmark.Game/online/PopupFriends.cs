using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Links;
using Stelmark.Game.Core.Localization;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.GiftCodes;

namespace Stelmark.Game.Online;

/// <summary>
/// The friends popup: after a social login, the social friends who play, each with a reward claimed once; one-time
/// rewards for opening the game's page and group; invites through the messenger; and the gift-code field, whose code
/// the backend checks and the popup grants. Logged out, the login button stands where the friends would be.
/// </summary>
[PopupOf(PopupName.POPUP_FRIENDS)]
public sealed class PopupFriends : BasePopup
{
    public const string NumFriendsKey = "lb_num_friend_invite";
    public const string GroupJoinedKey = "lb_fb_group";
    public const string JoinKey = "btn_join";
    public const string PageLikedKey = "lb_fan_page";
    public const string LikeKey = "Like us";
    public const string LoginKey = "btn_login";
    public const string InviteKey = "btn_invite";
    public const string MessengerMissingKey = "Facebook Messenger are missing";
    public const string GiftCodeHintKey = "lb_giftcode_hint";
    public const string RedeemKey = "btn_redeem";
    public const string CodeNotFoundKey = "lb_giftcode_notfound";
    public const string CodeExpiredKey = "lb_giftcode_expire";
    public const string CodeVersionKey = "lb_giftcode_require_version";
    public const string CodeExistingKey = "lb_giftcode_existing";
    public const int ShortestGiftCode = 4;
    public const int GiftCodeEntryLimit = 64;

    public static readonly (int Coins, int Gems) PageReward = (1000, 1);
    public static readonly (int Coins, int Gems) GroupReward = (10000, 10);

    static PopupFriends() => GameRun.Register(static () => instance = null);

    public static PopupFriends? instance { get; private set; }

    public UiRect friendsContent { get; private set; } = null!;
    public UiRect scrollGroup { get; private set; } = null!;
    public readonly List<FriendsItem> listFriendsItem = new();
    public UiButton bLogin { get; private set; } = null!;
    public UiText tLogin { get; private set; } = null!;
    public UiButton bLikeUs { get; private set; } = null!;
    public UiText tLoginLike { get; private set; } = null!;
    public UiImage iClaimedLike { get; private set; } = null!;
    public UiRect rewardGroupFanPage { get; private set; } = null!;
    public UiButton bJoinGroup { get; private set; } = null!;
    public UiText tLoginJoinGroup { get; private set; } = null!;
    public UiImage iClaimedJoinGroup { get; private set; } = null!;
    public UiRect rewardGroupGroup { get; private set; } = null!;
    public UiText tNumFriends { get; private set; } = null!;
    public UiInputField GiftCodeInputField { get; private set; } = null!;
    public UiButton bInvite { get; private set; } = null!;

    private bool _subscribed;
    private bool _built;
    private int _rowCount;

    protected override Vector2 BoardSize => new(500, 900);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        // The popup table enables the object once before it builds the content.
        if (!_built) return;
        if (!_subscribed && FacebookManager.instance is { } social)
        {
            _subscribed = true;
            social.GetAllFriendsSuccessAction += OnGetAllFriendsSuccess;
            FacebookManager.OnLoginSuccess += Init;
        }
        Init();
    }

    /// <summary>
    /// Lays the popup out for the login state: logged in, the friends (loaded again, as the list's own binding does)
    /// and the page and group rows with their rewards or claimed marks; logged out, the login button everywhere.
    /// </summary>
    public void Init()
    {
        if (IsDestroyed || !_built) return;
        Key(tNumFriends, NumFriendsKey, "0");
        var record = GameManager.dataSave;
        if (FacebookManager.instance is { IsLogin: true })
        {
            bLogin.Node.SetActive(false);
            scrollGroup.Node.SetActive(true);
            bJoinGroup.Node.SetActive(true);
            bLikeUs.Node.SetActive(true);
            var joined = record?.isJoinFBGroup == true;
            iClaimedJoinGroup.Node.SetActive(joined);
            Key(tLoginJoinGroup, joined ? GroupJoinedKey : JoinKey);
            rewardGroupGroup.Node.SetActive(!joined);
            var liked = record?.isLikeFBPage == true;
            iClaimedLike.Node.SetActive(liked);
            Key(tLoginLike, liked ? PageLikedKey : LikeKey);
            rewardGroupFanPage.Node.SetActive(!liked);
            if (Node.ActiveInHierarchy) LoadFriends();
            return;
        }
        bLogin.Node.SetActive(true);
        scrollGroup.Node.SetActive(false);
        Key(tLogin, LoginKey);
        Key(tLoginJoinGroup, LoginKey);
        Key(tLoginLike, LoginKey);
        rewardGroupFanPage.Node.SetActive(true);
        rewardGroupGroup.Node.SetActive(true);
        iClaimedLike.Node.SetActive(false);
        iClaimedJoinGroup.Node.SetActive(false);
    }

    /// <summary>The social login; the cloud record is read after the backend sign-in.</summary>
    public void Login() => FacebookManager.instance?.Login(true);

    public void OnClickLoginLike() => OpenOnce(isPage: true);

    public void OnClickLoginJoinGroup() => OpenOnce(isPage: false);

    public void LoadFriends() => FacebookManager.instance?.GetAllFriends();

    /// <summary>
    /// Replaces the rows with the friends of the reply, in order; a friend whose id the record's claimed list holds
    /// starts claimed, so a reward is given once however often the friends are loaded.
    /// </summary>
    public void OnGetAllFriendsSuccess(List<JsonNode> nodes)
    {
        if (IsDestroyed) return;
        foreach (var old in listFriendsItem)
        {
            old.Node.SetActive(false);
            World.Destroy(old.Node);
        }
        listFriendsItem.Clear();
        var claimedIds = GameManager.dataSave?.listFriendsClaimed ?? [];
        foreach (var node in nodes)
        {
            var user = new FacebookUserModule
            {
                avatarUrl = Text(node["picture"]?["data"]?["url"]),
                userName = Text(node["name"]),
                userID = Text(node["id"]),
            };
            var row = FriendsItem.Create(friendsContent, "Friend " + (_rowCount++).ToString(CultureInfo.InvariantCulture));
            row.user = user;
            row.claimed = claimedIds.Contains(user.userID);
            listFriendsItem.Add(row);
        }
    }

    /// <summary>Opens the messenger's share link for the store page; without the messenger app, a toast and nothing else.</summary>
    public void Invite()
    {
        var links = FriendsSettings.Read(GameRun.Settings);
        if (!World.Device.IsAppInstalled(links.MessengerPackage))
        {
            World.Device.ShowToast(World.Localization.Get(MessengerMissingKey));
            return;
        }
        LinkOpener.Open(World, links.MessengerShareLink);
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.PlayTogether, 1);
    }

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_FRIENDS);

    // ---- gift codes ----------------------------------------------------------------------------

    /// <summary>
    /// Sends the code exactly as typed to the backend, which checks it; a code under 4 characters is refused first.
    /// A backend failure is only logged.
    /// </summary>
    public void CheckGiftCode()
    {
        var code = GiftCodeInputField.Text;
        if (code.Length < ShortestGiftCode)
        {
            Say(CodeNotFoundKey);
            return;
        }
        if (PlayFabManager.instance is not { } backend)
        {
            World.Log.Warning("Gift code: no backend to ask.");
            return;
        }
        backend.Backend.RedeemGiftCode(code, World.Device.VersionName, OnRedeemed,
            error => World.Log.Warning($"Gift code: the backend call failed: {error.Code}"));
    }

    /// <summary>Shows the reward popup with the code's gifts, grants them in order and marks the code as used.</summary>
    public void ClaimdGiftCode(GiftCode gc)
    {
        ArgumentNullException.ThrowIfNull(gc);
        PopupManager.instance?.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, 0.4f, false);
        foreach (var gift in gc.Gifts)
        {
            GiftDatabase.Claim(gift.type, gift.Amount, Reason.gift_code);
            PopupReward.instance?.AddItem(GiftDatabase.GetGiftSprite(gift.type), gift.Amount);
        }
        GameManager.dataSave?.ListGiftCodeSuccess?.Add(GiftCode.UsedMark(gc.code, gc.dateCreate));
        GameManager.SaveData();
    }

    private void OnRedeemed(GiftCodeRedemption answer)
    {
        switch (answer.Outcome)
        {
            case GiftCodeOutcome.Redeemed when GiftCode.Read(answer.Record) is { } gc:
                ClaimdGiftCode(gc);
                break;
            case GiftCodeOutcome.Expired:
                Say(CodeExpiredKey);
                break;
            case GiftCodeOutcome.OtherPlayer:
                break;
            case GiftCodeOutcome.VersionRequired:
                Say(CodeVersionKey);
                break;
            case GiftCodeOutcome.AlreadyRedeemed:
                Say(CodeExistingKey);
                break;
            default:
                Say(CodeNotFoundKey);
                break;
        }
    }

    private void Say(string key) => GameManager.instance?.ShowMessenger(World.Localization.Get(key));

    // ---- page and group ------------------------------------------------------------------------

    // Logged out, a login first. Else the page or group opens (the app link when the social app is there) and the
    // reward is paid on the first opening; nothing checks the like or the join.
    private void OpenOnce(bool isPage)
    {
        if (FacebookManager.instance is not { IsLogin: true })
        {
            Login();
            return;
        }
        var links = FriendsSettings.Read(GameRun.Settings);
        var app = World.Device.IsAppInstalled(links.SocialAppPackage);
        LinkOpener.Open(World, isPage ? (app ? links.PageAppLink : links.PageUrl) : (app ? links.GroupAppLink : links.GroupUrl));
        if (GameManager.dataSave is not { } record) return;
        var (coins, gems) = isPage ? PageReward : GroupReward;
        if (!(isPage ? record.isLikeFBPage : record.isJoinFBGroup))
        {
            GameManager.RaiseCoin(coins, true);
            GameManager.RaiseGem(gems, RaiseGemType.LikePageOrJoinGroup, true, "");
        }
        if (isPage) record.isLikeFBPage = true;
        else record.isJoinFBGroup = true;
        Init();
        GameManager.SaveData();
    }

    private static string Text(JsonNode? node) => node is JsonValue value && value.TryGetValue(out string? text) ? text : node?.ToString() ?? "";

    private static void Key(UiText text, string key, params object[] args) => text.Node.GetComponent<LocalizedText>()!.SetKey(key, args);

    // ---- layout --------------------------------------------------------------------------------

    protected override void BuildContent(UiRect board)
    {
        tNumFriends = ScreenKit.Text(board, "Num Friends", NumFriendsKey, 20, UiAlignment.MiddleCenter, ScreenKit.Ink, bold: true);
        ScreenKit.At(tNumFriends.Rect, 30, 70, 440, 34);

        var scroll = UiFactory.ScrollView(board, "Friends", World.Assets.Sprite("panel_dark"), vertical: true, inset: 6);
        ScreenKit.At(scroll.Rect, 30, 110, 440, 380);
        scrollGroup = scroll.Rect;
        friendsContent = scroll.Content!;
        friendsContent.Node.AddComponent(new UiVerticalLayout
        {
            Spacing = 8, Padding = new UiPadding(8, 8, 8, 8), ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true,
        });
        friendsContent.Node.AddComponent(new UiContentSizeFitter { VerticalFit = UiFitMode.PreferredSize });

        bLogin = ScreenKit.Button(board, "Login", "btn_blue", LoginKey, 28);
        ScreenKit.At(bLogin.Rect, 110, 260, 280, 80);
        tLogin = bLogin.Node.GetComponentInChildren<UiText>(includeInactive: true)!;
        bLogin.OnClick.AddListener(Login);

        (bLikeUs, tLoginLike, iClaimedLike, rewardGroupFanPage) = RewardRow(board, "Like", 505, "btn_blue", LikeKey, PageReward, OnClickLoginLike);
        (bJoinGroup, tLoginJoinGroup, iClaimedJoinGroup, rewardGroupGroup) =
            RewardRow(board, "Join", 600, "btn_green", JoinKey, GroupReward, OnClickLoginJoinGroup);

        bInvite = ScreenKit.Button(board, "Invite", "btn_yellow", InviteKey, 26, ScreenKit.Ink);
        ScreenKit.At(bInvite.Rect, 150, 695, 200, 64);
        bInvite.OnClick.AddListener(Invite);

        GiftCodeInputField = UiFactory.InputField(board, "Gift Code", World.Assets.Sprite("panel_light"), World.Localization.Get(GiftCodeHintKey), 24);
        GiftCodeInputField.CharacterLimit = GiftCodeEntryLimit;
        ScreenKit.At(GiftCodeInputField.Rect, 30, 780, 270, 64);
        if (GiftCodeInputField.Placeholder?.Node.GetComponent<UiText>() is { } hint) hint.Node.AddComponent<LocalizedText>().SetKey(GiftCodeHintKey);
        var redeem = ScreenKit.Button(board, "Redeem", "btn_green", RedeemKey, 24);
        ScreenKit.At(redeem.Rect, 310, 780, 160, 64);
        redeem.OnClick.AddListener(CheckGiftCode);
        World.StateReport.Add("friends", StateOf);
        _built = true;
    }

    // A reward row: the reward's coins and gems, the claimed mark over them, and the button that opens the address.
    private (UiButton Button, UiText Label, UiImage Claimed, UiRect Reward) RewardRow(UiRect board, string name, float y, string sprite,
        string labelKey, (int Coins, int Gems) reward, Action onClick)
    {
        var plate = ScreenKit.Image(board, name + " Row", "panel_light");
        plate.RaycastTarget = false;
        ScreenKit.At(plate.Rect, 30, y, 440, 84);
        var group = plate.Rect.CreateChild("Reward");
        ScreenKit.At(group, 10, 10, 230, 64);
        Amount(group, "Coins", "icon_coin", reward.Coins, 0);
        Amount(group, "Gems", "icon_gem", reward.Gems, 130);
        var claimed = ScreenKit.Image(plate.Rect, "Claimed", "icon_tick");
        claimed.RaycastTarget = false;
        claimed.PreserveAspect = true;
        ScreenKit.At(claimed.Rect, 90, 12, 60, 60);
        var button = ScreenKit.Button(plate.Rect, name, sprite, labelKey, 22);
        ScreenKit.At(button.Rect, 250, 12, 180, 60);
        button.OnClick.AddListener(onClick);
        return (button, button.Node.GetComponentInChildren<UiText>(includeInactive: true)!, claimed, group);
    }

    private static void Amount(UiRect group, string name, string icon, int amount, float x)
    {
        var image = ScreenKit.Image(group, name + " Icon", icon);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        ScreenKit.At(image.Rect, x, 8, 48, 48);
        var text = UiFactory.Text(group, name, amount.ToString(CultureInfo.InvariantCulture), 22, UiAlignment.MiddleLeft, ScreenKit.Ink);
        text.FontPath = ScreenKit.BoldFont;
        text.RaycastTarget = false;
        ScreenKit.At(text.Rect, x + 52, 8, 78, 48);
    }

    /// <summary>The --state section: the rows (name, claimed) and the page and group states while the popup shows.</summary>
    private JsonNode? StateOf()
    {
        if (IsDestroyed || PopupManager.instance?.isShowing(PopupName.POPUP_FRIENDS) != true) return null;
        var rows = new JsonArray();
        foreach (var row in listFriendsItem)
            rows.Add(new JsonObject { ["id"] = row.user?.userID, ["name"] = row.user?.userName, ["claimed"] = row.claimed });
        return new JsonObject
        {
            ["loggedIn"] = !bLogin.Node.ActiveSelf,
            ["rows"] = rows,
            ["page"] = tLoginLike.Text,
            ["pageClaimed"] = iClaimedLike.Node.ActiveSelf,
            ["group"] = tLoginJoinGroup.Text,
            ["groupClaimed"] = iClaimedJoinGroup.Node.ActiveSelf,
            ["giftCode"] = GiftCodeInputField.Text,
        };
    }
}
