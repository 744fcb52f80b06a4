using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// The pieces panel of a ship: its own pieces, the evolution tickets that stand in for missing ones, and the
/// progress of both toward the price of the next star. Hidden for a ship of 6 stars.
/// </summary>
public sealed class EvoltionShipControl : UiBehaviour
{
    public float iPieceHeight = 34;
    public float iEvolutionCardWidth = 34;
    public UiImage? iShipPiece, iEvTicket, iProgress, iProgressHighLight;
    public UiText? tShipPiecesValue, tEvolutionTicketValue, tTotalValue;

    /// <summary>The catalogue entry of the shown ship's pieces.</summary>
    public Gift? gift;

    private int _shipID;

    /// <summary>The ship shown; setting it redraws the panel.</summary>
    public int ShipID
    {
        get => _shipID;
        set
        {
            _shipID = value;
            Draw();
        }
    }

    /// <summary>The piece item of a ship: "SHIP_" + (id + 1) + "_PIECE"; none for an id without one.</summary>
    public static GiftType? PieceOf(int shipId) =>
        Enum.TryParse<GiftType>("SHIP_" + (shipId + 1).ToString(CultureInfo.InvariantCulture) + "_PIECE", out var type) && Enum.IsDefined(type) ? type : null;

    /// <summary>A ship's star count: its catalogue stars plus its evolution level; none without a ship record.</summary>
    public static int? StarsOf(int shipId)
    {
        if (GameManager.dataSave?.listShipSave is not { } ships || shipId < 0 || shipId >= ships.Count) return null;
        if (DBController.Instance?.shopData is not { itemDatas.Count: > 0 } catalogue) return null;
        return catalogue.GetDataByID(shipId).itemStar + ships[shipId].EvLv;
    }

    private void Draw()
    {
        if (PieceOf(_shipID) is not { } pieceType || StarsOf(_shipID) is not { } stars)
        {
            Node.SetActive(false);
            return;
        }
        gift = GiftDatabase.GetGift(pieceType);
        SetIcon(iShipPiece, gift?.getGiftSprite, iPieceHeight);
        SetIcon(iEvTicket, GiftDatabase.GetGift(GiftType.SHIP_EVOLUTION_TICKET)?.getGiftSprite, iEvolutionCardWidth);
        var pieces = GameManager.GetGiftItemSave(pieceType)?.quantity ?? 0;
        var tickets = GameManager.GetGiftItemSave(GiftType.SHIP_EVOLUTION_TICKET)?.quantity ?? 0;
        SetText(tShipPiecesValue, pieces.ToString(CultureInfo.InvariantCulture));
        SetText(tEvolutionTicketValue, tickets.ToString(CultureInfo.InvariantCulture));
        if (stars >= UpgradeControl.MaxStars)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        if (EvolutionShipDatabase.GetEvolutionData(stars) is not { } row) return;
        SetText(tTotalValue, (pieces + tickets).ToString(CultureInfo.InvariantCulture) + "/" + row.piecePrice.ToString(CultureInfo.InvariantCulture));
        var fill = Math.Clamp((pieces + tickets) / (float)row.piecePrice, 0, 1);
        if (iProgress is not null) iProgress.FillAmount = fill;
        if (iProgressHighLight is not null) iProgressHighLight.FillAmount = fill;
    }

    /// <summary>Opens the evolution popup for the ship shown in the upgrade window.</summary>
    public void EvolutionClick() => PopupManager.instance?.ShowPopup(PopupName.POPUP_EVOLUTION_SHIP, 0.7f, 0, 0.4f, true);

    // An icon sized to a width, keeping the picture's proportions.
    private static void SetIcon(UiImage? icon, Sprite? sprite, float width)
    {
        if (icon is null) return;
        icon.Sprite = sprite;
        icon.Enabled = sprite is not null;
        var ratio = sprite is { Region.Width: > 0 } s ? s.Region.Height / s.Region.Width : 1;
        icon.Rect.SizeDelta = new Vector2(width, width * ratio);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
