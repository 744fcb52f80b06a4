/*
 * Shows one rung of the online gift ladder and pays it out. Build creates the row and attaches
 * this component, whose Awake connects the button to Claim. Init then compares the rung's position
 * with the record's onlineGiftClaimed, which is both the number of rungs claimed and the index of
 * the next one. Claim repeats those checks against the record, credits the gift, moves the index
 * on, has the open popup initialise itself again and saves. Rungs can therefore only be claimed in
 * order.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>One rung of the online gift popup: its gift, its countdown while it is the next one, and its claim button.</summary>
public sealed class OnlineGiftItem : UiBehaviour
{
    public const float IconHeight = 48;
    public const float FadedAlpha = 0.5f;
    public const string ClaimKey = "btn_claim";

    /// <summary>The row template of the popup.</summary>
    public static readonly NodeTemplate Template = new("OnlineGiftItem", Build);

    public OnlineGiftStruct? item;
    /// <summary>
    /// Init only shows or hides this text; its countdown value is not written by this class.
    /// </summary>
    public UiText? tTimeCount;
    public UiText? tItemAmount;
    public UiImage? iItemIcon;

    /// <summary>The dark layer of a claimed rung.</summary>
    public UiImage? iBlackLayer;

    public UiButton? bClaim;

    /// <summary>The rung's position.</summary>
    public int id;

    /// <summary>The play time at which the rung unlocks, in seconds.</summary>
    public int timeCanClaim;

    /// <summary>
    /// Set by Init from the record at that moment. It does not follow the play time by itself, and
    /// Claim checks the record instead of this value.
    /// </summary>
    public ClaimStatus claimStatus;

    /// <summary>The claimed mark.</summary>
    public UiImage? iClaimed;

    /// <summary>
    /// A null button is skipped silently, so bClaim has to be set before Awake runs.
    /// </summary>
    protected override void Awake() => bClaim?.OnClick.AddListener(Claim);

    /// <summary>Fills and styles the row for the rung at <paramref name="_id"/>.</summary>
    public void Init(int _id, OnlineGiftStruct _item, int _timeCanClaim)
    {
        ArgumentNullException.ThrowIfNull(_item);
        (id, item, timeCanClaim) = (_id, _item, _timeCanClaim);
        var record = GameManager.dataSave;
        // Without a record this is 0, so the first rung is drawn as the next one, but with a faded
        // button.
        var claimed = record?.onlineGiftClaimed ?? 0;
        // Cant is provisional for the next rung: the last line of Init raises it to Can when the
        // time is reached.
        claimStatus = id < claimed ? ClaimStatus.Claimed : ClaimStatus.Cant;
        iBlackLayer?.Node.SetActive(id != claimed);
        bClaim?.Node.SetActive(id == claimed);
        tTimeCount?.Node.SetActive(id == claimed);
        iClaimed?.Node.SetActive(id < claimed);
        // Takes back the layer that the test above switched on for later rungs. With 2 claimed,
        // rungs 0 and 1 get the layer and mark, rung 2 gets the button and countdown, and rung 3
        // onward gets none of these.
        if (id > claimed) iBlackLayer?.Node.SetActive(false);
        if (tItemAmount is not null) tItemAmount.Text = "x" + item.value.ToString(CultureInfo.InvariantCulture);
        if (iItemIcon is not null)
        {
            iItemIcon.Sprite = GiftDatabase.GetGiftSprite(item.type);
            GameManager.SetNativeSize(iItemIcon, -1, IconHeight);
        }
        // The limit is inclusive: with timeCanClaim 300, the next rung is faded at 299 seconds and
        // claimable at 300.
        var canClaim = record is not null && record.onlineTime >= timeCanClaim && id == claimed;
        // Changes the alpha alone and keeps the button's colour. Fading does not disable the
        // button, which is why Claim checks the time again.
        if (bClaim?.TargetGraphic is { } graphic) graphic.Color = graphic.Color with { A = canClaim ? 1 : FadedAlpha };
        if (canClaim) claimStatus = ClaimStatus.Can;
    }

    /// <summary>The claim button: only the next rung, once its time is reached; grants, moves on and saves.</summary>
    public void Claim()
    {
        if (GameManager.dataSave is not { } record || item is null || id != record.onlineGiftClaimed || record.onlineTime < timeCanClaim) return;
        switch (item.type)
        {
            case GiftType.GEM:
                GameManager.RaiseGem(item.value, RaiseGemType.OnlineGift, true, "");
                break;
            case GiftType.COIN:
                GameManager.RaiseCoin(item.value, true);
                break;
            default:
                // Types other than gems and coins are credited as a count on their inventory
                // entry; unchecked lets an overflowing sum wrap without throwing.
                if (GameManager.GetGiftItemSave(item.type) is { } held) held.quantity = unchecked(held.quantity + item.value);
                break;
        }
        // Moved on before the popup is initialised again, so that rows drawn from then on see this
        // rung as claimed. A second click then fails the position check.
        record.onlineGiftClaimed += 1;
        if (PopupOnlineGift.instance is { } popup)
        {
            popup.Init();
            popup.claimCount += 1;
        }
        // Saved after both the credit and the new index, so the two are stored together.
        GameManager.SaveData();
        if (iClaimed is not null)
        {
            // Stops any running tween on the mark, so two scalings do not compete. The mark then
            // shrinks from 2.2 to 1, and OutBack carries it slightly past 1 before it settles.
            iClaimed.Node.KillTweens();
            iClaimed.Node.LocalScale = new Vector3(2.2f);
            iClaimed.Node.ScaleTo(1, 0.3f).SetEase(Ease.OutBack);
        }
    }

    private static SceneNode Build(GameWorld world, SceneNode parent)
    {
        var row = UiRect.Create(world, "OnlineGiftItem", parent);
        row.SizeDelta = new Vector2(132, 176);
        row.Node.AddComponent(new UiImage { Sprite = world.Assets.Sprite("panel_light"), Type = UiImageType.Sliced, RaycastTarget = false });
        var icon = UiFactory.Image(row, "Icon", null);
        icon.RaycastTarget = false;
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(IconHeight, IconHeight), new Vector2(0, -22));
        var amount = UiFactory.Text(row, "Amount", "", 22, UiAlignment.MiddleCenter, ScreenKit.Ink);
        amount.FontPath = ScreenKit.BoldFont;
        amount.RaycastTarget = false;
        amount.Rect.Place(new Vector2(0.5f, 1), new Vector2(120, 28), new Vector2(0, -76));
        var time = UiFactory.Text(row, "Time", "", 20, UiAlignment.MiddleCenter, ScreenKit.Ink);
        time.RaycastTarget = false;
        time.Rect.Place(new Vector2(0.5f, 1), new Vector2(120, 24), new Vector2(0, -102));
        // Created after the icon and texts but before the button and mark; keep this order so the
        // layer dims the gift and not the mark. It covers nearly the whole row, so it must not
        // take clicks.
        var black = UiFactory.Image(row, "Black Layer", world.Assets.Sprite("white"), new Color(0, 0, 0.05f, 0.55f));
        black.RaycastTarget = false;
        black.Rect.Stretch(4, 4, 4, 4);
        var claim = ScreenKit.Button(row, "Claim", "btn_green", ClaimKey, 20);
        claim.Rect.Place(new Vector2(0.5f, 0), new Vector2(116, 42), new Vector2(0, 6));
        var mark = ScreenKit.Image(row, "Claimed", "star_on");
        mark.RaycastTarget = false;
        mark.Rect.Place(new Vector2(0.5f), new Vector2(64, 64), new Vector2(0, 10));
        // Added last with its parts already filled in, because Awake needs bClaim to connect the
        // click.
        row.Node.AddComponent(new OnlineGiftItem
        {
            tTimeCount = time,
            tItemAmount = amount,
            iItemIcon = icon,
            iBlackLayer = black,
            bClaim = claim,
            iClaimed = mark,
        });
        return row.Node;
    }
}
