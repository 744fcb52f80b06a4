/*
 * Lets the player decide the outcome of a local store purchase in a modal dialog. Create builds
 * the widgets once on a hidden LocalStandInFrame, Ask fills them for one product and shows the
 * frame, and a button click goes to Answer, which hides it and passes the outcome to the stored
 * callback. That callback also marks the dialog as busy, so one instance serves purchase after
 * purchase. IAPManager creates it on first demand and supplies its own catalogue entry beside the
 * store's product.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Localization;
using Stelmark.Game.Core.Screens;
using Stelmark.Platform.Store;

namespace Stelmark.Game.Services;

/// <summary>
/// The dialog of the local store: in the app store's place it shows the product and its price and lets the
/// player pay (no real money), make the payment fail, or cancel. One purchase at a time; a purchase asked for
/// while one is open fails at once.
/// </summary>
public sealed class LocalStoreDialog : UiBehaviour
{
    public const string BannerKey = "lb_local_store_banner";
    public const string NoteKey = "lb_local_store_note";
    public const string ProductKey = "lb_local_store_product";
    public const string PriceKey = "lb_local_store_price";
    public const string PayKey = "btn_local_store_pay";
    public const string FailKey = "btn_local_store_fail";
    public const string CancelKey = "btn_local_store_cancel";

    public static readonly Vector2 BoardSize = new(460, 520);

    /// <summary>
    /// Assigned by Create right after the component is added; until then IsShown, Ask and Answer
    /// have no frame to work on.
    /// </summary>
    private LocalStandInFrame _frame = null!;
    /// <summary>
    /// Set from Ask until Answer; whatever closes the dialog must clear it, or each later purchase
    /// is refused.
    /// </summary>
    private Action<StorePurchaseOutcome>? _answer;

    public UiImage iProduct { get; private set; } = null!;
    public UiText tProduct { get; private set; } = null!;
    public UiText tProductId { get; private set; } = null!;
    public UiText tPrice { get; private set; } = null!;
    public UiButton bPay { get; private set; } = null!;
    public UiButton bFail { get; private set; } = null!;
    public UiButton bCancel { get; private set; } = null!;

    public bool IsShown => _frame.IsShown;

    /// <summary>The product of the open purchase; none while hidden.</summary>
    public StoreProduct? Product { get; private set; }

    public static LocalStoreDialog Create(GameWorld world)
    {
        var frame = LocalStandInFrame.Create(world, "Local Store", BannerKey, NoteKey, BoardSize);
        var dialog = frame.Root.Node.AddComponent<LocalStoreDialog>();
        dialog._frame = frame;
        var board = frame.Board;

        dialog.iProduct = board.CreateChild("Product Icon").Node.AddComponent(new UiImage { RaycastTarget = false, PreserveAspect = true });
        dialog.iProduct.Rect.Place(new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(0, -140));
        dialog.tProduct = ScreenKit.Text(board, "Product", "", 26, UiAlignment.MiddleCenter, Color.White, bold: true);
        ScreenKit.At(dialog.tProduct.Rect, 24, 244, BoardSize.X - 48, 36);
        // Plain text rather than a localised one, because Ask writes the raw product id into it.
        dialog.tProductId = UiFactory.Text(board, "Product Id", "", 17, UiAlignment.MiddleCenter, ScreenKit.Pale);
        ScreenKit.At(dialog.tProductId.Rect, 24, 280, BoardSize.X - 48, 24);
        dialog.tPrice = ScreenKit.Text(board, "Price", "", 30, UiAlignment.MiddleCenter, LocalStandInFrame.BannerYellow, bold: true);
        ScreenKit.At(dialog.tPrice.Rect, 24, 308, BoardSize.X - 48, 44);

        dialog.bPay = ScreenKit.Button(board, "StorePay", "btn_green", PayKey, 26);
        ScreenKit.At(dialog.bPay.Rect, 80, 372, BoardSize.X - 160, 62);
        dialog.bPay.OnClick.AddListener(() => dialog.Answer(StorePurchaseOutcome.Accepted));
        dialog.bFail = ScreenKit.Button(board, "StoreFail", "btn_red", FailKey, 20);
        ScreenKit.At(dialog.bFail.Rect, 30, 446, 190, 54);
        // IAPManager reports this outcome as "PaymentDeclined", and a cancelled one as
        // "UserCancelled".
        dialog.bFail.OnClick.AddListener(() => dialog.Answer(StorePurchaseOutcome.Failed));
        dialog.bCancel = ScreenKit.Button(board, "StoreCancel", "btn_gray", CancelKey, 20);
        // Mirrors the fail button: 460 - 220 = 240, so it ends at 430, 30 from the right edge,
        // with a gap of 20 between the two.
        ScreenKit.At(dialog.bCancel.Rect, BoardSize.X - 220, 446, 190, 54);
        dialog.bCancel.OnClick.AddListener(() => dialog.Answer(StorePurchaseOutcome.Cancelled));

        return dialog;
    }

    /// <summary>Shows the purchase of <paramref name="product"/>; <paramref name="answer"/> runs once with the player's choice.</summary>
    public void Ask(IAPProductModule? entry, StoreProduct product, Action<StorePurchaseOutcome> answer)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(answer);
        if (_answer is not null)
        {
            // Answered before Ask returns; the open purchase keeps its callback and its texts.
            answer(StorePurchaseOutcome.Failed);
            return;
        }
        _answer = answer;
        Product = product;
        iProduct.Sprite = entry is { sprItemIcon.Length: > 0 } ? World.Assets.Sprite(entry.sprItemIcon) : null;
        // With no entry or an empty icon name the sprite is null, and the image is switched off
        // instead of drawn blank.
        iProduct.Enabled = iProduct.Sprite is not null;
        // A GEM entry with amount 60 passes "60" and the text of "lb_local_store_kind_gem";
        // without an entry the amount is empty and the key ends in "other".
        tProduct.GetComponent<LocalizedText>()!.SetKey(ProductKey, entry?.WholeAmount.ToString(CultureInfo.InvariantCulture) ?? "",
            World.Localization.Get(PurchaseTypeKey(entry?.purchaseType)));
        tProductId.Text = product.Id;
        tPrice.GetComponent<LocalizedText>()!.SetKey(PriceKey, product.LocalizedPrice);
        _frame.Show();
    }

    /// <summary>The player's choice: hides the dialog, then answers the store.</summary>
    public void Answer(StorePurchaseOutcome outcome)
    {
        // The callback is copied and cleared before it runs, so it may itself call Ask for a next
        // purchase without being refused or having that dialog hidden.
        var answer = _answer;
        _answer = null;
        Product = null;
        _frame.Hide();
        // Null when no purchase is open, so a repeated Answer reports nothing twice.
        answer?.Invoke(outcome);
    }

    /// <summary>The text key naming what a purchase type delivers.</summary>
    public static string PurchaseTypeKey(IAPProductModule.PurchaseType? type) =>
        "lb_local_store_kind_" + (type?.ToString().ToLowerInvariant() ?? "other");

    /// <summary>The dialog's --state entry.</summary>
    public JsonObject Report() => new()
    {
        ["shown"] = IsShown,
        ["productId"] = Product?.Id,
        ["product"] = IsShown ? tProduct.Text : null,
        ["price"] = IsShown ? tPrice.Text : null,
    };
}
