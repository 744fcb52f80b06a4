/*
 * Draws a random player id, asks the backend for that player's profile and a raid ticket, and
 * joins the two answers in whichever order they arrive. Both requests carry the number of their
 * search, so an answer to an older search is dropped. The popup holds the profile and ticket,
 * while the two RobPlayer sides draw them and build the defense that Attack fights on. Attack and
 * CreateNewDefense fill the battle fields of GameManager and then open the play window. After the
 * battle, PopupRobResult reads this popup's opponent through the static instance, uses up the
 * ticket and has the opponent forgotten.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Services;
using Stelmark.Platform.Backend.Raids;

namespace Stelmark.Game.Raids;

/// <summary>
/// The raid popup: the player's own side and defense, the search for an opponent (free while none is shown, then by
/// video or for a gem), the opponent's defense with the coins a win takes, the fight, and the recording of a new
/// defense. A search forgets the previous opponent at once, so that a raid never mixes one player's profile with
/// another's search answer.
/// </summary>
[PopupOf(PopupName.POPUP_ROB)]
public sealed class PopupRob : BasePopup
{
    public const string ScoreKey = "lb_score";
    public const string NoDefenseKey = "lb_rob_no_defense";
    public const string NoOpponentKey = "lb_rob_no_opponent";
    public const string NotEnoughGemKey = "lb_not_enough_gem";
    public const string YesKey = "btn_yes";
    public const string NoKey = "btn_no";

    /// <summary>The rewarded video's placement name.</summary>
    public const string VideoPlacement = "ROB";

    /// <summary>Gems a paid search needs in hand, and what it costs.</summary>
    public const int GemSearchNeeds = 2;
    /// <summary>
    /// Less than GemSearchNeeds: with 2 gems a search goes ahead and leaves 1, with 1 gem the shop
    /// is offered instead.
    /// </summary>
    public const int GemSearchCost = 1;

    /// <summary>
    /// Seconds each picture stays during a search, so about ten pictures pass in a second.
    /// </summary>
    public const float SearchEffectStep = 0.1f;

    /// <summary>
    /// The running picture effect, kept so that it can be stopped; null while none runs.
    /// </summary>
    private Routine? _searchEffect;
    /// <summary>
    /// Number of the latest search. Each request captures the number it was started under: once
    /// search 2 has begun, an answer captured under 1 no longer matches and is ignored.
    /// </summary>
    private int _search;
    /// <summary>
    /// Set by the first OnEnable, so that later openings keep an opponent already found.
    /// </summary>
    private bool _shownBefore;

    /// <summary>
    /// Hands GameRun the action that clears the static reference, which would otherwise keep its
    /// value for the life of the process.
    /// </summary>
    static PopupRob() => GameRun.Register(static () => instance = null);

    /// <summary>
    /// The way other classes reach the search state: RobPlayer reads the ticket's score through it,
    /// and PopupRobResult reads the profile, ticket and defense.
    /// </summary>
    public static PopupRob? instance { get; private set; }

    /// <summary>
    /// Both sides are made in BuildContent and must not be used before it has run.
    /// </summary>
    public RobPlayer me { get; private set; } = null!;
    public RobPlayer opponent { get; private set; } = null!;

    /// <summary>The profile of the opponent found by the last search; none until it has loaded.</summary>
    public PublicUserInfoModule? OpponentData { get; private set; }

    /// <summary>The last search's answer: the raid ticket for this opponent, its defense score and the coins to take.</summary>
    public RaidOpponent? OpponentDataSave { get; private set; }

    /// <summary>
    /// Exactly one of this and groupNoDef is active after ShowOwnDefense.
    /// </summary>
    public UiRect groupHaveDef { get; private set; } = null!;
    public UiRect groupNoDef { get; private set; } = null!;
    public UiImage iDefShip { get; private set; } = null!;
    public UiImage iDefSupporter1 { get; private set; } = null!;
    public UiImage iDefSupporter2 { get; private set; } = null!;
    public UiText tDefScore { get; private set; } = null!;
    public UiRect groupHaveOpponent { get; private set; } = null!;
    public UiRect groupNoOpponent { get; private set; } = null!;
    public UiImage iNoOpponent { get; private set; } = null!;
    /// <summary>
    /// This group and the gem group sit inside groupHaveOpponent, and which of them is active
    /// decides how FindOpponent charges.
    /// </summary>
    public UiRect groupSearchWithAds { get; private set; } = null!;
    public UiRect groupSearchWithGem { get; private set; } = null!;
    public UiButton bFight { get; private set; } = null!;

    protected override Vector2 BoardSize => new(520, 880);

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_ROB);

    /// <summary>
    /// The message handler added here is removed in OnDestroy; without that pair the message source
    /// would go on calling a destroyed popup.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        instance = this;
        GameUtils.AddHandler<GameEvent.OnShipIDChange>(OnShipIDChange);
    }

    protected override void OnDestroy()
    {
        GameUtils.RemoveHandler<GameEvent.OnShipIDChange>(OnShipIDChange);
        // Clears the reference only while it is still this popup's, so that a newer popup's
        // registration survives the end of an older one.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// The own side and defense are read again at each opening, since ship, lock and recorded
    /// defense can change in between. The opponent is not searched again here.
    /// </summary>
    protected override void OnEnable()
    {
        // Takes the reference back if it was cleared while this popup stayed alive.
        instance ??= this;
        if (!_shownBefore)
        {
            _shownBefore = true;
            ShowNoOpponent();
        }
        // Independent of the opponent; the last call here also picks the video or gem button anew,
        // as a video may have become ready since.
        ShowOwnProfile();
        ShowOwnDefense();
        InitOpponentAndFight();
    }

    /// <summary>Searches again: by video or for a gem while an opponent is shown, free while none is.</summary>
    public void FindOpponent()
    {
        // Tested in the hierarchy and not by the group's own flag: ShowNoOpponent hides only the
        // parent, so a group left switched on below it doesn't count and the search stays free.
        if (groupSearchWithAds.Node.ActiveInHierarchy)
        {
            // The search is passed as a callback and doesn't start here; the shown opponent stays
            // until it is called.
            QvAdmob.ShowReadyVideoAds(VideoPlacement, OnStartFindOpponent);
            return;
        }
        if (groupSearchWithGem.Node.ActiveInHierarchy && GameManager.dataSave is { } record)
        {
            var texts = World.Localization;
            if (record.gem < GemSearchNeeds)
            {
                // Nothing is charged and the shown opponent stays; the dialog's yes opens the
                // shop.
                GameManager.instance?.ShowDialog(texts.Get(NotEnoughGemKey), texts.Get(YesKey), texts.Get(NoKey),
                    static () => PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0.4f, false), null);
                return;
            }
            /// <summary>
            /// The gem is taken, saved and sent before the search begins, because the search itself
            /// knows nothing of its price.
            /// </summary>
            GameManager.RaiseGem(-GemSearchCost, RaiseGemType.RobFindOther);
            GameManager.SaveData();
            PlayFabManager.instance?.UpdateData();
        }
        OnStartFindOpponent();
    }

    /// <summary>A search: forgets the shown opponent, draws another player and asks for its profile and a raid ticket.</summary>
    public void OnStartFindOpponent()
    {
        // Stopped first, or the old effect would go on replacing the default picture that
        // ShowNoOpponent sets.
        StopSearchEffect();
        OpponentData = null;
        OpponentDataSave = null;
        // Setting null also ends the avatar subscription and makes RefreshDefense return early, so
        // a ticket that arrives before the new profile can't redraw the old opponent.
        opponent.PlayerData = null;
        ShowNoOpponent();
        // From here on, answers to earlier searches fail the comparison in their callbacks. The
        // local copy is what both callbacks below capture.
        var search = ++_search;
        // The player's own id is left out, as nobody raids themselves; the list is a copy taken at
        // this moment.
        var candidates = PlayFabManager.ListIDsForGetRandom.Where(static id => id != PlayFabManager.PlayfabID).ToList();
        // With nobody to draw, or no backend manager, the empty panel stays and no effect has been
        // started.
        if (candidates.Count == 0 || PlayFabManager.instance is not { } manager) return;
        _searchEffect = StartRoutine(SearchEffect());
        // Relies on Range leaving out its upper bound: with 3 candidates the index is 0, 1 or 2.
        var drawn = candidates[World.Random.Range(0, candidates.Count)];
        manager.LoadPlayerInfo(drawn, profile =>
        {
            // A missing profile shows nobody; a late one belongs to an opponent already forgotten.
            if (search != _search || profile is null) return;
            OpponentData = profile;
            OnFindOpponentComplete();
        });
        // Asked alongside the profile and not after it. If the ticket comes first, RefreshDefense
        // finds no profile and returns, and setting the profile later picks the ticket up.
        manager.FindRaidOpponent(drawn, answer =>
        {
            if (search != _search) return;
            // Must be stored before RefreshDefense, which reads the score back from this property
            // through the static instance.
            OpponentDataSave = answer;
            opponent.coin = answer.StealableCoins;
            opponent.RefreshDefense();
        });
    }

    /// <summary>The fight on the opponent's defense levels; locks the current ship for two hours.</summary>
    public void Attack()
    {
        // PlayerData is tested as well as defenseModule, because forgetting an opponent clears
        // only the profile and leaves the last defense in place. The own ship must be unlocked and
        // the defense must hold at least one level, since levels[0] is read below.
        if (!me.canAttack || opponent.PlayerData is null || opponent.defenseModule?.ListLevel is not { Count: > 0 } levels
            || GameManager.dataSave is not { } record) return;
        // A new list, so that changes to the battle's list don't reach the opponent's defense. All
        // battle fields are set before the play window opens.
        GameManager.ListDefLevelsTemp = [.. levels];
        GameManager.gameMode = GameMode.ROB;
        GameManager.currentLevel = levels[0];
        GameManager.currentDifficult = DifficultLevel.Normal;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
        // The lock is written and saved when the fight starts, not when it ends; a settled win
        // later moves the same rt earlier.
        if (LevelMap.ShipRental.ShipRecord(record, record.currentShipId) is { } ship) ship.rt = ShipLock.LockedUntil(GameManager.ServerTime);
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
    }

    /// <summary>Records a new defense: a battle on 30 drawn levels; it costs nothing and locks nothing.</summary>
    public void CreateNewDefense()
    {
        // At least one level has to be drawn, as the battle starts on levels[0].
        var levels = DefenseDraw.Levels(World.Random);
        GameManager.ListDefLevelsTemp = levels;
        GameManager.currentLevel = levels[0];
        GameManager.currentDifficult = DifficultLevel.Normal;
        // This mode and the drawn levels are what differ from Attack; neither the ship's rt nor
        // the save is touched.
        GameManager.gameMode = GameMode.CREATE_DEF;
        WindowManager.OpenWindow(GameWindow.GW_PLAY);
    }

    /// <summary>What a raid or defense result opens once the menu is back: the PvP popup and this one over it.</summary>
    public static void ShowAfterBattle()
    {
        PopupManager.instance?.ShowPopup(PopupName.POPUP_PVP, 1, 0, 0.4f, false);
        PopupManager.instance?.ShowPopup(PopupName.POPUP_ROB, 1, 0, 0.4f, false);
    }

    /// <summary>
    /// Opening the list has an effect on later searches: its senders join the ids that
    /// OnStartFindOpponent draws from.
    /// </summary>
    public void ShowMail() => PopupManager.instance?.ShowPopup(PopupName.POPUP_MAIL, 0.7f, 0, 0.4f, true);

    /// <summary>After a raid result: the opponent raided is forgotten.</summary>
    public void ForgetOpponent()
    {
        // Raised without starting a search, so that answers still on their way match nothing and
        // can't bring the opponent back.
        _search++;
        StopSearchEffect();
        OpponentData = null;
        OpponentDataSave = null;
        opponent.PlayerData = null;
        ShowNoOpponent();
    }

    /// <summary>The settled search answer is used up: its ticket cannot settle again.</summary>
    public void UseTicket() => OpponentDataSave = null;

    /// <summary>
    /// Runs once the profile is in, with or without the ticket. Setting PlayerData builds the
    /// defense and must come before InitOpponentAndFight, which decides by PlayerData what to show.
    /// </summary>
    private void OnFindOpponentComplete()
    {
        StopSearchEffect();
        opponent.PlayerData = OpponentData;
        InitOpponentAndFight();
    }

    /// <summary>The opponent side, the search way and the fight button as the opponent panel stands.</summary>
    public void InitOpponentAndFight()
    {
        // The profile alone decides. With one shown and a video ready, the video group is on and
        // the gem group off; without a video it is the reverse; with no profile both are off and
        // the next search is free.
        var shown = opponent.PlayerData is not null;
        groupHaveOpponent.Node.SetActive(shown);
        groupNoOpponent.Node.SetActive(!shown);
        bFight.Node.SetActive(shown);
        groupSearchWithAds.Node.SetActive(shown && QvAdmob.haveReadyVideoAds);
        groupSearchWithGem.Node.SetActive(shown && !QvAdmob.haveReadyVideoAds);
        iNoOpponent.Sprite = World.Assets.Sprite(GameManager.DefaultAvatarSprite);
    }

    /// <summary>
    /// Leaves the two search groups' own flags alone, since hiding their parent is enough for
    /// FindOpponent.
    /// </summary>
    private void ShowNoOpponent()
    {
        groupHaveOpponent.Node.SetActive(false);
        groupNoOpponent.Node.SetActive(true);
        bFight.Node.SetActive(false);
        // Puts back the default picture, as a stopped effect leaves its last random one behind.
        iNoOpponent.Sprite = World.Assets.Sprite(GameManager.DefaultAvatarSprite);
    }

    private void ShowOwnProfile()
    {
        // Takes the profile already at hand, first the player's public one and then the chat's
        // entry, before asking the backend.
        var own = PlayFabManager.publicUserInfo
            ?? PhotonChatManager.UsersInfoDict.GetValueOrDefault(PlayFabManager.PlayfabID);
        if (own is not null)
        {
            // The setter calls InitMyData for the own side, so ship and lock are brought up to
            // date here too.
            me.PlayerData = own;
            return;
        }
        // Ship and lock come from the save and are shown at once; name and avatar follow when the
        // load answers.
        me.InitMyData();
        if (PlayFabManager.instance is { } manager && PlayFabManager.PlayfabID.Length > 0)
            manager.LoadPlayerInfo(PlayFabManager.PlayfabID, profile => me.PlayerData = profile);
    }

    private void ShowOwnDefense()
    {
        var defense = PlayFabManager.myDefenseData;
        // A defense that destroyed no enemies counts as not recorded: with EnemyKill 0 the empty
        // panel shows, whatever its score.
        var recorded = defense is { EnemyKill: > 0 };
        groupHaveDef.Node.SetActive(recorded);
        groupNoDef.Node.SetActive(!recorded);
        if (!recorded) return;
        iDefShip.Sprite = World.Assets.Sprite(MenuControl.ShipSprite(defense!.ShipID));
        RobPlayer.ShowSupporter(iDefSupporter1, defense.MiniShip1ID);
        RobPlayer.ShowSupporter(iDefSupporter2, defense.MiniShip2ID);
        tDefScore.Text = World.Localization.Get(ScoreKey) + " : " + defense.Score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The message's content is ignored, as InitMyData reads the current ship from the save.
    /// </summary>
    private void OnShipIDChange(GameEvent.OnShipIDChange _) => me.InitMyData();

    /// <summary>
    /// Shows random avatars without end until StopSearchEffect ends it. With no pictures loaded it
    /// finishes at once and the default picture stays.
    /// </summary>
    private IEnumerator SearchEffect()
    {
        var pictures = GameManager.AvataDict.Values.ToList();
        if (pictures.Count == 0) yield break;
        while (true)
        {
            iNoOpponent.Sprite = pictures[World.Random.Range(0, pictures.Count)];
            // Gives control back between pictures; without it the loop would never return and the
            // game would hang.
            yield return new WaitSeconds(SearchEffectStep);
        }
    }

    private void StopSearchEffect()
    {
        StopRoutine(_searchEffect);
        _searchEffect = null;
    }

    /// <summary>
    /// Lays out the board in bands of equal width: 14 on each side and 492 between fill the board's
    /// 520. The widgets made here start with placeholder pictures and empty texts, which the Show
    /// methods replace.
    /// </summary>
    protected override void BuildContent(UiRect board)
    {
        var own = board.CreateChild("Me");
        ScreenKit.At(own, 14, 60, 492, 200);
        me = RobPlayer.Create(own, "Me Panel", opponent: false);

        var defense = board.CreateChild("Own Defense");
        ScreenKit.At(defense, 14, 270, 492, 110);
        groupHaveDef = defense.CreateChild("Have Defense");
        groupHaveDef.Stretch();
        iDefShip = Picture(groupHaveDef, "Defense Ship", MenuControl.FirstShipSprite, 40, 4, 80, 80);
        iDefSupporter1 = Picture(groupHaveDef, "Defense Supporter Left", "white", 4, 40, 36, 36);
        iDefSupporter2 = Picture(groupHaveDef, "Defense Supporter Right", "white", 124, 40, 36, 36);
        tDefScore = UiFactory.Text(groupHaveDef, "Defense Score", "", 20, UiAlignment.MiddleLeft, Color.White);
        ScreenKit.At(tDefScore.Rect, 4, 84, 220, 26);
        groupNoDef = defense.CreateChild("No Defense");
        groupNoDef.Stretch();
        var none = ScreenKit.Text(groupNoDef, "No Defense Text", NoDefenseKey, 20, UiAlignment.MiddleLeft, ScreenKit.Pale);
        ScreenKit.At(none.Rect, 4, 20, 240, 60);
        var record = ScreenKit.Button(defense, "Record", "btn_orange", "btn_rob_record", 22);
        ScreenKit.At(record.Rect, 250, 20, 120, 60);
        record.OnClick.AddListener(CreateNewDefense);
        var mail = ScreenKit.Button(defense, "Mail", "btn_blue", "btn_rob_mail", 22);
        ScreenKit.At(mail.Rect, 378, 20, 110, 60);
        mail.OnClick.AddListener(ShowMail);

        // Has the same rectangle as the No Opponent group below, so only one of the two may be
        // active.
        groupHaveOpponent = board.CreateChild("Opponent");
        ScreenKit.At(groupHaveOpponent, 14, 390, 492, 300);
        // Takes 200 of the group's 300 in height; the search buttons start at 210, just under it.
        var side = groupHaveOpponent.CreateChild("Opponent Side");
        ScreenKit.At(side, 0, 0, 492, 200);
        opponent = RobPlayer.Create(side, "Opponent Panel", opponent: true);
        groupSearchWithAds = SearchGroup(groupHaveOpponent, "Search With Video", "icon_play", "");
        groupSearchWithGem = SearchGroup(groupHaveOpponent, "Search With Gem", "icon_gem",
            GemSearchCost.ToString(CultureInfo.InvariantCulture));

        groupNoOpponent = board.CreateChild("No Opponent");
        ScreenKit.At(groupNoOpponent, 14, 390, 492, 300);
        iNoOpponent = Picture(groupNoOpponent, "No Opponent Picture", GameManager.DefaultAvatarSprite, 196, 10, 100, 100);
        var hint = ScreenKit.Text(groupNoOpponent, "No Opponent Text", NoOpponentKey, 20, UiAlignment.MiddleCenter, ScreenKit.Pale);
        ScreenKit.At(hint.Rect, 20, 120, 452, 40);
        var search = ScreenKit.Button(groupNoOpponent, "Search", "btn_green", "btn_rob_search", 24);
        ScreenKit.At(search.Rect, 156, 180, 180, 64);
        // Goes straight to the free search. The buttons made by SearchGroup call FindOpponent
        // instead, which charges first.
        search.OnClick.AddListener(OnStartFindOpponent);

        bFight = ScreenKit.Button(board, "Fight", "btn_red", "btn_rob_fight", 28);
        ScreenKit.At(bFight.Rect, 160, 760, 200, 80);
        bFight.OnClick.AddListener(Attack);
        // The report keeps hold of this popup after it is destroyed, which is why RaidReport tests
        // IsDestroyed.
        World.StateReport.Add("raid", () => RaidReport.Of(this));
    }

    /// <summary>
    /// Makes one Search Again button for a way of paying. Both groups take the same place, centred
    /// in the 492 wide panel (156 + 180 + 156), as only one is active at a time. An empty price
    /// makes no price text.
    /// </summary>
    private UiRect SearchGroup(UiRect parent, string name, string icon, string price)
    {
        var group = parent.CreateChild(name);
        ScreenKit.At(group, 156, 210, 180, 64);
        var button = ScreenKit.Button(group, "Search Again", "btn_green", "btn_rob_search", 22);
        button.Rect.Stretch();
        button.OnClick.AddListener(FindOpponent);
        var picture = Picture(button.Rect, "Icon", icon, 8, 14, 36, 36);
        picture.RaycastTarget = false;
        if (price.Length > 0)
        {
            var text = UiFactory.Text(button.Rect, "Price", price, 18, UiAlignment.MiddleCenter, Color.White);
            ScreenKit.At(text.Rect, 30, 36, 24, 24);
        }
        return group;
    }

    private static UiImage Picture(UiRect parent, string name, string sprite, float x, float y, float w, float h)
    {
        var image = ScreenKit.Image(parent, name, sprite);
        // Lets a click pass through to what lies beneath; the icon on a search button would
        // otherwise take the button's clicks.
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        ScreenKit.At(image.Rect, x, y, w, h);
        return image;
    }
}
