using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;

namespace Stelmark.Game.Menus;

/// <summary>
/// The bar at the top of a menu window: avatar and name, rank title, the coin, gem, medal and skill-energy counts,
/// the settings button with its first-use badge, the shop buttons and the social login. Coins and gems count to the record's values
/// with a swell; a rise plays a sparkle. A change of VIP level re-opens the VIP gift and congratulates the
/// player. Each window's bar works alone.
/// </summary>
public sealed class TopControl : Behaviour
{
    /// <summary>The name shown when neither the backend nor the local profile has one.</summary>
    public const string AnonymousName = "Anonymous_INIT";

    public UiImage? iNotify, iAvata;
    public MenuSparkle? psGem, psCoin;
    public UiText? tCoin, tGem, tMedal, tVip, tPlayerName, tSkillEnergy;

    /// <summary>The social login; shown while the player is not logged in to the social network.</summary>
    public UiButton? bLogin;

    private CurrencyCounter? _coin, _gem;
    private int _medalTemp = -1;
    private bool _subscribed;

    public CurrencyCounter? CoinCounter => _coin ??= tCoin is null ? null : new CurrencyCounter(tCoin);
    public CurrencyCounter? GemCounter => _gem ??= tGem is null ? null : new CurrencyCounter(tGem);

    protected override void OnEnable()
    {
        Init();
        Invoke(nameof(Init), 0.2f);
    }

    protected override void Start()
    {
        _subscribed = true;
        GameManager.onCoinChanged += OnCoinChanged;
        GameManager.onGemChanged += OnGemChanged;
        GameUtils.AddHandler<GameEvent.OnItemDataSaveChange>(OnItemChanged);
        World.Localization.LanguageChanged += ShowRank;
        GameManager.OnUserNameChange += OnUserNameChange;
        FacebookManager.OnGetAvatarSuccess += OnAvatarLoaded;
        FacebookManager.OnLoginSuccess += ShowLogin;
        FacebookManager.OnLogOut += ShowLogin;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        GameManager.onCoinChanged -= OnCoinChanged;
        GameManager.onGemChanged -= OnGemChanged;
        GameUtils.RemoveHandler<GameEvent.OnItemDataSaveChange>(OnItemChanged);
        World.Localization.LanguageChanged -= ShowRank;
        GameManager.OnUserNameChange -= OnUserNameChange;
        FacebookManager.OnGetAvatarSuccess -= OnAvatarLoaded;
        FacebookManager.OnLoginSuccess -= ShowLogin;
        FacebookManager.OnLogOut -= ShowLogin;
    }

    protected override void Update()
    {
        if (GameManager.dataSave is not { } record) return;
        CoinCounter?.Follow(record.coin);
        GemCounter?.Follow(record.gem);
        var medals = MedalCount;
        if (tMedal is not null && medals != _medalTemp)
        {
            _medalTemp = medals;
            tMedal.Text = medals.ToString();
        }
    }

    /// <summary>Badge, avatar, name, rank title and skill-energy count.</summary>
    public void Init()
    {
        if (iNotify is not null) iNotify.Enabled = GameManager.dataSave is { settingClickCount: <= 0 };
        if (iAvata is not null && GameManager.playerInfo.sprAvata is { } picture) iAvata.Sprite = picture;
        if (tPlayerName is not null) tPlayerName.Text = ShownName ?? AnonymousName;
        ShowLogin();
        ShowRank();
        if (tSkillEnergy is not null) tSkillEnergy.Text = (GameManager.GetGiftItemSave(GiftType.SKILL_ENERGY)?.quantity ?? 0).ToString();
    }

    /// <summary>The social login with a cloud download; the device counts as one with an account.</summary>
    public void LoginWithFacebook()
    {
        PlayFabManager.haveDeviceAccountOnServer = true;
        PlayFabManager.isFirstLoginWithDevice = false;
        FacebookManager.instance?.Login(true);
    }

    public void GotoShopCoin() => GotoShop(0);

    public void GotoShopGem() => GotoShop(1);

    /// <summary>Counts the press (the first one removes the badge for good) and opens the settings.</summary>
    public void ShowSetting()
    {
        if (GameManager.dataSave is { } record)
        {
            record.settingClickCount++;
            GameManager.SaveData();
            if (iNotify is not null && record.settingClickCount > 0) iNotify.Enabled = false;
        }
        PopupManager.instance?.ShowPopup(PopupName.POPUP_SETTING, 0.7f, 0, 0.4f, true);
    }

    private static void GotoShop(int tab) => Economy.Shop.PopupShopControl.Open(tab, 1, 0);

    /// <summary>The name the bar shows: the backend's first, then the local one; none when neither is set.</summary>
    public static string? ShownName =>
        PlayFabManager.playfabUserName.Length > 0 ? PlayFabManager.playfabUserName
        : GameManager.playerInfo.playerName is { Length: > 0 } local ? local : null;

    private void ShowLogin() => bLogin?.Node.SetActive(FacebookManager.instance is not { IsLogin: true });

    private void OnUserNameChange()
    {
        if (tPlayerName is not null && ShownName is { } name) tPlayerName.Text = name;
    }

    private void OnAvatarLoaded()
    {
        if (iAvata is not null && GameManager.playerInfo.sprAvata is { } picture) iAvata.Sprite = picture;
        OnUserNameChange();
        ShowRank();
    }

    private static int MedalCount => GameManager.dataSave is null ? 0 : GameManager.GetGiftItemSave(GiftType.MEDAL)?.quantity ?? 0;

    private void ShowRank()
    {
        if (tVip is null) return;
        var rank = AirforceRankDatabase.GetAirforceRank(MedalCount) ?? AirforceRankDatabase.instance?.ListRanks.FirstOrDefault();
        tVip.Text = rank is null ? "" : World.Localization.Get(rank.nameKey);
    }

    private void OnCoinChanged(int value)
    {
        if (value > 0) psCoin?.Play();
    }

    private void OnGemChanged(int value)
    {
        if (value > 0) psGem?.Play();
    }

    private void OnItemChanged(GameEvent.OnItemDataSaveChange change)
    {
        switch (change.giftType)
        {
            case GiftType.VIP_POINT:
                var vips = DBController.Instance?.vipDatabase;
                if (vips is null) return;
                var newVip = vips.GetCurrentVip(change.newQuantity);
                if (vips.GetCurrentVip(change.oldQuantity) == newVip) return;
                if (GameManager.dataSave is { } record) record.claimedVIPGift = false;
                NotifyControl.instance?.GetVipNotify();
                GameManager.instance?.ShowBecomeVIP(newVip);
                break;
            case GiftType.MEDAL:
                ShowRank();
                break;
            case GiftType.SKILL_ENERGY:
                if (tSkillEnergy is not null) tSkillEnergy.Text = change.newQuantity.ToString();
                break;
        }
    }
}
