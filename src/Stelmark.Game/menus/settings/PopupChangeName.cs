using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Localization;
using Stelmark.Game.Economy;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;

namespace Stelmark.Game.Menus.Settings;

/// <summary>
/// The change-name popup: a new name of 4 to 20 characters without special characters, paid with a name change
/// card when the player has one, else with gems. The backend answers; success closes the popup.
/// </summary>
[PopupOf(PopupName.POPUP_CHANGE_NAME)]
public sealed class PopupChangeName : BasePopup
{
    public const string NoteKey = "lb_update_name_note";
    public const string HintKey = "lb_enter_new_name";
    public const string NotEnoughGemsKey = "errorNotEnoughMoney";
    public const string PurchaseKey = "btn_purchase";
    public const string CancelKey = "btn_cancel";
    public const string ConfirmKey = "btn_ok";
    public const int ShortestName = 4;
    public const int LongestName = 20;

    /// <summary>The characters a name may not hold.</summary>
    public const string SpecialCharacters = "\\!#$%&/()=?»«@£§€{};'<>,";

    // The entry takes a little more than a name may have, so that a long name is refused with the note.
    private const int EntryLimit = 24;

    public UiInputField ipfNewName { get; private set; } = null!;
    public UiRect groupChangeNameByCard { get; private set; } = null!;
    public UiRect groupChangeByCoin { get; private set; } = null!;
    public UiButton bConfirm { get; private set; } = null!;

    private UiImage _cardIcon = null!;

    protected override Vector2 BoardSize => new(460, 400);

    protected override void OnEnable()
    {
        var byCard = Cards > 0;
        _cardIcon.Sprite = GiftDatabase.GetGiftSprite(GiftType.NAME_CHANGE_CARD);
        groupChangeNameByCard.Node.SetActive(byCard);
        groupChangeByCoin.Node.SetActive(!byCard);
    }

    /// <summary>Whether the text holds one of <see cref="SpecialCharacters"/>.</summary>
    public static bool hasSpecialChar(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        return input.AsSpan().IndexOfAny(SpecialCharacters) >= 0;
    }

    /// <summary>Checks the name and the means to pay, then asks the backend for the rename.</summary>
    public void Confirm()
    {
        var name = ipfNewName.Text;
        var texts = World.Localization;
        if (name.Length < ShortestName || name.Length > LongestName || hasSpecialChar(name))
        {
            GameManager.instance?.ShowMessenger(texts.Get(NoteKey));
            return;
        }
        var byCard = Cards > 0;
        if (!byCard && (GameManager.dataSave is not { } record || (int)record.gem < PlayFabManager.RenameGemPrice))
        {
            GameManager.instance?.ShowDialog(texts.Get(NotEnoughGemsKey), texts.Get(PurchaseKey), texts.Get(CancelKey), OpenShop, null);
            return;
        }
        PlayFabManager.instance?.ChangeName(name, byCard, Close);
    }

    private static int Cards => GameManager.dataSave is null ? 0 : GameManager.GetGiftItemSave(GiftType.NAME_CHANGE_CARD)?.quantity ?? 0;

    private static void OpenShop() => PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0.4f, false);

    protected override void BuildContent(UiRect board)
    {
        var assets = World.Assets;
        ipfNewName = UiFactory.InputField(board, "New Name", assets.Sprite("panel_light"), World.Localization.Get(HintKey), 24);
        ipfNewName.CharacterLimit = EntryLimit;
        ScreenKit.At(ipfNewName.Rect, 40, 90, 380, 64);
        if (ipfNewName.Placeholder?.Node.GetComponent<UiText>() is { } hint) hint.Node.AddComponent<LocalizedText>().SetKey(HintKey);

        groupChangeNameByCard = PriceGroup(board, "By Card", GiftDatabase.PlaceholderSprite, 1, out _cardIcon);
        groupChangeByCoin = PriceGroup(board, "By Gems", "icon_gem", PlayFabManager.RenameGemPrice, out _);

        bConfirm = ScreenKit.Button(board, "Confirm", "btn_green", ConfirmKey, 26);
        ScreenKit.At(bConfirm.Rect, 130, 290, 200, 64);
        bConfirm.OnClick.AddListener(Confirm);
        World.StateReport.Add("changeName", StateOf);
    }

    // The price row: an icon and the amount, centred under the entry.
    private static UiRect PriceGroup(UiRect board, string name, string icon, int amount, out UiImage image)
    {
        var group = board.CreateChild(name);
        ScreenKit.At(group, 130, 190, 200, 60);
        var back = ScreenKit.Image(group, "Back", "bar_bg");
        back.RaycastTarget = false;
        back.Rect.Stretch();
        image = ScreenKit.Image(group, "Icon", icon);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Rect.Place(new Vector2(0, 0.5f), new Vector2(52, 52), new Vector2(34, 0));
        var text = UiFactory.Text(group, "Amount", amount.ToString(CultureInfo.InvariantCulture), 28, UiAlignment.MiddleCenter, Color.White);
        text.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(text.Rect, 64, 0, 126, 60);
        return group;
    }

    // For scripted runs: the typed name and the price shown, while the popup is shown.
    private JsonNode? StateOf()
    {
        if (IsDestroyed || !Node.ActiveInHierarchy) return null;
        return new JsonObject
        {
            ["name"] = ipfNewName.Text,
            ["byCard"] = groupChangeNameByCard.Node.ActiveSelf,
        };
    }
}
