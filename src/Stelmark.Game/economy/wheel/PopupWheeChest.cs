/*
 * Builds the popup's frame and its wheel page, and decides which tab a showing starts on and when
 * closing is allowed. BuildContent makes the tab strip and two hidden pages, then has BuildWheel
 * and BuildChests fill them; the controls they return run the wheel and the chests from then on.
 * The strip and the wheel's button bar are shared with WheelControl, which hides both during a
 * turn, so they must exist before that control is made. OnEnable restores them and picks the tab,
 * and Close reads the state of the two controls.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Widgets;
using Stelmark.Game.Economy.Chests;

namespace Stelmark.Game.Economy.Wheel;

/// <summary>
/// The lucky wheel and the chests, on two tabs; each showing opens the tab its opener chose
/// (<see cref="GameManager.wheelChestTabID"/>). It closes only while the wheel stands still and no chest is being revealed.
/// </summary>
[PopupOf(PopupName.POPUP_SPIN_CHEST)]
public sealed partial class PopupWheeChest : BasePopup
{
    public const string WheelTabKey = "tab_wheel";
    public const string ChestTabKey = "tab_chests";
    public const string SpinKey = "btn_spin";
    public const string VideoSpinKey = "btn_spin_video";
    public const string ItemSpinKey = "btn_spin_item";
    public const int CardCount = 6;

    /// <summary>How far the slices' prizes sit from the wheel's centre, in interface pixels.</summary>
    public const float SliceRadius = 132;

    public TabControl? tabControl;
    public SceneNode? bottomObj;
    public SceneNode? topObj;
    public WheelControl? wheelControl;
    public ChestControl? chestControl;

    protected override Vector2 BoardSize => new(520, 860);

    protected override void OnEnable()
    {
        // A turn hides both nodes through WheelControl.ShowParts and shows them again only when it
        // ends, so a new showing puts them back whatever the last one left.
        topObj?.SetActive(true);
        bottomObj?.SetActive(true);
        if (tabControl is null) return;
        // The index follows the order in which BuildContent fills listTab: 0 is the wheel, 1 the
        // chests.
        tabControl.startTabIndex = GameManager.wheelChestTabID;
        tabControl.ShowTab(GameManager.wheelChestTabID);
    }

    /// <summary>Closes with a fade, unless the wheel turns or a chest is being revealed.</summary>
    public override void Close()
    {
        // Comparing with true and false lets a null control pass, so a popup without its content
        // can still close.
        if (wheelControl?.isRotating == true || chestControl?.canClose == false) return;
        PopupManager.instance?.HidePopupFade(PopupName.POPUP_SPIN_CHEST);
    }

    protected override void BuildContent(UiRect board)
    {
        var tabs = board.CreateChild("Tabs");
        tabs.Place(new Vector2(0.5f, 1), new Vector2(440, 64), new Vector2(0, -84));
        topObj = tabs.Node;
        var wheelPage = Page(board, "Wheel Page");
        var chestPage = Page(board, "Chest Page");
        tabControl = tabs.Node.AddComponent<TabControl>();
        tabControl.changeSibIndex = false;
        tabControl.listTab.Add(Tab(tabs, "Tab Wheel", WheelTabKey, -112, wheelPage.Node));
        tabControl.listTab.Add(Tab(tabs, "Tab Chests", ChestTabKey, 112, chestPage.Node));
        wheelControl = BuildWheel(wheelPage);
        chestControl = BuildChests(chestPage, tabs.Node);
    }

    /// <summary>
    /// Makes a page that fills the board beside the room kept for the tab strip. It starts
    /// inactive, so neither page shows until its tab is opened.
    /// </summary>
    private static UiRect Page(UiRect board, string name)
    {
        var page = board.CreateChild(name);
        page.Stretch(10, 20, 10, 130);
        page.Node.SetActive(false);
        return page;
    }

    private static TabModule Tab(UiRect tabs, string name, string key, float x, SceneNode page)
    {
        var button = ScreenKit.Button(tabs, name, "btn_blue", key, 24);
        button.Rect.Place(new Vector2(0.5f), new Vector2(210, 60), new Vector2(x, 0));
        return new TabModule { tabButton = button, tabObj = page, tabType = TabType.ChangeColor, ColorOn = Color.White, ColorOff = new Color(0.45f, 0.5f, 0.6f) };
    }

    /// <summary>
    /// Rim, border, hub and pointer are siblings of the disc rather than its children, so they stay
    /// still while WheelControl turns the disc with its slices.
    /// </summary>
    private WheelControl BuildWheel(UiRect page)
    {
        var centre = new Vector2(0, 90);
        var rim = ScreenKit.Image(page, "Rim", "wheel_rim");
        rim.RaycastTarget = false;
        rim.Rect.Place(new Vector2(0.5f), new Vector2(480, 480), centre);
        // A point without size at the wheel's centre: WheelControl.BuildLights sets the bulbs 2.25
        // × 100 = 225 pixels from it, between the disc's edge at 205 and the rim's at 240.
        var border = page.CreateChild("Border");
        border.Place(new Vector2(0.5f), Vector2.Zero, centre);
        var disc = ScreenKit.Image(page, "Wheel", "wheel_disc");
        disc.RaycastTarget = false;
        disc.Rect.Place(new Vector2(0.5f), new Vector2(410, 410), centre);
        var items = new List<WheelItem>();
        var slices = DBController.Instance?.wheelSlices.slices ?? [];
        for (var i = 0; i < slices.Count; i++)
        {
            // Slice 0 sits at the top and the others follow round the disc by its left side: with
            // 8 slices, index 1 is at 45° and about (-93, 93). The prize granted is the slice
            // nearest the pointer after the turn, not the one drawn by weight, so each slice's
            // minRot and maxRot must agree with this layout.
            var angle = i * 360f / slices.Count * MathF.PI / 180f;
            var slot = disc.Rect.CreateChild("Slice " + i.ToString(CultureInfo.InvariantCulture));
            slot.Place(new Vector2(0.5f), new Vector2(90, 96), new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * SliceRadius);
            var icon = slot.Node.AddComponent(new UiImage());
            icon.RaycastTarget = false;
            var picture = ScreenKit.Image(slot, "Icon", "white");
            picture.RaycastTarget = false;
            picture.Sprite = GiftDatabase.GetGiftSprite(slices[i].type);
            picture.Rect.Place(new Vector2(0.5f), new Vector2(56, 56), new Vector2(0, 14));
            GameManager.SetNativeSize(picture, -1, 56);
            icon.Color = Color.Clear;
            var amount = UiFactory.Text(slot, "Amount", "x" + slices[i].amount.ToString(CultureInfo.InvariantCulture), 22, UiAlignment.MiddleCenter, Color.White);
            amount.FontPath = ScreenKit.BoldFont;
            amount.RaycastTarget = false;
            amount.Rect.Place(new Vector2(0.5f), new Vector2(90, 28), new Vector2(0, -28));
            var item = slot.Node.AddComponent<WheelItem>();
            item.Set(slices[i]);
            items.Add(item);
        }
        var hub = ScreenKit.Image(page, "Hub", "wheel_hub");
        hub.RaycastTarget = false;
        hub.Rect.Place(new Vector2(0.5f), new Vector2(96, 96), centre);
        var pointer = ScreenKit.Image(page, "Pointer", "wheel_pointer");
        pointer.RaycastTarget = false;
        pointer.Rect.Place(new Vector2(0.5f), new Vector2(64, 84), centre + new Vector2(0, 214));
        var effect = ScreenKit.Image(page, "Reward Effect", "white");
        effect.RaycastTarget = false;
        effect.Rect.Place(new Vector2(0.5f), new Vector2(110, 110), centre);
        // Hidden until a win: GrantUnderPointer gives it the prize's sprite and shows it, and
        // OnRewardEffectCompleted hides it again.
        effect.Node.SetActive(false);

        var bottom = page.CreateChild("Bottom");
        bottom.Place(new Vector2(0.5f, 0), new Vector2(500, 150), new Vector2(0, 0));
        bottomObj = bottom.Node;
        var spin = ScreenKit.Button(bottom, "Spin", "btn_green", SpinKey, 28);
        spin.Rect.Place(new Vector2(0.5f), new Vector2(220, 76), new Vector2(-120, 20));
        // Shares its place with the spin button. The canSpin setter shows exactly one of them:
        // this one when there is no free spin but a video spin is due, otherwise the spin button,
        // which is faded and joined by the countdown when neither is available.
        var video = ScreenKit.Button(bottom, "Spin By Video", "btn_orange", VideoSpinKey, 24);
        video.Rect.Place(new Vector2(0.5f), new Vector2(220, 76), new Vector2(-120, 20));
        var countdown = UiFactory.Text(bottom, "Next Free Spin", "", 20, UiAlignment.MiddleCenter, ScreenKit.Pale);
        countdown.RaycastTarget = false;
        countdown.Rect.Place(new Vector2(0.5f), new Vector2(220, 30), new Vector2(-120, -40));
        var byItem = ScreenKit.Button(bottom, "Spin By Item", "btn_violet", ItemSpinKey, 22);
        byItem.Rect.Place(new Vector2(0.5f), new Vector2(220, 76), new Vector2(120, 20));
        var itemCount = UiFactory.Text(bottom, "Spin Items", "", 20, UiAlignment.MiddleCenter, ScreenKit.Pale);
        itemCount.RaycastTarget = false;
        itemCount.Rect.Place(new Vector2(0.5f), new Vector2(220, 30), new Vector2(120, -40));

        var control = page.Node.AddComponent(new WheelControl
        {
            topObj = topObj,
            bottomObj = bottomObj,
            iRewardEffect = effect,
            wheel = disc.Rect,
            checkPoin = pointer.Rect,
            border = border,
            bSpin = spin,
            bSpinByVideoAds = video,
            bSpinByItem = byItem,
            tSpinItemCount = itemCount,
            tTimeCount = countdown,
        });
        // The items must be in the list before WheelControl.Awake runs: it copies their weights
        // into randomDict once, and an empty map makes the weighted draw throw.
        control.listItems.AddRange(items);
        return control;
    }
}
