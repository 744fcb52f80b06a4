/*
 * Pages through the VIP levels and lets the player claim the gifts of the level they hold.
 * OnEnable works out the player's level from the saved points and chooses the page to open, then
 * Init redraws everything for that page. NextVip and BackVip only move currentVip and call Init
 * again. Init is also the one place that decides whether a gift can be claimed, through two flags
 * which the claim handlers check before paying out. After a claim the handler marks the record,
 * redraws with Init and saves.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy;

/// <summary>
/// The VIP popup: one VIP level per page with its privileges, the player's points against its requirement and its
/// two gifts, the one-time gift of reaching it and the daily gift, both claimable only on the player's own level.
/// </summary>
[PopupOf(PopupName.POPUP_VIP)]
public sealed class PopupVipControl : BasePopup
{
    public const string StatusReachedKey = "lb_vip_status1";
    public const string StatusToReachKey = "lb_vip_status2";
    public const int PreloadRows = 10;

    /// <summary>The paging wraps at this level, whatever the table's length.</summary>
    public const int LastPagedLevel = 9;

    static PopupVipControl() => GameRun.Register(static () => instance = null);

    public static PopupVipControl? instance { get; private set; }

    /// <summary>
    /// Set only by Init, for the page shown. The claim handlers depend on them, because a faded
    /// button stays active and can still call its handler.
    /// </summary>
    public bool canClaimGift, canClaimDailyGift;

    public Engine.Content.NodeTemplate vipGiftItemPrefap = VIPRewardItem.Template;

    public UiImage? iVipIcon;
    public UiText? tVipValue, tVipName, tVipProgress, tVipInfo;
    public UiImage? iVipPointProgress;
    /// <summary>
    /// Fetched on the first showing and kept. Points reads its quantity afresh each time, so the
    /// popup follows later changes to that object; a null here counts as 0 points.
    /// </summary>
    public GiftItemSaveModule? saveItem;
    public UiButton? bClaimGift, bClaimDailyGift;
    public UiImage? iRewarded, iRewardedDaily;

    /// <summary>The level shown (an index into the table); -1 until first shown.</summary>
    public int currentVip = -1;

    /// <summary>The player's level; -1 until first shown.</summary>
    public int currentVipID = -1;

    public VipData? vipData;
    /// <summary>
    /// The pooled rows on the current page. They are more than display: the claim handlers pay out
    /// from them, so they must match the level shown.
    /// </summary>
    public List<VIPRewardItem>? listGiftItems, listDailyGiftItems;
    public UiRect? giftGroup, dailyGiftGroup;

    protected override Vector2 BoardSize => new(500, 780);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Leaves the reference alone if another popup has taken it over in the meantime.
        if (instance == this) instance = null;
    }

    private static VIPSystemData? Table => DBController.Instance?.vipDatabase;

    private int Points => saveItem?.quantity ?? 0;

    protected override void OnEnable()
    {
        listGiftItems ??= new List<VIPRewardItem>();
        listDailyGiftItems ??= new List<VIPRewardItem>();
        SimplePool.Reserve(vipGiftItemPrefap, PreloadRows);
        saveItem ??= GameManager.GetGiftItemSave(GiftType.VIP_POINT);
        if (Table is not { } table || GameManager.dataSave is not { } record) return;
        // An index into the table, like currentVip. The branches below treat a negative value as
        // no level reached yet.
        currentVipID = table.GetCurrentVip(Points);
        // With both gifts taken there is nothing left to claim, so the popup opens on the next
        // level as a goal: a player at index 3 sees index 4, shown as "5". With a gift still open
        // it shows the player's own level, and with no level yet, at index -1, the first page. A
        // page left at index 9 is kept in the two branches that move ahead.
        if (record.claimedVIPGift && record.claimedVIPDailyGift)
        {
            if (currentVip <= 8) currentVip = currentVipID + 1;
        }
        else if (currentVipID >= 0) currentVip = currentVipID;
        else if (currentVip <= 8) currentVip = currentVipID + 1;
        Init();
    }

    /// <summary>Fills the page of <see cref="currentVip"/>: header, status, both gift lists and the two buttons.</summary>
    public void Init()
    {
        // An empty table is refused here, since the clamping below needs at least one entry to
        // land on.
        if (Table is not { vipDatas.Length: > 0 } table || GameManager.dataSave is not { } record) return;
        // Both OnEnable and the paging can ask for an index beyond the table. With 10 entries, a
        // player at index 9 who has claimed everything may ask for 10 and gets 9 again.
        if (currentVip >= table.vipDatas.Length) currentVip = table.vipDatas.Length - 1;
        currentVip = Math.Max(currentVip, 0);
        var data = vipData = table.vipDatas[currentVip];
        var loc = World.Localization;
        // Indexes start at 0 but players see levels from 1, hence the added 1 here and in the
        // status line.
        if (tVipValue is not null) tVipValue.Text = N(currentVip + 1);
        if (tVipInfo is not null) tVipInfo.Text = loc.Get(data.vipPrivilegesDes);
        if (iVipIcon is not null) iVipIcon.Sprite = World.Assets.Sprite(data.sprIcon);
        if (tVipProgress is not null) tVipProgress.Text = N(Points) + "/" + N(data.bonusRequire);
        // A level that requires 0 points shows a full bar, which also avoids dividing by zero.
        // Otherwise the cast keeps the fraction: 30 points of 120 fill 0.25.
        if (iVipPointProgress is not null) iVipPointProgress.FillAmount = data.bonusRequire == 0 ? 1f : Points / (float)data.bonusRequire;
        // Levels still ahead show the points missing and the level number. With 80 points on the
        // page at index 2 requiring 200, the text receives 120 and 3. Levels already reached
        // receive only the number.
        if (tVipName is not null)
            tVipName.Text = currentVipID < currentVip
                ? string.Format(CultureInfo.InvariantCulture, loc.Get(StatusToReachKey), data.bonusRequire - Points, currentVip + 1)
                : string.Format(CultureInfo.InvariantCulture, loc.Get(StatusReachedKey), currentVip + 1);
        // The lists are created in OnEnable, so Init must not run before the popup has been
        // enabled once.
        Fill(listGiftItems!, giftGroup, data.reachedGift);
        Fill(listDailyGiftItems!, dailyGiftGroup, data.dailyGift);

        // Both flags start out false, so the page of the player's own level is the only one that
        // can turn them on.
        canClaimGift = canClaimDailyGift = false;
        if (currentVip == currentVipID)
        {
            canClaimGift = SetButton(bClaimGift, iRewarded, taken: record.claimedVIPGift);
            canClaimDailyGift = SetButton(bClaimDailyGift, iRewardedDaily, taken: record.claimedVIPDailyGift);
        }
        else if (currentVip > currentVipID)
        {
            // A level not reached yet shows its buttons at half opacity and no tick, so the gifts
            // can be seen but not taken.
            Faded(bClaimGift, iRewarded);
            Faded(bClaimDailyGift, iRewardedDaily);
        }
        else
        {
            // Levels below the player's own show as taken whatever the record says, because its
            // two marks are not kept per level. The returned values are ignored and the flags stay
            // false.
            SetButton(bClaimGift, iRewarded, taken: true);
            SetButton(bClaimDailyGift, iRewardedDaily, taken: true);
        }
    }

    public void NextVip()
    {
        currentVip = currentVip + 1 > LastPagedLevel ? 0 : currentVip + 1;
        Init();
    }

    public void BackVip()
    {
        // Going back from the first page asks for index 9, which Init lowers to the last entry if
        // the table is shorter.
        currentVip = currentVip - 1 < 0 ? LastPagedLevel : currentVip - 1;
        Init();
    }

    /// <summary>Takes the level's one-time gift.</summary>
    public void OnClickClaimGift()
    {
        if (!canClaimGift || GameManager.dataSave is not { } record) return;
        // Pays out from the rows on the page, which are the right ones because canClaimGift is
        // only true on the player's own level. It has to come before Init, which empties and
        // refills this list.
        foreach (var row in listGiftItems!) GiftDatabase.Claim(row.gift!.giftType, row.amount, Reason.vip);
        // Sends the index counted from 0, so the level shown as "5" is reported as "VIP_4".
        QvAnalytics.Instance.VIP("VIP_" + N(currentVip));
        // Must be set before Init, which reads it to hide the button, show the tick and clear
        // canClaimGift; a second click then does nothing.
        record.claimedVIPGift = true;
        Init();
        // Comes after Init, because only then is the tick active and able to be animated.
        Pop(iRewarded);
        NotifyControl.instance?.GetVipNotify();
        // Saving comes last, so the granted gifts and the mark go into the same save.
        GameManager.SaveData();
    }

    /// <summary>Takes today's gift of the level.</summary>
    public void OnClickClaimDailyGift()
    {
        if (!canClaimDailyGift || GameManager.dataSave is not { } record) return;
        foreach (var row in listDailyGiftItems!) GiftDatabase.Claim(row.gift!.giftType, row.amount, Reason.vip);
        // Only the daily gift counts towards the daily progress; the one-time gift sends an
        // analytics event in its place.
        GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.TopUpVIP, 1);
        record.claimedVIPDailyGift = true;
        Init();
        Pop(iRewardedDaily);
        NotifyControl.instance?.GetVipNotify();
        GameManager.SaveData();
    }

    /// <summary>Goes to the shop's gem tab, where VIP points are bought.</summary>
    public void GetMoreVIPPoint()
    {
        GameManager.shopID = 1;
        // Closes the open popups, this one included, before asking for the shop; in the other
        // order the shop could be closed along with them.
        PopupManager.instance?.CloseAllShowingPopup();
        PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0.4f, false);
    }

    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_VIP);

    // A claimable button: hidden with its mark when taken, else shown at full opacity; answers whether it acts.
    private static bool SetButton(UiButton? button, UiImage? mark, bool taken)
    {
        if (button is not null)
        {
            button.Node.SetActive(!taken);
            // The same button serves every page, so the half opacity left by a level not yet
            // reached has to be undone here.
            Alpha(button, 1f);
        }
        if (mark is not null) mark.Node.SetActive(taken);
        // The answer depends on the record alone and not on whether the button or the tick exists.
        return !taken;
    }

    /// <summary>
    /// Only the look changes here. What stops a claim is the flag Init has left false, not the
    /// button's state.
    /// </summary>
    private static void Faded(UiButton? button, UiImage? mark)
    {
        if (button is not null)
        {
            button.Node.SetActive(true);
            Alpha(button, 0.5f);
        }
        if (mark is not null) mark.Node.SetActive(false);
    }

    private static void Alpha(UiButton button, float alpha)
    {
        // Replaces only the alpha and keeps the tint; a target graphic that is not an image is
        // left as it is.
        if (button.TargetGraphic is UiImage image) image.Color = image.Color with { A = alpha };
    }

    private static void Pop(UiImage? mark)
    {
        if (mark is null) return;
        // The tick jumps to 1.6 times its size and settles back to 1 within 0.35 seconds. The
        // tween is unscaled, so it does not depend on the game's time scale.
        mark.Node.LocalScale = new Vector3(1.6f, 1.6f, 1);
        mark.Node.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetUnscaled();
    }

    private void Fill(List<VIPRewardItem> rows, UiRect? group, VipGift[] gifts)
    {
        // The old rows go back to the pool before new ones are taken, so paging can reuse them.
        // Rows destroyed in the meantime are skipped.
        foreach (var row in rows)
            if (!row.Node.IsDestroyed) SimplePool.Despawn(row.Node);
        rows.Clear();
        if (group is null) return;
        foreach (var gift in gifts)
        {
            var node = SimplePool.Spawn(vipGiftItemPrefap, group.Node);
            // A row from the pool may have been used before, so its scale is set again after it
            // gets its parent.
            node.LocalScale = Vector3.One;
            if (node.GetComponent<VIPRewardItem>() is not { } row) continue;
            // The claim handlers later read the gift's type from the row, so each row added to the
            // list needs its gift set.
            row.gift = gift;
            rows.Add(row);
        }
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The --state section: the level shown, the player's level, the status line and the two buttons; none while hidden.</summary>
    public static JsonNode? Report()
    {
        if (instance is not { } popup || PopupManager.instance?.isShowing(PopupName.POPUP_VIP) != true) return null;
        // Opacity is reported next to visibility because a faded button also counts as shown;
        // "acts" carries the flag that decides whether a click does anything.
        static JsonObject Button(UiButton? b, UiImage? mark, bool acts) => new()
        {
            ["shown"] = b?.Node.ActiveSelf ?? false, ["opacity"] = (b?.TargetGraphic as UiImage)?.Color.A ?? 0, ["acts"] = acts,
            ["taken"] = mark?.Node.ActiveSelf ?? false,
        };
        return new JsonObject
        {
            ["shownLevel"] = popup.tVipValue?.Text, ["playerLevel"] = popup.currentVipID + 1, ["status"] = popup.tVipName?.Text,
            ["progress"] = popup.tVipProgress?.Text,
            ["levelGift"] = Button(popup.bClaimGift, popup.iRewarded, popup.canClaimGift),
            ["dailyGift"] = Button(popup.bClaimDailyGift, popup.iRewardedDaily, popup.canClaimDailyGift),
        };
    }

    protected override void BuildContent(UiRect board)
    {
        instance = this;
        var icon = ScreenKit.Image(board, "Vip Icon", "icon_vip");
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        ScreenKit.At(icon.Rect, 200, 70, 100, 100);
        iVipIcon = icon;
        var level = ScreenKit.Text(board, "Vip Level", "", 40, UiAlignment.MiddleCenter, new Color(1f, 0.86f, 0.3f), bold: true);
        ScreenKit.At(level.Rect, 200, 150, 100, 48);
        tVipValue = level;
        var back = ScreenKit.Button(board, "Back Vip", "btn_back", "");
        ScreenKit.At(back.Rect, 40, 90, 64, 64);
        back.OnClick.AddListener(BackVip);
        var next = ScreenKit.Button(board, "Next Vip", "btn_back", "");
        // The back arrow turned about its centre.
        ScreenKit.At(next.Rect, 396, 90, 64, 64);
        // Moving the pivot from the corner to the centre would shift the button, so its position
        // is corrected by half of its 64 units each way. Without both steps the half turn would
        // swing it out of its place.
        next.Rect.Pivot = new Vector2(0.5f);
        next.Rect.AnchoredPosition += new Vector2(32, -32);
        next.Node.LocalRotation = 180;
        next.OnClick.AddListener(NextVip);
        var status = ScreenKit.Text(board, "Status", "", 20, UiAlignment.MiddleCenter, ScreenKit.Pale, bold: true);
        ScreenKit.At(status.Rect, 30, 202, 440, 30);
        tVipName = status;
        var bar = ScreenKit.Image(board, "Points Bar", "bar_bg");
        bar.RaycastTarget = false;
        ScreenKit.At(bar.Rect, 60, 238, 380, 30);
        var fill = ScreenKit.Image(bar.Rect, "Fill", "bar_fill_blue");
        // FillAmount, which Init sets, has a visible effect only on an image of the filled type;
        // the method makes the bar grow sideways.
        fill.Type = UiImageType.Filled;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.Rect.Stretch(3, 3, 3, 3);
        iVipPointProgress = fill;
        var progress = ScreenKit.Text(bar.Rect, "Points", "", 18, UiAlignment.MiddleCenter, Color.White, bold: true);
        progress.Rect.Stretch();
        tVipProgress = progress;
        var info = ScreenKit.Text(board, "Privileges", "", 20, UiAlignment.MiddleCenter, Color.White);
        ScreenKit.At(info.Rect, 30, 276, 440, 56);
        // Privilege texts differ in length from level to level, so the size may shrink from 20
        // down to 14 to fit the box.
        info.BestFit = true;
        info.MinSize = 14;
        info.MaxSize = 20;
        tVipInfo = info;
        (giftGroup, bClaimGift, iRewarded) = GiftSection(board, "Level Gift", "lb_vip_reached_gift", 344, OnClickClaimGift);
        (dailyGiftGroup, bClaimDailyGift, iRewardedDaily) = GiftSection(board, "Daily Gift", "lb_vip_daily_gift", 524, OnClickClaimDailyGift);
        var more = ScreenKit.Button(board, "Get More Vip", "btn_yellow", "btn_get_vip_point", 24, ScreenKit.Ink);
        more.Rect.Place(new Vector2(0.5f, 0), new Vector2(300, 66), new Vector2(0, 22));
        more.OnClick.AddListener(GetMoreVIPPoint);
    }

    // A titled panel with a row of gifts, a claim button and the mark that replaces it once taken.
    private static (UiRect Group, UiButton Claim, UiImage Taken) GiftSection(UiRect board, string name, string titleKey, float y, Action onClaim)
    {
        var panel = ScreenKit.Image(board, name, "panel_dark");
        panel.RaycastTarget = false;
        // Each section is 168 high, so the first, placed at 344, ends at 512 and leaves 12 units
        // before the second at 524.
        ScreenKit.At(panel.Rect, 24, y, 452, 168);
        var title = ScreenKit.Text(panel.Rect, "Title", titleKey, 20, UiAlignment.MiddleLeft, new Color(1f, 0.86f, 0.3f), bold: true);
        ScreenKit.At(title.Rect, 16, 6, 300, 30);
        var group = panel.Rect.CreateChild("Gifts");
        ScreenKit.At(group, 12, 44, 290, VIPRewardItem.Size.Y + 8);
        group.Node.AddComponent(new UiHorizontalLayout { Spacing = 8, ChildAlignment = UiAlignment.MiddleLeft });
        var claim = ScreenKit.Button(panel.Rect, "Claim", "btn_green", "btn_claim", 24);
        ScreenKit.At(claim.Rect, 312, 52, 126, 60);
        claim.OnClick.AddListener(onClaim);
        var taken = ScreenKit.Image(panel.Rect, "Taken", "icon_tick");
        taken.RaycastTarget = false;
        // The tick is centred within a unit of the claim button's centre, so it appears where the
        // button was once the gift is taken.
        ScreenKit.At(taken.Rect, 344, 50, 64, 64);
        // Hidden until Init decides between the button and the tick.
        taken.Node.SetActive(false);
        return (group, claim, taken);
    }
}
