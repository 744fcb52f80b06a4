/*
 * Shows one gift of the mystery box as a row assembled in code. Template points at Build, which
 * lays out the icon, amount, chance and owned mark and hands them to the component it adds. Set
 * then stores a pool entry and writes its picture and texts. The chance and the owned mark share
 * the right-hand spot, and ShowOwned, run on enable and at the end of Set, swaps one for the other
 * when the gift is the offered ship and the player owns it.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy.Mystery;

/// <summary>One row of the mystery box information: the gift's icon, its amount or range, and its chance (or the owned mark).</summary>
public sealed class PopupMysteryBoxItem : UiBehaviour
{
    public const float IconWidth = 50;
    public const string ShipPrefix = "UNLOCK_SHIP_";

    public static readonly NodeTemplate Template = new("MysteryBoxItem", Build);

    public MysteryBoxDatabase.MysteryBoxGift gift;
    public UiImage? iItemIcon;

    /// <summary>The owned mark shown in place of the chance of a ship the player has.</summary>
    public UiImage? iClaimed;

    public UiText? tAmount;
    public UiText? tWeight;

    /// <summary>
    /// Ownership is checked again on enable, so a ship gained while the row was hidden gets its
    /// mark without another Set.
    /// </summary>
    protected override void OnEnable() => ShowOwned();

    /// <summary>Fills the row from a pool entry.</summary>
    public void Set(MysteryBoxDatabase.MysteryBoxGift entry)
    {
        gift = entry;
        if (iItemIcon is not null)
        {
            iItemIcon.Sprite = GiftDatabase.GetGiftSprite(gift.type);
            GameManager.SetNativeSize(iItemIcon, IconWidth, -1);
        }
        // ShowOwned only ever switches towards the mark, so the chance has to be brought back
        // here; otherwise a row refilled after an owned ship would keep hiding it.
        tWeight?.Node.SetActive(true);
        iClaimed?.Node.SetActive(false);
        if (tAmount is not null) tAmount.Text = AmountText(gift);
        if (tWeight is not null) tWeight.Text = ChanceText(gift.weight);
        ShowOwned();
    }

    /// <summary>A weight in hundredths of a percent as the chance shown: 250 is "2.5%", 1 is "0.01%".</summary>
    public static string ChanceText(int weight) =>
        Math.Round(weight / 100f, 2).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The amount shown: a ship's description, the one amount, or "min - max".</summary>
    public static string AmountText(MysteryBoxDatabase.MysteryBoxGift gift)
    {
        // Unequal bounds win over a ship name: 5 and 10 give "5 - 10", and only equal bounds go on
        // to the single-value cases.
        if (gift.amountMin != gift.amountMax) return gift.amountMin.ToString(CultureInfo.InvariantCulture) + " - " + gift.amountMax.ToString(CultureInfo.InvariantCulture);
        var name = gift.type.ToString();
        // The digits after the prefix count ships from 1, so UNLOCK_SHIP_3 reads ships[2].
        // NumberStyles.None refuses signs and spaces; a number outside the list, or a missing
        // catalogue, falls through to the plain amount.
        if (name.StartsWith(ShipPrefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(ShipPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && DBController.Instance?.shopData.itemDatas is { } ships && n >= 1 && n <= ships.Count)
            return GameRun.World.Localization.Get(ships[n - 1].itemDesc);
        return gift.amountMin.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowOwned()
    {
        if (gift.type != MysteryBoxDatabase.OfferedShip || !MysteryBoxDatabase.OfferedShipOwned) return;
        tWeight?.Node.SetActive(false);
        iClaimed?.Node.SetActive(true);
    }

    private static SceneNode Build(GameWorld world, SceneNode parent)
    {
        var row = UiRect.Create(world, "MysteryBoxItem", parent);
        row.SizeDelta = new Vector2(420, 64);
        row.Node.AddComponent(new UiImage { Sprite = world.Assets.Sprite("panel_light"), Type = UiImageType.Sliced, RaycastTarget = false });
        var icon = UiFactory.Image(row, "Icon", null);
        icon.RaycastTarget = false;
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(IconWidth, IconWidth), new Vector2(44, 0));
        var amount = UiFactory.Text(row, "Amount", "", 22, UiAlignment.MiddleLeft, ScreenKit.Ink);
        amount.FontPath = ScreenKit.BoldFont;
        amount.RaycastTarget = false;
        amount.BestFit = true;
        amount.MinSize = 12;
        amount.MaxSize = 22;
        amount.Rect.Place(new Vector2(0, 0.5f), new Vector2(200, 40), new Vector2(190, 0));
        var weight = UiFactory.Text(row, "Chance", "", 22, UiAlignment.MiddleRight, ScreenKit.Ink);
        weight.FontPath = ScreenKit.BoldFont;
        weight.RaycastTarget = false;
        weight.Rect.Place(new Vector2(1, 0.5f), new Vector2(110, 40), new Vector2(-70, 0));
        var owned = ScreenKit.Image(row, "Owned", "btn_green");
        owned.RaycastTarget = false;
        // Same anchor and offset as the chance, so the two must not be active together; the mark
        // therefore starts hidden.
        owned.Rect.Place(new Vector2(1, 0.5f), new Vector2(110, 44), new Vector2(-70, 0));
        var ownedText = ScreenKit.Text(owned.Rect, "Label", "lb_owned", 18, UiAlignment.MiddleCenter, Color.White, bold: true);
        ownedText.Rect.Stretch(6, 4, 6, 4);
        owned.Node.SetActive(false);
        row.Node.AddComponent(new PopupMysteryBoxItem { iItemIcon = icon, iClaimed = owned, tAmount = amount, tWeight = weight });
        return row.Node;
    }
}
