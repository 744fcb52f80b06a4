/*
 * Builds and fills the small cells in which a gift panel previews its gift lines.
 * GiftInMapPanel.Fill instantiates Template once per line, hands the cell its CardDB, then calls
 * Init to choose picture and amount, and SetClaim to match the gift's state. The panel's Refresh
 * calls SetClaim again on each showing, so a cell is filled once but shown or hidden many times.
 * Granting happens in the panel; a cell only displays.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;

namespace Stelmark.Game.LevelMap;

/// <summary>One previewed line of a gift panel: its picture and amount, both hidden once the gift was taken.</summary>
public sealed class GiftInMapPerView : UiBehaviour
{
    public const float Size = 88;

    public UiImage? giftView;
    public UiText? giftNum;
    public Sprite? sprite_coin, sprite_medal, sprite_chestRare, sprite_chestEpic;
    /// <summary>
    /// Must be assigned before Init, which reads it once to find a supporter card's picture; while
    /// null, a card line keeps the template's picture.
    /// </summary>
    public CardMiniShipDatabase? CardDB;

    public ItemGiftDetail? _item;
    /// <summary>
    /// Set only when a card line passes all of Init's checks.
    /// </summary>
    public CardMiniShip? _card;

    /// <summary>Shows a line: the booster's, coin, medal, supporter card or chest picture (a common chest keeps the cell's own) and the amount.</summary>
    public void Init(ItemGiftDetail item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (giftView is not null)
        {
            // There is no default case: a line that matches nothing, such as a booster with an
            // empty sprite name, leaves the picture the template gave the cell.
            switch (item.itemType)
            {
                case ItemGiftType.ITEM when item.item is { sprite.Length: > 0 } booster:
                    giftView.Sprite = World.Assets.Sprite(booster.sprite);
                    break;
                case ItemGiftType.COIN:
                    giftView.Sprite = sprite_coin;
                    break;
                case ItemGiftType.MEDAL:
                    giftView.Sprite = sprite_medal;
                    break;
                // The card id is used as an index into the list, so the range is tested first:
                // with 7 cards, 6 is looked up and 7 falls through.
                case ItemGiftType.CARD when CardDB is not null && item.cardID >= 0 && item.cardID < CardDB.cards.Count && CardDB.cards[item.cardID].cardSprite.Length > 0:
                    _card = CardDB.cards[item.cardID];
                    giftView.Sprite = World.Assets.Sprite(_card.cardSprite);
                    break;
                case ItemGiftType.CHEST when item.chestType == ChestType.Epic:
                    giftView.Sprite = sprite_chestEpic;
                    break;
                case ItemGiftType.CHEST when item.chestType == ChestType.Rare:
                    giftView.Sprite = sprite_chestRare;
                    break;
            }
        }
        if (giftNum is not null) giftNum.Text = item.amount.ToString(CultureInfo.InvariantCulture);
        _item = item;
    }

    /// <summary>Shows or hides the picture and the amount together.</summary>
    public void SetClaim(bool isClaim)
    {
        // Only these two nodes are switched, so the cell and its slot frame keep their place in
        // the panel.
        giftView?.Node.SetActive(isClaim);
        giftNum?.Node.SetActive(isClaim);
    }

    /// <summary>The cell template: a slot with the common chest as its own picture and the amount below.</summary>
    public static readonly NodeTemplate Template = new("GiftInMapPerView", static (world, parent) =>
    {
        var cell = UiRect.Create(world, "GiftInMapPerView", parent);
        // 88 wide and 88 + 26 = 114 high: the square slot takes the top, the amount strip the
        // bottom 26.
        cell.SizeDelta = new Vector2(Size, Size + 26);
        var slot = ScreenKit.Image(cell, "Slot", "panel_light");
        slot.RaycastTarget = false;
        slot.Rect.Place(new Vector2(0.5f, 1), new Vector2(Size, Size));
        var picture = ScreenKit.Image(slot.Rect, "Picture", "chest_common");
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.Rect.Stretch(10, 10, 10, 10);
        var amount = UiFactory.Text(cell, "Amount", "", 20, UiAlignment.MiddleCenter, Color.White);
        amount.FontPath = ScreenKit.BoldFont;
        amount.RaycastTarget = false;
        amount.Rect.Place(new Vector2(0.5f, 0), new Vector2(Size, 26));
        // Fill fetches this component from the new node without a null check, so the template must
        // always add it.
        cell.Node.AddComponent(new GiftInMapPerView
        {
            giftView = picture,
            giftNum = amount,
            sprite_coin = world.Assets.Sprite("icon_coin"),
            sprite_medal = world.Assets.Sprite("medal"),
            sprite_chestRare = world.Assets.Sprite("chest_rare"),
            sprite_chestEpic = world.Assets.Sprite("chest_epic"),
        });
        return cell.Node;
    });
}
