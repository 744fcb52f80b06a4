/*
 * Assembles the menu's node tree once and hands its parts to the two components on the canvas:
 * MenuControl gets the nodes it moves, fills and hides, NotifyControl the badges it refreshes.
 * Create adds both components first, then passes them through the Build methods, which wire the
 * buttons to MenuControl's handlers and store the parts in its fields. Nearly everything that
 * depends on the player is built in a neutral state, hidden or with a default picture, and is set
 * when MenuControl is enabled. The order of the calls matters, because later siblings are drawn
 * over earlier ones.
 */
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Menus;

/// <summary>
/// Builds the main menu window on a 540 × 960 canvas: backdrop and passing bolides, the top bar, the folding
/// row of reward buttons with their badges, side columns of popup entries, the preview ship between its
/// supporter slots, the game-mode buttons and the campaign button. Hidden until the window manager shows it.
/// </summary>
public static class MenuScreen
{
    /// <summary>
    /// Also sets the width of the side columns and the height of the folding row, so a change here
    /// moves all of them.
    /// </summary>
    public const int RowButtonSize = 64;
    /// <summary>
    /// Six buttons take 6 × 64 + 5 × 6 = 414 of the row's 460 units; a seventh would need 484.
    /// </summary>
    private const int RowSpacing = 6;
    private static readonly Color Caption = new(1f, 0.95f, 0.8f);

    public static SceneNode Create(GameWorld world)
    {
        var canvas = ScreenKit.ReadingCanvas(world, "Menu Window");
        // Switched off before the components are added: MenuControl's OnEnable works on parts that
        // are set further down, so it must not run until the tree is complete.
        canvas.Node.SetActive(false);
        var root = canvas.Rect;
        var backdrop = ScreenKit.Image(root, "Backdrop", "backgrounds/menu_bg");
        backdrop.Rect.Stretch();
        backdrop.RaycastTarget = false;
        // Created right after the backdrop, so the rocks pass in front of it and behind the rest
        // of the menu.
        var bolides = root.CreateChild("Bolides");
        bolides.Stretch();

        // Both components must exist before the Build methods run, since these store the parts in
        // them.
        var badges = canvas.Node.AddComponent<NotifyControl>();
        var menu = canvas.Node.AddComponent<MenuControl>();
        menu.bolideLayer = bolides;

        BuildPreview(root, menu, badges);
        BuildModes(root, menu);
        BuildSideColumns(root, menu, badges);
        BuildRow(root, menu, badges);
        TopBar.Create(root);
        return canvas.Node;
    }

    private static void BuildPreview(UiRect root, MenuControl menu, NotifyControl badges)
    {
        var holder = root.CreateChild("Preview");
        holder.Place(new Vector2(0.5f), new Vector2(420, 300), new Vector2(0, 90));
        // The ship with its wing ships as they fly: the left wing ship stays left in any language.
        holder.Direction = UiLayoutDirection.LeftToRight;
        menu.objPlayer = holder;

        // Created before the ship, so the shots are drawn beneath it and seem to leave from under
        // its nose.
        var shots = holder.CreateChild("Shots");
        shots.Stretch();
        menu.shotLayer = shots;

        // The first ship of the catalogue is a default; MenuControl.ShowPreviewShip replaces the
        // picture with the record's ship through the UiImage on this same node.
        var ship = ScreenKit.Button(holder, "Ship", MenuControl.ShipSprite(0), "");
        ship.Rect.Place(new Vector2(0.5f, 0), new Vector2(140, 156), new Vector2(0, 40));
        // Tab 1 is the ship; the slots on either side pass 0 and 2.
        ship.OnClick.AddListener(() => menu.Upgrade(1));
        menu.previewShip = ship.Rect;
        var flame = ScreenKit.Image(ship.Rect, "Flame", "ship_flame_0");
        flame.RaycastTarget = false;
        flame.Rect.Place(new Vector2(0.5f, 0), new Vector2(40, 60), new Vector2(0, -46));
        flame.Node.SetAsFirstSibling();
        // Stretches the flame in height between 1 and 1.25 without end; −1 is an endless loop.
        flame.Node.ScaleTo(new Vector3(1, 1.25f, 1), 0.12f).SetLoops(-1, LoopKind.PingPong);

        (menu.leftSupporter, menu.leftSupporterCanvasGroup, badges.iLeftSupporterNotify) = SupporterSlot(holder, menu, "Left Supporter", -150, 0);
        (menu.rightSupporter, menu.rightSupporterCanvasGroup, badges.iRightSupporterNotify) = SupporterSlot(holder, menu, "Right Supporter", 150, 2);
        // Lock, caption and price become children of the right slot's empty group, so they vanish
        // together with the plus sign when a supporter is shown and the group's alpha goes to 0.
        var right = menu.rightSupporterCanvasGroup.Rect;
        menu.iLockRightSupporter = ScreenKit.Image(right, "Lock", "icon_lock");
        menu.iLockRightSupporter.RaycastTarget = false;
        menu.iLockRightSupporter.Rect.Place(new Vector2(0.5f), new Vector2(40, 46), new Vector2(0, 6));
        menu.tUnlockOnLevel = UiFactory.Text(right, "Unlock Caption", "", 16, UiAlignment.MiddleCenter, Caption);
        menu.tUnlockOnLevel.FontPath = ScreenKit.BoldFont;
        menu.tUnlockOnLevel.Rect.Place(new Vector2(0.5f, 0), new Vector2(150, 40), new Vector2(0, -44));
        menu.tSupporterRightPrice = UiFactory.Text(right, "Price", MenuControl.RightSupporterGemPrice.ToString(), 22, UiAlignment.MiddleRight, Color.White);
        menu.tSupporterRightPrice.FontPath = ScreenKit.BoldFont;
        menu.tSupporterRightPrice.Rect.Place(new Vector2(0.5f, 0), new Vector2(50, 30), new Vector2(-12, -34));
        menu.iSupporterRightGemPrice = ScreenKit.Image(right, "Gem", "icon_gem");
        menu.iSupporterRightGemPrice.RaycastTarget = false;
        menu.iSupporterRightGemPrice.Rect.Place(new Vector2(0.5f, 0), new Vector2(28, 28), new Vector2(28, -34));
    }

    /// <summary>
    /// Builds one slot and returns the parts the caller keeps. The plus sign and the supporter's
    /// picture share the slot, and MenuControl.ShowSupporter shows one or the other. The tab is
    /// passed to MenuControl.Upgrade, which for 2 first checks that the slot was bought.
    /// </summary>
    private static (UiImage Supporter, UiCanvasGroup EmptySlot, UiImage Badge) SupporterSlot(UiRect holder, MenuControl menu, string name, float x, int tab)
    {
        var slot = ScreenKit.Button(holder, name, "skill_hole", "");
        slot.Rect.Place(new Vector2(0.5f, 0), new Vector2(96, 96), new Vector2(x, 10));
        slot.OnClick.AddListener(() => menu.Upgrade(tab));
        var empty = slot.Rect.CreateChild("Empty");
        empty.Stretch();
        var group = empty.Node.AddComponent<UiCanvasGroup>();
        var plus = UiFactory.Text(empty, "Plus", "+", 44, UiAlignment.MiddleCenter, new Color(0.7f, 0.85f, 1f, 0.8f));
        plus.FontPath = ScreenKit.BoldFont;
        plus.Rect.Stretch();
        // The sprite is a default on a node that is switched off below; ShowSupporter sets the
        // real picture and turns the node on.
        var supporter = ScreenKit.Image(slot.Rect, "Supporter", "supporter_1");
        supporter.RaycastTarget = false;
        supporter.Rect.Place(new Vector2(0.5f), new Vector2(72, 72));
        supporter.Node.SetActive(false);
        return (supporter, group, Badge(slot.Rect));
    }

    private static void BuildModes(UiRect root, MenuControl menu)
    {
        var modes = root.CreateChild("Modes");
        ScreenKit.At(modes, 14, 606, 512, 92);
        // The buttons share the width evenly: five of them with four gaps of 8 get (512 − 32) / 5
        // = 96 each, whatever width they prefer.
        modes.Node.AddComponent(new UiHorizontalLayout { Spacing = 8, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true });
        BossEventButton.Attach(IconButton(modes, "Boss", "btn_red", "icon_star", "btn_boss", menu.BossMode), menu.BossMode);
        IconButton(modes, "Endless", "btn_violet", "icon_play", "btn_endless", menu.EndlessMode);
        var trial = IconButton(modes, "Trial", "btn_blue", "icon_rank", "btn_trial", menu.ShowTrialPopup);
        // The lock is a picture and doesn't disable the button: a tap still reaches
        // ShowTrialPopup, which tells how many stars are missing.
        menu.iLockTrial = Lock(trial);
        var arena = IconButton(modes, "Arena", "btn_orange", "icon_medal", "btn_arena", menu.ShowArenaPopup);
        menu.iLockArena = Lock(arena);
        IconButton(modes, "PvP", "btn_cobalt", "icon_pvp", "btn_pvp", menu.OpenRankBattle);

        var play = ScreenKit.Button(root, "Play", "btn_yellow", "btn_play", 40, ScreenKit.Ink);
        ScreenKit.At(play.Rect, 160, 780, 220, 100);
        play.OnClick.AddListener(menu.MissionMode);
        // Runs on unscaled time, so the pulse goes on even when the game's time scale is 0.
        play.Node.ScaleTo(1.05f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.PingPong).SetUnscaled();

        var upgrade = ScreenKit.Button(root, "Upgrade", "btn_green", "btn_upgrade", 24);
        ScreenKit.At(upgrade.Rect, 14, 792, 136, 76);
        upgrade.OnClick.AddListener(() => menu.Upgrade(1));
        var team = ScreenKit.Button(root, "Team", "btn_violet", "btn_team", 24);
        ScreenKit.At(team.Rect, 390, 792, 136, 76);
        team.OnClick.AddListener(menu.ShowPopupTeam);

        var hint = ScreenKit.Image(root, "New Game Hint", "panel_light");
        ScreenKit.At(hint.Rect, 130, 726, 280, 44);
        hint.RaycastTarget = false;
        var hintText = ScreenKit.Text(hint.Rect, "Text", "lb_tap_to_start", 20, UiAlignment.MiddleCenter, ScreenKit.Ink, bold: true);
        hintText.Rect.Stretch(8, 4, 8, 4);
        // MenuControl.ShowNewGameTutorial turns the hint on for a new player, and MissionMode
        // turns it off when the button below it is pressed.
        hint.Node.SetActive(false);
        menu.newGameTutorial = hint.Node;

        var chat = ScreenKit.Image(root, "Chat Line", "panel_dark");
        ScreenKit.At(chat.Rect, 14, 896, 512, 52);
        chat.Color = new Color(1, 1, 1, 0.6f);
        menu.tChatNotify = UiFactory.Text(chat.Rect, "Text", "", 18, UiAlignment.MiddleLeft, ScreenKit.Pale);
        // The text starts 76 units in, which leaves the left end of the line to the chat button.
        menu.tChatNotify.Rect.Stretch(76, 6, 12, 6);
        var chatButton = IconButton(chat.Rect, "Chat", "btn_cobalt", "icon_chat", "", menu.ShowChatPopup);
        chatButton.Rect.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(30, 0));
        // Off until MenuControl.OnEnable finds the player signed in; the clan button in the left
        // column follows the same rule.
        chatButton.Node.SetActive(false);
        menu.bShowChat = chatButton.Node;
    }

    private static UiImage Lock(UiButton button)
    {
        var lockIcon = ScreenKit.Image(button.Rect, "Lock", "icon_lock");
        // Lets a tap on the lock go through to the button beneath.
        lockIcon.RaycastTarget = false;
        lockIcon.Rect.Place(new Vector2(1, 1), new Vector2(30, 34), new Vector2(-14, -14));
        return lockIcon;
    }

    private static void BuildSideColumns(UiRect root, MenuControl menu, NotifyControl badges)
    {
        var left = Column(root, "Left Column", 12);
        var quest = IconButton(left, "Quest", "btn_blue", "icon_quest", "btn_quest", menu.ShowPopupQuest);
        badges.ibShowQuestNotify = Badge(quest.Rect);
        menu.questHint = Quests.QuestButtonControl.AddTo(quest);
        IconButton(left, "Free Gifts", "btn_green", "icon_gift", "btn_free", menu.ShowFreePopup);
        IconButton(left, "Friends", "btn_cobalt", "icon_heart", "btn_friends", menu.ShowPopupFriends);
        menu.bClan = IconButton(left, "Clan", "btn_violet", "icon_clan", "btn_clan", menu.ShowPopupClan).Node;
        menu.bClan.SetActive(false);
        menu.bRanking = IconButton(left, "Ranking", "btn_orange", "icon_rank", "btn_ranking", menu.ShowPopupRanking).Node;

        // Comes to 540 − 12 − 72 = 456, which leaves the same margin of 12 at the right edge as
        // the left column has at its side.
        var right = Column(root, "Right Column", 540 - 12 - RowButtonSize - 8);
        IconButton(right, "Epic Pack", "btn_violet", "icon_gem", "btn_epic_pack", menu.ShowEpicPack);
        IconButton(right, "Limited Pack", "btn_red", "icon_shop", "btn_limited_pack", menu.ShowLimitedPack);
        var eventButton = IconButton(right, "Event", "btn_orange", "icon_star", "btn_event", menu.ShowEventPopup);
        menu.tEventRemaintTime = UiFactory.Text(eventButton.Rect, "Time", "", 14, UiAlignment.MiddleCenter, Color.White);
        menu.tEventRemaintTime.Rect.Place(new Vector2(0.5f, 0), new Vector2(90, 20), new Vector2(0, -28));
        menu.bShowEventPopup = eventButton.Node;
        // Shown by MenuControl.OnEnable while TimeManager holds an event end time above 0.
        menu.bShowEventPopup.SetActive(false);
        menu.buttonPurchaseBonus = IconButton(right, "Purchase Bonus", "btn_yellow", "icon_gift", "btn_purchase_bonus", menu.ShowPopupPurchaseBonus).Node;
        menu.buttonPurchaseBonus.SetActive(false);
    }

    private static UiRect Column(UiRect root, string name, float x)
    {
        var column = root.CreateChild(name);
        ScreenKit.At(column, x, 206, RowButtonSize + 8, 420);
        // Height is not expanded, so the buttons keep their 64 units, and the gap of 18 gives room
        // to the captions hanging below them. Five buttons need 5 × 64 + 4 × 18 = 392 of the 420;
        // a sixth would need 474.
        column.Node.AddComponent(new UiVerticalLayout { Spacing = 18, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true });
        return column;
    }

    private static void BuildRow(UiRect root, MenuControl menu, NotifyControl badges)
    {
        var clip = root.CreateChild("Row Two Area");
        ScreenKit.At(clip, 0, 112, 540, RowButtonSize + 26);
        var row = clip.CreateChild("Row Two");
        // Starts 80 units in, leaving the left end to the toggle. This x is the open place that
        // MenuControl remembers and pushes the closed row away from.
        row.Place(new Vector2(0, 1), new Vector2(540 - 80, RowButtonSize + 26), new Vector2(80, 0));
        var buttons = row.CreateChild("Buttons");
        // Takes 26 of the row's 90 units for the captions, which leaves the buttons their 64.
        buttons.Stretch(0, 26, 0, 0);
        buttons.Node.AddComponent(new UiHorizontalLayout { Spacing = RowSpacing, ChildControlWidth = true, ChildControlHeight = true });
        menu.buttonGroup2 = row;

        // Registers the badge in two places: keep stores it in the NotifyControl field that
        // refreshes it, and the list lets MenuControl count it and measure its button. A button
        // added without this helper would be left out when the row is folded.
        void Add(string name, string sprite, string icon, string key, Action action, Action<UiImage> keep)
        {
            var button = IconButton(buttons, name, sprite, icon, key, action);
            var badge = Badge(button.Rect);
            keep(badge);
            menu.listButtonGroup2NotifyIcon.Add(badge);
        }
        Add("Daily Gift", "btn_orange", "icon_gift", "btn_daily", menu.ShowPopupDailyGift, b => badges.iDailyGiftNotify = b);
        Add("Online Gift", "btn_green", "icon_gift", "btn_online_gift", menu.ShowPopupOnlineGift, b => badges.iOnlieGiftNotify = b);
        Add("Wheel", "btn_violet", "icon_star", "btn_wheel", menu.ShowPopupWheelChest, b => badges.iWheelChestNotify = b);
        Add("VIP", "btn_yellow", "icon_vip", "btn_vip", menu.ShowVIP, b => badges.iVipNotify = b);
        Add("Free VIP", "btn_cobalt", "icon_vip", "btn_free_vip", menu.ShowFreeVIP, b => badges.iFreeVipNotify = b);
        Add("Monthly Card", "btn_blue", "icon_gem", "btn_monthly", menu.ShowMonthlyCardPopup, b => badges.iMonthlyNotify = b);

        // Created after the row, so it is drawn over buttons that reach its place.
        var toggle = ScreenKit.Button(clip, "Row Toggle", "btn_cobalt", "");
        toggle.Rect.Place(new Vector2(0, 1), new Vector2(52, 52), new Vector2(40, -(RowButtonSize + 26) / 2f + 8));
        // MenuControl turns this rect by 90 or 270 degrees when the row folds. With the pivot in
        // the centre the button turns on the spot, 40 units in, the middle of the 80 kept free.
        toggle.Rect.Pivot = new Vector2(0.5f);
        var arrow = ScreenKit.Image(toggle.Rect, "Arrow", "icon_play");
        arrow.RaycastTarget = false;
        arrow.Rect.Place(new Vector2(0.5f), new Vector2(30, 30));
        toggle.OnClick.AddListener(menu.ShowHideTopButtons);
        menu.bShowButtonGroup2 = toggle.Rect;
    }

    /// <summary>A square button on a coloured plate with an icon and a caption under it.</summary>
    public static UiButton IconButton(UiRect parent, string name, string sprite, string icon, string key, Action action)
    {
        var button = ScreenKit.Button(parent, name, sprite, "");
        // Read by a parent with a layout, such as a column or the row; the size set next serves a
        // parent without one.
        button.Node.AddComponent(new UiLayoutElement { PreferredWidth = RowButtonSize, PreferredHeight = RowButtonSize });
        button.Rect.SizeDelta = new Vector2(RowButtonSize);
        button.OnClick.AddListener(action);
        var image = ScreenKit.Image(button.Rect, "Icon", icon);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Rect.Stretch(12, 12, 12, 12);
        // An empty key means no caption, as on the chat button.
        if (key.Length == 0) return button;
        var caption = ScreenKit.Text(button.Rect, "Caption", key, 15, UiAlignment.MiddleCenter, Caption, bold: true);
        // At 94 units the caption overhangs the button by 15 on either side; a longer translation
        // shrinks from 15 down to 10 by the best fit set below.
        caption.Rect.Place(new Vector2(0.5f, 0), new Vector2(RowButtonSize + 30, 22), new Vector2(0, -12));
        caption.BestFit = true;
        caption.MinSize = 10;
        caption.MaxSize = 15;
        return button;
    }

    /// <summary>The red badge at a button's top right corner, off until its refresh turns it on.</summary>
    public static UiImage Badge(UiRect button)
    {
        var badge = ScreenKit.Image(button, "Badge", "badge_red");
        badge.RaycastTarget = false;
        badge.Rect.Place(new Vector2(1, 1), new Vector2(24, 24), new Vector2(-4, -4));
        // Enabled is the badge's state and not just its look: MenuControl.GetNumButton2HaveNotify
        // counts the badges that have it set. The node itself stays active.
        badge.Enabled = false;
        return badge;
    }
}
