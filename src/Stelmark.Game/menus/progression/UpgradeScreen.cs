/*
 * Lays out the upgrade window in code and wires it to one UpgradeControl. Create adds that
 * component first, and the Build steps then make the widgets, store those the control has to
 * change in its fields, and bind button taps to its methods or to those of the smaller panels.
 * Prices and figures are not worked out here, only the texts that will hold them. The strip starts
 * without rows, since BuildStrip leaves the control a factory that calls Row. StateOf reads the
 * same fields back for the state report, so it depends on the builders having filled them.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Windows;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// Builds the upgrade window on a 540 × 960 canvas: the top bar, the three tabs, the preview of the chosen item
/// with its name, level and stars, the five stone slots (ship tab), the panel of figures, the row of action
/// buttons, the scrolling strip of rows and the back button. Hidden until the window manager shows it; adds the
/// "upgrade" section to the state report.
/// </summary>
public static class UpgradeScreen
{
    public const float RowWidth = 92;
    /// <summary>
    /// In canvas units, like the other sizes here. BuildStrip adds 14 to it for the height of the
    /// strip: 96 + 14 = 110.
    /// </summary>
    public const float RowHeight = 96;
    public const float SlotSize = 62;

    private static readonly Color Gold = new(1f, 0.86f, 0.4f);
    private static readonly Color Green = new(0.55f, 1f, 0.55f);

    /// <summary>
    /// Returns the canvas node still inactive. The control knows the widgets only through the
    /// fields the Build steps set, so a new widget that has to change later must be stored there as
    /// well as created.
    /// </summary>
    public static SceneNode Create(GameWorld world)
    {
        var canvas = ScreenKit.ReadingCanvas(world, "Upgrade Window");
        canvas.Node.SetActive(false);
        var root = canvas.Rect;
        var backdrop = ScreenKit.Image(root, "Backdrop", "backgrounds/menu_bg");
        backdrop.Rect.Stretch();
        backdrop.RaycastTarget = false;
        var control = canvas.Node.AddComponent<UpgradeControl>();

        // The bands are placed by fixed numbers from the top: tabs 112 to 170, preview 178 to 478,
        // stone slots 488 to 566, panel 574 to 716, actions 724 to 794, strip 794 to 904, back
        // button 910 to 954. Making one band taller means moving those below it.
        BuildTabs(root, control);
        BuildPreview(root, control);
        // Made before the ship and supporter groups because it is the plate under both sets of
        // figures. Siblings added later are meant to lie over earlier ones, so the order of these
        // steps matters.
        var panel = ScreenKit.Image(root, "Panel", "panel_dark");
        ScreenKit.At(panel.Rect, 14, 574, 512, 142);
        panel.RaycastTarget = false;
        BuildSlots(root, control);
        BuildPanel(root, control);
        BuildButtons(root, control);
        BuildStrip(root, control);
        // Comes after the preview and the slots because its popup covers part of both when open.
        BuildBomb(root, control);
        var back = ScreenKit.Button(root, "Back", "btn_red", "btn_back", 24);
        ScreenKit.At(back.Rect, 14, 910, 130, 44);
        back.OnClick.AddListener(control.Back);
        control.topControl = TopBar.Create(root);
        // The lambda is kept by the report and runs long after this method has returned. It reads
        // the control at that moment, so the section follows the window as it changes.
        world.StateReport.Add("upgrade", () => StateOf(control));
        return canvas.Node;
    }

    // For scripted runs: the open tab, the chosen item and where each shown row is on the screen, while the window is shown.
    private static JsonNode? StateOf(UpgradeControl control)
    {
        // The destroyed test comes first so that the node of a dead control is not touched. A
        // hidden window gives null for the whole section, not an object with old values.
        if (control.IsDestroyed || !control.Node.ActiveInHierarchy) return null;
        var chosen = control.currentChooseItem;
        var rows = new JsonArray();
        // Sorted by sibling index, so the array follows the order of the strip and not the order
        // of the control's list. Only the row's own active flag is tested, so a row scrolled out
        // of view is still reported, with a centre that may lie off the screen.
        foreach (var row in control.listUpgradeItem.Where(static r => r.Node.ActiveSelf).OrderBy(static r => r.Node.SiblingIndex))
        {
            var centre = row.Rect.ScreenRect.Center;
            // Whole numbers are enough to aim a tap. MathF.Round takes a half to the even
            // neighbour, so 100.5 is reported as 100 and 101.5 as 102.
            rows.Add(new JsonObject { ["id"] = row.shipId, ["x"] = MathF.Round(centre.X), ["y"] = MathF.Round(centre.Y) });
        }
        // With nothing chosen, the id, type, level, level text and unlocked entries are null while
        // the rest is still filled. Coins and gems are the texts shown in the top bar, not numbers
        // from the record.
        return new JsonObject
        {
            ["tab"] = control.tab.ToString(),
            ["chosenId"] = chosen?.shipId,
            ["chosenType"] = chosen?.type.ToString(),
            ["level"] = chosen?.level,
            ["levelText"] = chosen?.tLevel?.Text,
            ["unlocked"] = chosen?.unlocked,
            ["canViewVideo"] = control.canViewVideo,
            ["coins"] = control.topControl?.tCoin?.Text,
            ["gems"] = control.topControl?.tGem?.Text,
            ["rows"] = rows,
            ["bomb"] = BombState(control.popupUpgradeBomb),
            ["coinCollection"] = CoinState(control.upgradeCoinCollectControl),
        };
    }

    /// <summary>
    /// Gives null unless the panel is active together with its parents. It sits under the Ship
    /// Group node, so hiding that group also empties this entry.
    /// </summary>
    private static JsonNode? CoinState(UpgradeCoinCollectionControl? coins) =>
        coins is null || !coins.Node.ActiveInHierarchy
            ? null
            : new JsonObject
            {
                ["payout"] = coins.tCollect?.Text,
                ["time"] = coins.tTime?.Text,
                ["button"] = coins.tButtonCollect?.Text,
                ["ready"] = coins.IsReady,
            };

    /// <summary>
    /// Null until the popup is opened, since BuildBomb leaves it inactive. The values are the texts
    /// as displayed, formatting included.
    /// </summary>
    private static JsonNode? BombState(PopupUpgradeBomb? bomb) =>
        bomb is null || !bomb.Node.ActiveInHierarchy
            ? null
            : new JsonObject
            {
                ["chips"] = bomb.tBombChipAmount?.Text,
                ["power"] = bomb.tPower?.Text,
                ["cooldown"] = bomb.tCooldown?.Text,
                ["powerPrice"] = bomb.tPowerPrice?.Text,
                ["cooldownPrice"] = bomb.tCooldownPrice?.Text,
            };

    // The bomb button over the preview, and the bomb panel it opens and closes.
    private static void BuildBomb(UiRect root, UpgradeControl control)
    {
        var toggle = ScreenKit.Button(root, "Bomb", "btn_orange", "");
        ScreenKit.At(toggle.Rect, 446, 190, 68, 68);
        var icon = ScreenKit.Image(toggle.Rect, "Icon", "item_bomb");
        // The picture ignores raycasts so that a tap on it reaches the button underneath. The
        // icons and bars in this class are set the same way for that reason.
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Stretch(8, 8, 8, 8);
        toggle.OnClick.AddListener(control.ShowHidePopupUpgradeBomb);

        var panel = ScreenKit.Image(root, "Bomb Panel", "popup_board");
        // Centred across the canvas: (540 − 460) / 2 = 40. It reaches from 262 down to 562, over
        // the lower preview and nearly all of the slot band.
        ScreenKit.At(panel.Rect, 40, 262, 460, 300);
        // The component has to exist before the buttons below are wired, because their listeners
        // are bound to its methods.
        var bomb = panel.Node.AddComponent<PopupUpgradeBomb>();
        var rect = panel.Rect;
        var title = ScreenKit.Text(rect, "Title", "btn_bomb", 26, UiAlignment.MiddleCenter, Gold, bold: true);
        ScreenKit.At(title.Rect, 20, 16, 420, 34);
        var close = ScreenKit.Button(rect, "Close Bomb", "btn_close", "");
        ScreenKit.At(close.Rect, 404, 8, 48, 48);
        close.OnClick.AddListener(bomb.Close);

        bomb.tBombChipAmount = Counter(rect, "Chips", "item_bomb", 110, 58);
        // Starts 8 to the right of the chip counter, which ends at 110 + 196 = 306, and has the
        // same top and height, so the two read as one line.
        var more = ScreenKit.Button(rect, "More Chips", "btn_green", "", 22);
        ScreenKit.At(more.Rect, 314, 58, 36, 32);
        Label(more.Rect, "Plus", 0, 0, 36, 32, 24, Color.White, UiAlignment.MiddleCenter).Text = "+";
        more.OnClick.AddListener(bomb.MoreChip);

        // The out arguments write straight into the popup's members, which therefore have to be
        // fields and not properties. The second track starts 92 lower; the first one's button ends
        // at 104 + 14 + 56 = 174, which leaves 22 between its bottom and the next label.
        bomb.iPowerProgress = Track(rect, "Power", "lb_power", 104, bomb.UpgradePower, out bomb.tPower, out bomb.tPowerPrice);
        bomb.iCooldownProgress = Track(rect, "Cooldown", "lb_bomb_cooldown", 196, bomb.UpgradeCooldown, out bomb.tCooldown, out bomb.tCooldownPrice);
        control.popupUpgradeBomb = bomb;
        // Hidden last, once the popup is complete. The toggle button lies outside this node and so
        // stays usable while the popup is closed.
        panel.Node.SetActive(false);
    }

    // One track of the bomb panel: its name, the bar with the value over it, and the buy button with its chip price.
    private static UiImage Track(UiRect parent, string name, string key, float y, Action onBuy, out UiText? value, out UiText? price)
    {
        var label = ScreenKit.Text(parent, name + " Label", key, 20, UiAlignment.MiddleLeft, ScreenKit.Pale, bold: true);
        ScreenKit.At(label.Rect, 24, y, 260, 28);
        var bar = ScreenKit.Image(parent, name + " Bar", "bar_bg");
        ScreenKit.At(bar.Rect, 24, y + 34, 260, 32);
        bar.RaycastTarget = false;
        var fill = ScreenKit.Image(bar.Rect, "Fill", "bar_fill_green");
        // A horizontal fill draws a share of the image's width, so progress can be shown without
        // resizing the rect. The fill is returned for its owner to drive; no amount is set here.
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.Rect.Stretch(3, 3, 3, 3);
        value = Label(bar.Rect, "Value", 0, 0, 260, 32, 18, Color.White, UiAlignment.MiddleCenter);
        var buy = ScreenKit.Button(parent, "Upgrade " + name, "btn_green", "");
        ScreenKit.At(buy.Rect, 300, y + 14, 136, 56);
        var chip = ScreenKit.Image(buy.Rect, "Icon", "item_bomb");
        chip.RaycastTarget = false;
        chip.PreserveAspect = true;
        chip.Rect.Place(new Vector2(0, 0.5f), new Vector2(32, 32), new Vector2(24, 0));
        price = Label(buy.Rect, "Price", 42, 0, 88, 56, 22, Color.White, UiAlignment.MiddleCenter);
        buy.OnClick.AddListener(onBuy);
        return fill;
    }

    private static void BuildTabs(UiRect root, UpgradeControl control)
    {
        var tabs = root.CreateChild("Tabs");
        ScreenKit.At(tabs, 14, 112, 512, 58);
        // The wing tabs sit on the side their wing ship flies on, in any language.
        tabs.Direction = UiLayoutDirection.LeftToRight;
        // The number passed to SetTab is the tab's place from left to right: 0 left wing, 1 ship,
        // 2 right wing. Three tabs of 160 with gaps of 16 fill the bar exactly: 352 + 160 = 512.
        control.tabSupporterLeft = Tab(tabs, "Tab Left", "btn_tab_left_supporter", 0, () => control.SetTab(0));
        control.tabShip = Tab(tabs, "Tab Ship", "btn_tab_ship", 176, () => control.SetTab(1));
        control.tabSupporterRight = Tab(tabs, "Tab Right", "btn_tab_right_supporter", 352, () => control.SetTab(2));
        // Of the three tabs, only the right one gets a lock. It is a child of the tab's image, so
        // it needs that field set by the line above.
        control.iLockTabRight = ScreenKit.Image(control.tabSupporterRight.Rect, "Lock", "icon_lock");
        control.iLockTabRight.RaycastTarget = false;
        control.iLockTabRight.Rect.Place(new Vector2(1, 1), new Vector2(24, 28), new Vector2(-6, 6));
    }

    private static UiImage Tab(UiRect tabs, string name, string key, float x, Action onClick)
    {
        var button = ScreenKit.Button(tabs, name, "btn_cobalt", key, 22);
        ScreenKit.At(button.Rect, x, 0, 160, 58);
        button.OnClick.AddListener(onClick);
        // Hands back the button's plate and not the button, so the control can restyle the tab.
        // The cast throws if the plate is some other kind of graphic, while a missing one passes
        // through as null, since the ! only quiets the compiler.
        return (UiImage)button.TargetGraphic!;
    }

    private static void BuildPreview(UiRect root, UpgradeControl control)
    {
        var panel = ScreenKit.Image(root, "Preview", "panel_dark");
        ScreenKit.At(panel.Rect, 14, 178, 512, 300);
        panel.Color = new Color(1, 1, 1, 0.55f);
        panel.RaycastTarget = false;
        var rect = panel.Rect;
        // Fits between its neighbours: the level pill ends at 14 + 86 = 100 where the name begins,
        // and the name ends at 412, or 426 on the canvas, short of the bomb button at 446. Best
        // fit shrinks a long name down to size 16 to keep it inside.
        control.tShipName = Label(rect, "Name", 100, 10, 312, 40, 30, Gold, UiAlignment.MiddleCenter);
        control.tShipName.BestFit = true;
        control.tShipName.MinSize = 16;
        control.tShipName.MaxSize = 30;
        var levelPill = ScreenKit.Image(rect, "Level Pill", "bar_bg");
        ScreenKit.At(levelPill.Rect, 14, 14, 86, 34);
        levelPill.RaycastTarget = false;
        control.tShipLevel = Label(levelPill.Rect, "Level", 0, 0, 86, 34, 20, Color.White, UiAlignment.MiddleCenter);

        var glow = ScreenKit.Image(rect, "Glow", "star_big");
        glow.RaycastTarget = false;
        glow.Color = new Color(0.5f, 0.8f, 1f, 0.55f);
        glow.Rect.Place(new Vector2(0.5f, 1), new Vector2(260, 260), new Vector2(0, -20));
        // A full turn ends at the angle it began with, so restarting the loop shows no jump. The
        // linear ease keeps the speed even; any other would make the glow slow down or rush once
        // per turn.
        glow.Node.RotateTo(360, 12, TweenSpace.Local).SetLoops(-1, LoopKind.Restart).SetEase(Ease.Linear);
        var holder = rect.CreateChild("Preview Ship");
        holder.Place(new Vector2(0.5f, 1), new Vector2(190, 190), new Vector2(0, -56));
        control.shipPreview = holder.Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        // The target is worked out from the position the holder has now, so Place must come first.
        // Ping-pong then carries the ship 8 units away and back along the same path without a
        // jump.
        holder.Node.MoveTo(holder.Node.LocalPosition + new Vector3(0, 8, 0), 1.4f, TweenSpace.Local).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.PingPong);

        control.levelUpEffect = ScreenKit.Image(rect, "Level Up", "star_big");
        control.levelUpEffect.RaycastTarget = false;
        control.levelUpEffect.Color = new Color(1f, 0.9f, 0.45f, 1f);
        control.levelUpEffect.Rect.Place(new Vector2(0.5f, 1), new Vector2(240, 240), new Vector2(0, -30));
        // Starts switched off, or the flash would cover the ship as soon as the window opened. It
        // is made after the ship so that it lies over it.
        control.levelUpEffect.Enabled = false;

        var stars = rect.CreateChild("Stars");
        stars.Place(new Vector2(0.5f, 0), new Vector2(200, 30), new Vector2(0, 14));
        stars.Node.AddComponent(new UiHorizontalLayout { Spacing = 4, ChildAlignment = UiAlignment.MiddleCenter });
        // Makes the full number of stars at once, so a change of item needs no new nodes. The list
        // order is the order along the row, which lets stars be lit by index.
        for (var i = 0; i < UpgradeControl.MaxStars; i++) control.listStars.Add(Star(stars, 28));
    }

    private static void BuildSlots(UiRect root, UpgradeControl control)
    {
        var group = root.CreateChild("Ship Group");
        // The group covers the whole canvas, so positions inside it are canvas positions. It holds
        // the slots, coin panel, evolution panel and ship figures, and switching this one node
        // hides them together.
        group.Stretch();
        control.groupShip = group.Node;
        var slots = group.CreateChild("Stone Slots");
        // Slots plus the gaps between them, one gap fewer than slots. Five slots give 5 × 62 + 4 ×
        // 14 = 366, so the strip starts at (540 − 366) / 2 = 87 and the last slot begins at 4 × 76
        // = 304, ending exactly at 366. The 14 appears again in the loop below and must be changed
        // in both places.
        var width = SkillStoneRules.Slots * SlotSize + (SkillStoneRules.Slots - 1) * 14;
        ScreenKit.At(slots, (540 - width) / 2, 488, width, SlotSize + 16);
        for (var i = 0; i < SkillStoneRules.Slots; i++)
        {
            var button = ScreenKit.Button(slots, "Stone Slot " + i.ToString(CultureInfo.InvariantCulture), "skill_hole", "");
            ScreenKit.At(button.Rect, i * (SlotSize + 14), 0, SlotSize, SlotSize);
            var icon = ScreenKit.Image(button.Rect, "Icon", "skill_hole");
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            icon.Rect.Stretch(6, 6, 6, 6);
            // Hangs slightly under the slot: it starts at 62 − 4 = 58 and ends at 76, inside the
            // 78 given to the strip's height. It is 10 wider than the slot on either side.
            var level = Label(button.Rect, "Level", -10, SlotSize - 4, SlotSize + 20, 18, 14, Color.White, UiAlignment.MiddleCenter);
            var stars = button.Rect.CreateChild("Stars");
            stars.Place(new Vector2(0.5f, 1), new Vector2(SlotSize + 10, 12), new Vector2(0, 2));
            stars.Node.AddComponent(new UiHorizontalLayout { ChildAlignment = UiAlignment.MiddleCenter });
            var locked = ScreenKit.Image(button.Rect, "Lock", "icon_lock");
            locked.RaycastTarget = false;
            locked.Rect.Place(new Vector2(0.5f), new Vector2(26, 30));
            // The index becomes the slot's id, and slots are added to ListSkills in the same
            // order, so id and list position agree. The control is handed over here, before the
            // tap listener is bound.
            var slot = button.Node.AddComponent(new SkillPreviewItem { id = i, control = control, iSkillIcon = icon, iLock = locked, tLevel = level, starGroup = stars.Node });
            for (var s = 0; s < UpgradeControl.MaxStars; s++) slot.ListiStars.Add(Star(stars, 12));
            button.OnClick.AddListener(slot.OnClick);
            control.ListSkills.Add(slot);
        }

        BuildCoinCollection(group, control);
        BuildEvolution(group, control);

        // Sits 4 inside the top and bottom of the dark panel, 578 to 712 against 574 to 716. The
        // supporter figures take the same area, so the two groups cannot be shown together without
        // overprinting.
        var figures = group.CreateChild("Ship Figures");
        ScreenKit.At(figures, 14, 578, 512, 134);
        control.tShipInfoTitle = Label(figures, "Info Title", 16, 4, 300, 28, 22, Gold, UiAlignment.MiddleLeft);
        control.objDmgValue = FigureRow(figures, "Damage", "lb_damage", 34, out control.tCurrentDmg, out control.iDmgArrow, out control.tNextDmg);
        control.objSpeedValue = FigureRow(figures, "Speed", "lb_speed", 66, out control.tCurrentSpeed, out control.iSpeedArrow, out control.tNextSpeed);
        control.tShipInfo = Label(figures, "Info", 16, 100, 480, 30, 16, ScreenKit.Pale, UiAlignment.MiddleLeft);
        control.tShipInfo.FontPath = "";
        control.tShipInfo.BestFit = true;
        control.tShipInfo.MinSize = 11;
        control.tShipInfo.MaxSize = 16;
    }

    // The pieces panel at the preview's lower right, with the button that opens the evolution popup.
    private static void BuildEvolution(UiRect group, UpgradeControl control)
    {
        var holder = group.CreateChild("Evolution");
        // Mirrors the coin panel: this one ends at 522, which is 4 inside the preview's right edge
        // of 526, and the coin panel starts at 18, which is 4 inside its left edge of 14.
        ScreenKit.At(holder, 372, 356, 150, 118);
        var back = ScreenKit.Image(holder, "Back", "panel_dark");
        back.RaycastTarget = false;
        back.Rect.Stretch();
        // PiecesPanel puts its component on the holder itself, so hiding the pieces also hides the
        // evolution button added to the holder below. The back plate is made first to lie under
        // the counts.
        var pieces = control.evolutionControl = PiecesPanel(holder);
        var evolve = ScreenKit.Button(holder, "Evolution", "btn_violet", "btn_evolution", 18);
        ScreenKit.At(evolve.Rect, 20, 80, 110, 34);
        evolve.OnClick.AddListener(pieces.EvolutionClick);
    }

    /// <summary>
    /// A pieces panel filling its parent: the piece and ticket icons with their counts over a bar of the progress
    /// toward the price. The panel object is the parent itself, so hiding the panel hides what it sits on.
    /// </summary>
    public static EvoltionShipControl PiecesPanel(UiRect parent)
    {
        var panel = parent.Node.AddComponent<EvoltionShipControl>();
        var row = parent.CreateChild("Counts");
        row.Place(new Vector2(0.5f, 1), new Vector2(146, 40), new Vector2(0, -4));
        panel.iShipPiece = Icon(row, "Piece Icon", 4);
        panel.tShipPiecesValue = Label(row, "Pieces", 40, 0, 34, 40, 16, Color.White, UiAlignment.MiddleLeft);
        panel.iEvTicket = Icon(row, "Ticket Icon", 78);
        panel.tEvolutionTicketValue = Label(row, "Tickets", 114, 0, 34, 40, 16, Color.White, UiAlignment.MiddleLeft);
        var bar = ScreenKit.Image(parent, "Pieces Bar", "bar_bg");
        bar.Rect.Place(new Vector2(0.5f, 1), new Vector2(138, 26), new Vector2(0, -48));
        bar.RaycastTarget = false;
        panel.iProgress = ScreenKit.Image(bar.Rect, "Fill", "bar_fill_green");
        panel.iProgressHighLight = ScreenKit.Image(bar.Rect, "Glow", "white");
        // The two fills are set up alike so that their ends can line up over the same inner width
        // of the bar. The highlight is the later one and lies over the coloured fill, which is why
        // it is made nearly transparent below.
        foreach (var fill in new[] { panel.iProgress, panel.iProgressHighLight })
        {
            fill.Type = UiImageType.Filled;
            fill.FillMethod = UiFillMethod.Horizontal;
            fill.RaycastTarget = false;
            fill.Rect.Stretch(3, 3, 3, 3);
        }
        panel.iProgressHighLight.Color = new Color(1, 1, 1, 0.18f);
        panel.tTotalValue = Label(bar.Rect, "Total", 0, 0, 138, 26, 16, Color.White, UiAlignment.MiddleCenter);
        return panel;
    }

    private static UiImage Icon(UiRect parent, string name, float x)
    {
        // Has no sprite yet; the two icons are reached through the panel's fields.
        var icon = parent.CreateChild(name).Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(34, 34), new Vector2(x, 0));
        return icon;
    }

    // The idle-coin panel at the preview's lower left: payout, time left over its bar, the collect button.
    private static void BuildCoinCollection(UiRect group, UpgradeControl control)
    {
        var panel = ScreenKit.Image(group, "Coin Collection", "panel_dark");
        ScreenKit.At(panel.Rect, 18, 356, 150, 118);
        panel.RaycastTarget = false;
        var rect = panel.Rect;
        var coins = control.upgradeCoinCollectControl = panel.Node.AddComponent<UpgradeCoinCollectionControl>();
        var icon = ScreenKit.Image(rect, "Coin", "icon_coin");
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        ScreenKit.At(icon.Rect, 6, 6, 24, 24);
        coins.tCollect = Label(rect, "Payout", 32, 4, 114, 28, 16, Gold, UiAlignment.MiddleLeft);
        coins.tCollect.BestFit = true;
        coins.tCollect.MinSize = 10;
        coins.tCollect.MaxSize = 16;
        var bar = ScreenKit.Image(rect, "Time Bar", "bar_bg");
        ScreenKit.At(bar.Rect, 6, 34, 138, 24);
        bar.RaycastTarget = false;
        coins.iProgressValue = ScreenKit.Image(bar.Rect, "Fill", "bar_fill_blue");
        coins.iProgressValue.Type = UiImageType.Filled;
        coins.iProgressValue.FillMethod = UiFillMethod.Horizontal;
        coins.iProgressValue.RaycastTarget = false;
        coins.iProgressValue.Rect.Stretch(3, 3, 3, 3);
        coins.tTime = Label(bar.Rect, "Time", 0, 0, 138, 24, 14, Color.White, UiAlignment.MiddleCenter);
        coins.tTime.BestFit = true;
        coins.tTime.MinSize = 9;
        coins.tTime.MaxSize = 14;
        // The button is made without a label key, and its caption is a separate text below,
        // because the caption is kept in a field and can change while the window is open.
        var collect = coins.bCollect = ScreenKit.Button(rect, "Collect", "btn_green", "");
        ScreenKit.At(collect.Rect, 20, 62, 110, 34);
        coins.tButtonCollect = Label(collect.Rect, "Label", 4, 0, 102, 34, 18, Color.White, UiAlignment.MiddleCenter);
        coins.tButtonCollect.BestFit = true;
        coins.tButtonCollect.MinSize = 10;
        coins.tButtonCollect.MaxSize = 18;
        collect.OnClick.AddListener(coins.OnCollectClick);
        coins.tLvAuto = Label(rect, "Auto Level", 0, 98, 150, 18, 12, ScreenKit.Pale, UiAlignment.MiddleCenter);
        coins.tLvAuto.BestFit = true;
        coins.tLvAuto.MinSize = 8;
        coins.tLvAuto.MaxSize = 12;
    }

    /// <summary>
    /// Returns the row's node so that the whole figure, caption and arrow included, can be hidden
    /// at once. The parts that change come out through the out parameters.
    /// </summary>
    private static SceneNode FigureRow(UiRect parent, string name, string key, float y, out UiText? current, out UiImage? arrow, out UiText? next)
    {
        var row = parent.CreateChild(name);
        ScreenKit.At(row, 16, y, 480, 30);
        var label = ScreenKit.Text(row, "Label", key, 20, UiAlignment.MiddleLeft, ScreenKit.Pale, bold: true);
        ScreenKit.At(label.Rect, 0, 0, 150, 30);
        // Right-aligned and ending at 270, while the next value is left-aligned from 320. Numbers
        // of any length thus keep close to the arrow, which stands between them from 284 to 308.
        current = Label(row, "Current", 160, 0, 110, 30, 22, Color.White, UiAlignment.MiddleRight);
        arrow = ScreenKit.Image(row, "Arrow", "icon_play");
        arrow.RaycastTarget = false;
        arrow.Color = Green;
        // The arrow points from the current value to the next, so it has to turn where the layout
        // runs from right to left.
        arrow.TurnsWithLayout = true;
        ScreenKit.At(arrow.Rect, 284, 3, 24, 24);
        next = Label(row, "Next", 320, 0, 130, 30, 22, Green, UiAlignment.MiddleLeft);
        return row.Node;
    }

    private static void BuildPanel(UiRect root, UpgradeControl control)
    {
        control.tUnlockOnLevel_1 = Label(root, "Unlock Caption", 30, 600, 480, 90, 22, Gold, UiAlignment.MiddleCenter);
        control.tUnlockOnLevel_1.BestFit = true;
        control.tUnlockOnLevel_1.MinSize = 14;
        control.tUnlockOnLevel_1.MaxSize = 22;
        control.tOnlyEvent = ScreenKit.Text(root, "Only Event", "lb_only_event", 18, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        ScreenKit.At(control.tOnlyEvent.Rect, 30, 686, 480, 26);
        // Takes the same place as the event note above, so at most one of the two can be shown at
        // a time.
        control.tOnlyInPvP = ScreenKit.Text(root, "Only PvP", "lb_only_pvp", 18, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        ScreenKit.At(control.tOnlyInPvP.Rect, 30, 686, 480, 26);

        var supporter = root.CreateChild("Supporter Group");
        supporter.Stretch();
        // The only supporter group built here, in spite of Left in the field's name.
        control.groupSupporterLeft = supporter.Node;
        var values = supporter.CreateChild("Supporter Figures");
        ScreenKit.At(values, 14, 574, 512, 142);
        control.objSupporterValues = values.Node;
        control.tSupporterDmg = Pair(values, "Damage", "lb_damage", 10);
        control.tSupporterSpeed = Pair(values, "Speed", "lb_speed", 40);
        control.tSupporterAOE = Pair(values, "Area", "lb_area", 70);
        var bar = ScreenKit.Image(values, "Exp Bar", "bar_bg");
        ScreenKit.At(bar.Rect, 64, 104, 340, 28);
        bar.RaycastTarget = false;
        control.iSupporterExpProgressBar = ScreenKit.Image(bar.Rect, "Fill", "bar_fill_blue");
        control.iSupporterExpProgressBar.Type = UiImageType.Filled;
        control.iSupporterExpProgressBar.FillMethod = UiFillMethod.Horizontal;
        control.iSupporterExpProgressBar.RaycastTarget = false;
        control.iSupporterExpProgressBar.Rect.Stretch(3, 3, 3, 3);
        control.tSupporterTotalExp = Label(bar.Rect, "Total", 0, 0, 340, 28, 18, Color.White, UiAlignment.MiddleCenter);
        control.iSupporterExpIcon = ScreenKit.Image(values, "Card", "supporter_1");
        control.iSupporterExpIcon.PreserveAspect = true;
        control.iSupporterExpIcon.RaycastTarget = false;
        ScreenKit.At(control.iSupporterExpIcon.Rect, 16, 96, 44, 44);
        var info = ScreenKit.Button(values, "Exp Info", "btn_blue", "", 18);
        ScreenKit.At(info.Rect, 414, 100, 36, 36);
        var mark = Label(info.Rect, "Mark", 0, 0, 36, 36, 22, Color.White, UiAlignment.MiddleCenter);
        mark.Text = "?";
        info.OnClick.AddListener(control.ShowSupporterExpInfo);
        control.tSupportExpCard = Counter(values, "Own Exp", "supporter_1", 300, 12);
        control.tSupportWingCard = Counter(values, "Wing Cards", "wing_card", 300, 50);
    }

    private static UiText Pair(UiRect parent, string name, string key, float y)
    {
        var label = ScreenKit.Text(parent, name + " Label", key, 18, UiAlignment.MiddleLeft, ScreenKit.Pale, bold: true);
        ScreenKit.At(label.Rect, 16, y, 110, 28);
        return Label(parent, name, 126, y, 170, 28, 20, Color.White, UiAlignment.MiddleLeft);
    }

    /// <summary>
    /// Returns the value text alone. The plate and icon are fixed from here on, so the sprite
    /// passed in has to be the final one.
    /// </summary>
    private static UiText Counter(UiRect parent, string name, string icon, float x, float y)
    {
        var back = ScreenKit.Image(parent, name, "bar_bg");
        ScreenKit.At(back.Rect, x, y, 196, 32);
        back.RaycastTarget = false;
        var image = ScreenKit.Image(back.Rect, "Icon", icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Rect.Place(new Vector2(0, 0.5f), new Vector2(34, 34), new Vector2(18, 0));
        return Label(back.Rect, "Value", 40, 0, 150, 32, 18, Color.White, UiAlignment.MiddleCenter);
    }

    private static void BuildButtons(UiRect root, UpgradeControl control)
    {
        var bar = root.CreateChild("Actions");
        ScreenKit.At(bar, 14, 724, 512, 70);
        // All the buttons share this row, and their preferred widths add up to far more than 512,
        // so only a few may be active at once. Two price buttons and Select take 150 + 150 + 160
        // plus two gaps of 10, or 480, and fit.
        bar.Node.AddComponent(new UiHorizontalLayout { Spacing = 10, ChildAlignment = UiAlignment.MiddleCenter, ChildControlWidth = true, ChildControlHeight = true });
        control.bUpgradeShipByCoin = PriceButton(bar, "Upgrade By Coin", "btn_green", "icon_coin", control.UpgradeShipByCoin, out control.tCoinNeed, out control.iButtonUpgradeByCoinNotify);
        control.bUpgradeShipByCrystal = PriceButton(bar, "Upgrade By Gem", "btn_blue", "icon_gem", control.UpgradeShipByGem, out control.tCrystalNeed, out control.iButtonUpgradeByGemNotify);
        // Gem comes before coin here, the reverse of the upgrade pair above. The badge fields
        // follow from that order: left belongs to the gem button and right to the coin button.
        control.bBuyByCrystal = PriceButton(bar, "Buy By Gem", "btn_blue", "icon_gem", control.UnlockShipByGem, out control.tUnlockCrystal, out control.iButtonGroupLeftNotify);
        control.bBuyByCoin = PriceButton(bar, "Buy By Coin", "btn_green", "icon_coin", control.UnlockShipByCoin, out control.tUnlockCoin, out var coinBadge);
        control.bUpgrade = Action(bar, "Upgrade Supporter", "btn_green", "btn_upgrade", control.UpgradeSupporter);
        control.iButtonGroupRightNotify = coinBadge;
        control.bSelect = Action(bar, "Select", "btn_yellow", "btn_select", control.Select, ScreenKit.Ink);
        control.bDismiss = Action(bar, "Dismiss", "btn_red", "btn_dismiss", control.Dimiss);
        control.bViewAds = Action(bar, "Watch", "btn_violet", "btn_watch", control.WatchVideoToUnlock);
        control.bBuyNow = Action(bar, "Buy Now", "btn_orange", "btn_buy_now", control.BuyNow);
        control.bGotoEvent = Action(bar, "Go To Event", "btn_orange", "btn_go_event", control.GotoEvent);
        control.tSelected = ScreenKit.Text(bar, "Selected", "lb_selected", 26, UiAlignment.MiddleCenter, Gold, bold: true);
        // This is a plain text among buttons, and the row controls the size of its children, so it
        // needs a layout element of its own to ask for its width.
        control.tSelected.Node.AddComponent(new UiLayoutElement { PreferredWidth = 200, PreferredHeight = 60 });
    }

    /// <summary>
    /// The label key is left empty because the price is a separate text, filled in later. It starts
    /// at 50 to clear the icon and shrinks to size 14 at the least, so long prices stay within 92.
    /// </summary>
    private static UiButton PriceButton(UiRect bar, string name, string sprite, string icon, Action onClick, out UiText? price, out UiImage? badge)
    {
        var button = ScreenKit.Button(bar, name, sprite, "");
        button.Node.AddComponent(new UiLayoutElement { PreferredWidth = 150, PreferredHeight = 66 });
        var image = ScreenKit.Image(button.Rect, "Icon", icon);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Rect.Place(new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(30, 0));
        price = Label(button.Rect, "Price", 50, 0, 92, 66, 24, Color.White, UiAlignment.MiddleCenter);
        price.BestFit = true;
        price.MinSize = 14;
        price.MaxSize = 24;
        badge = MenuScreen.Badge(button.Rect);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// For buttons whose caption is fixed by its key, so no text needs to be handed back. A null
    /// label colour leaves the choice to ScreenKit.
    /// </summary>
    private static UiButton Action(UiRect bar, string name, string sprite, string key, Action onClick, Color? labelColor = null)
    {
        var button = ScreenKit.Button(bar, name, sprite, key, 24, labelColor);
        button.Node.AddComponent(new UiLayoutElement { PreferredWidth = 160, PreferredHeight = 66 });
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static void BuildStrip(UiRect root, UpgradeControl control)
    {
        var strip = UiFactory.ScrollView(root, "Rows", root.World.Assets.Sprite("panel_dark"), vertical: false, inset: 6);
        ScreenKit.At(strip.Rect, 0, 794, 540, RowHeight + 14);
        var content = strip.Content!;
        content.Node.AddComponent(new UiHorizontalLayout { Spacing = 6, Padding = new UiPadding(8, 8, 0, 0), ChildAlignment = UiAlignment.MiddleLeft });
        // Widens the content to its rows, which is what gives the strip something to scroll. Five
        // rows need 16 + 5 × 92 + 4 × 6 = 500 and fit in 540; six need 598 and do not.
        content.Node.AddComponent(new UiContentSizeFitter { HorizontalFit = UiFitMode.PreferredSize });
        // Each call builds a new row in the strip. The caller must set the row's control and type
        // before its shipId, because setting the id fills the row at once: the type picks the
        // catalogue and record list, and without a control the flown item is not marked.
        control.rowTemplate = () => Row(content);
        control.rowStrip = strip;
    }

    /// <summary>One row of the strip: a plate with the chosen frame, the icon, the level, the stars, the selected mark and the badge.</summary>
    public static UpgradeItem Row(UiRect parent)
    {
        var button = ScreenKit.Button(parent, "Item", "panel_light", "");
        button.Rect.SizeDelta = new Vector2(RowWidth, RowHeight);
        // The same size is given twice: the rect is the real size, as the strip's layout is not
        // told to control its children, and the layout element states the preferred size. Change
        // both together.
        button.Node.AddComponent(new UiLayoutElement { PreferredWidth = RowWidth, PreferredHeight = RowHeight });
        var rect = button.Rect;
        var level = Label(rect, "Level", 0, 62, RowWidth, 18, 16, ScreenKit.Ink, UiAlignment.MiddleCenter);
        // Made before the icon, stars and marks so that its tint lies under them.
        var frame = ScreenKit.Image(rect, "Chosen", "white");
        frame.RaycastTarget = false;
        frame.Color = new Color(1f, 0.8f, 0.2f, 0.45f);
        frame.Rect.Stretch();
        frame.Enabled = false;
        var icon = ScreenKit.Image(rect, "Icon", "ship_1_1");
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(60, 58), new Vector2(0, -4));
        var stars = rect.CreateChild("Stars");
        stars.Place(new Vector2(0.5f, 0), new Vector2(RowWidth, 14), new Vector2(0, 2));
        stars.Node.AddComponent(new UiHorizontalLayout { ChildAlignment = UiAlignment.MiddleCenter });
        var selected = ScreenKit.Image(rect, "Selected", "toggle_on");
        selected.RaycastTarget = false;
        // A switch shown on: its knob sits at the end of the reading direction.
        selected.TurnsWithLayout = true;
        selected.Rect.Place(new Vector2(0, 1), new Vector2(34, 17), new Vector2(4, -4));
        // Off until UpgradeItem.SetChoosePos turns it on for one row and off for the others. That
        // call is scheduled only by the row of the item being flown, after a short delay, so a new
        // row must not start with the mark lit.
        selected.Enabled = false;
        var row = button.Node.AddComponent(new UpgradeItem { iChoose = frame, iSelected = selected, iShipIcon = icon, tLevel = level });
        // Has to be done before shipId is set, because filling the row shows the first stars of
        // this list and hides the rest. With 3 stars, indexes 0 to 2 stay active. A count above
        // the list's length simply shows them all.
        for (var i = 0; i < UpgradeControl.MaxStars; i++) row.listStar.Add(Star(stars, 13));
        // Also needed before shipId is set: InitNotify returns at once while the badge is null, so
        // the row's first check would be lost.
        row.iNotify = MenuScreen.Badge(rect);
        // A tap does nothing until the row has both its control and its catalogue data, as OnClick
        // tests for them first.
        button.OnClick.AddListener(row.OnClick);
        return row;
    }

    private static UiImage Star(UiRect parent, float size)
    {
        var star = ScreenKit.Image(parent, "Star", "star_on");
        star.RaycastTarget = false;
        star.Rect.SizeDelta = new Vector2(size);
        // Repeats the size as a preferred size for the horizontal layouts the stars stand in, so
        // the row of stars can be measured and centred.
        star.Node.AddComponent(new UiLayoutElement { PreferredWidth = size, PreferredHeight = size });
        return star;
    }

    private static UiText Label(UiRect parent, string name, float x, float y, float w, float h, int size, Color color, UiAlignment alignment)
    {
        // Made with literal text, empty at first, where ScreenKit.Text takes a key for a fixed
        // caption. Use this one for values the code writes later, and the other for wording that
        // has to be translated.
        var text = UiFactory.Text(parent, name, "", size, alignment, color);
        text.FontPath = ScreenKit.BoldFont;
        text.RaycastTarget = false;
        ScreenKit.At(text.Rect, x, y, w, h);
        return text;
    }
}
