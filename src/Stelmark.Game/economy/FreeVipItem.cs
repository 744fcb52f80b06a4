/*
 * Draws one login-day step and lets the player claim it. Template builds the row with its texts,
 * gift slots, button and tick, and hooks the button to Claim. Assigning gift stores the step and
 * runs Init, which fills those parts from the step's current state. A successful Claim runs Init
 * again, so the button gives way to the tick, then informs NotifyControl and the open window. The
 * step itself decides whether a claim goes through.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Widgets;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Economy;

/// <summary>One step of the login-day track in the free VIP window: its requirement, the days played, its gifts and claim.</summary>
public sealed class FreeVipItem : ItemBase
{
    /// <summary>
    /// The braces belong to the key itself: the text is looked up first, and the required day is
    /// then put into the text that was found.
    /// </summary>
    public const string LoginForKey = "login_for_{0}_day";
    /// <summary>
    /// Filled in before the lookup, unlike LoginForKey: a description of "3" gives the key
    /// "become_vip_3".
    /// </summary>
    public const string BecomeVipKey = "become_vip_{0}";
    public const float Height = 141;

    /// <summary>Enough gift rows for the longest step.</summary>
    public const int GiftRows = 3;

    public Color colCanClaim = new(1, 1, 1, 1);
    public Color colCantClaim = new(1, 1, 1, 0.5f);

    public UiText? tLoginFor, tLoginCount, tBecomVip;
    public UiButton? bClaim;
    public UiImage? iClaimed;
    public readonly List<VIPRewardItem> listItems = new();

    private PathOfCaptainData.CaptainGift? _gift;

    /// <summary>
    /// Assigning redraws the row even for the same step. Null leaves the row as last drawn, because
    /// Init returns at once.
    /// </summary>
    public PathOfCaptainData.CaptainGift? gift
    {
        get => _gift;
        set
        {
            _gift = value;
            Init();
        }
    }

    public void Init()
    {
        if (_gift is not { } step) return;
        var loc = World.Localization;
        if (tLoginFor is not null) tLoginFor.Text = string.Format(CultureInfo.InvariantCulture, loc.Get(LoginForKey), step.dayRequire);
        if (tLoginCount is not null)
            tLoginCount.Text = PathOfCaptainData.LogDayCount.ToString(CultureInfo.InvariantCulture) + "/" + step.dayRequire.ToString(CultureInfo.InvariantCulture);
        if (tBecomVip is not null)
            tBecomVip.Text = step.description.Length == 0 ? "" : loc.Get(string.Format(CultureInfo.InvariantCulture, BecomeVipKey, step.description));
        var claimed = step.IsClaimed;
        if (bClaim is not null)
        {
            bClaim.Node.SetActive(!claimed);
            // Only the tint changes here. The faded button is not disabled, so Claim depends on
            // the step's own answer to turn down an early click.
            if (bClaim.TargetGraphic is UiImage image) image.Color = step.isCanClaim ? colCanClaim : colCantClaim;
        }
        if (iClaimed is not null) iClaimed.Node.SetActive(claimed);
        // Slots are reused between steps, so spare ones must be hidden: a step with 2 gifts fills
        // slots 0 and 1 and hides slot 2. Gifts beyond the last slot are not drawn, so GiftRows
        // has to cover the longest step.
        for (var i = 0; i < listItems.Count; i++)
        {
            var shown = i < step.listItem.Count;
            listItems[i].Node.SetActive(shown);
            if (shown) listItems[i].gift = new VipGift { giftType = step.listItem[i].giftType, amount = step.listItem[i].amount };
        }
    }

    /// <summary>Claims the step when it is reached and not yet claimed (the step saves the record).</summary>
    public void Claim()
    {
        if (_gift is null || !_gift.Claim()) return;
        Init();
        NotifyControl.instance?.GetFreeGiftNotify();
        if (PopupFreeVIP.instance is { } window) window.claimCount++;
    }

    /// <summary>The row template of the window's list.</summary>
    public static readonly NodeTemplate Template = new("FreeVipItem", static (world, parent) =>
    {
        var row = UiRect.Create(world, "FreeVipItem", parent);
        // Anchored to both top corners with a width delta of 0, so the row follows its parent's
        // width and keeps a fixed height.
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.SizeDelta = new Vector2(0, Height);
        var plate = ScreenKit.Image(row, "Plate", "panel_dark");
        plate.RaycastTarget = false;
        plate.Rect.Stretch(4, 6, 4, 6);
        var loginFor = ScreenKit.Text(row, "Login For", "", 20, UiAlignment.MiddleLeft, new Color(1f, 0.86f, 0.3f), bold: true);
        ScreenKit.At(loginFor.Rect, 18, 12, 250, 28);
        var count = ScreenKit.Text(row, "Login Count", "", 20, UiAlignment.MiddleRight, ScreenKit.Pale, bold: true);
        count.Rect.Place(new Vector2(1, 1), new Vector2(120, 28), new Vector2(-18, -12));
        var vip = ScreenKit.Text(row, "Become Vip", "", 16, UiAlignment.MiddleLeft, ScreenKit.Pale);
        ScreenKit.At(vip.Rect, 18, 40, 300, 22);
        var gifts = row.CreateChild("Gifts");
        ScreenKit.At(gifts, 14, 62, 240, VIPRewardItem.Size.Y);
        gifts.Node.AddComponent(new UiHorizontalLayout { Spacing = 6, ChildAlignment = UiAlignment.MiddleLeft });
        var item = row.Node.AddComponent(new FreeVipItem { tLoginFor = loginFor, tLoginCount = count, tBecomVip = vip });
        for (var i = 0; i < GiftRows; i++) item.listItems.Add(VIPRewardItem.Create(gifts.CreateChild("Gift " + i.ToString(CultureInfo.InvariantCulture))));
        var claim = ScreenKit.Button(row, "Claim", "btn_green", "btn_claim", 22);
        claim.Rect.Place(new Vector2(1, 0), new Vector2(120, 56), new Vector2(-18, 20));
        claim.OnClick.AddListener(item.Claim);
        var claimed = ScreenKit.Image(row, "Claimed", "icon_tick");
        claimed.RaycastTarget = false;
        // Centred where the button stands: the button covers 18 to 138 from the right edge and the
        // tick 50 to 106, both with their middle at 78.
        claimed.Rect.Place(new Vector2(1, 0), new Vector2(56, 56), new Vector2(-50, 20));
        // Set late because the button's listener needs the component to exist first. Init accepts
        // null parts, but a gift should be assigned only after this point.
        item.bClaim = claim;
        item.iClaimed = claimed;
        return row.Node;
    });
}
