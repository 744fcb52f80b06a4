/*
 * Builds the node tree of the popup's chest page and wires it to a ChestControl. BuildContent
 * passes BuildChests an empty page and the tab strip, and it puts two sibling groups on the page:
 * the list of chest rows and the initially hidden box view. Row turns one authored entry into a
 * ChestItem, and Card makes one card for the box view. The finished parts go to the ChestControl
 * on the page's own node, which PopupWheeChest keeps and asks before closing. No chest is opened
 * or paid for here.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Economy.Chests;

namespace Stelmark.Game.Economy.Wheel;

// The chest tab: three rows, and the box with its cards.
public sealed partial class PopupWheeChest
{
    public const string OkKey = "btn_ok";

    private ChestControl BuildChests(UiRect page, SceneNode tabs)
    {
        var rows = page.CreateChild("Chests");
        rows.Stretch();
        var info = ScreenKit.Button(rows, "Chest Info", "question_mark", "");
        info.Rect.Place(new Vector2(1, 1), new Vector2(56, 56), new Vector2(-8, -4));
        var chests = new List<ChestItem>();
        // With no DBController the list is empty, and the page is built without rows instead of
        // failing.
        var authored = DBController.Instance?.chestRows.rows ?? [];
        for (var i = 0; i < authored.Count; i++) chests.Add(Row(rows, authored[i], i));

        var open = page.CreateChild("Chest Open");
        open.Stretch();
        open.Node.SetActive(false);
        var cards = new List<ChestCard>();
        for (var i = 0; i < CardCount; i++)
        {
            var column = i % 3;
            var line = i / 3;
            cards.Add(Card(open, i, new Vector2((column - 1) * 150, 150 - line * 190)));
        }
        var boxRect = open.CreateChild("Box");
        boxRect.Place(new Vector2(0.5f), new Vector2(240, 212), Vector2.Zero);
        var burst = ScreenKit.Image(boxRect, "Burst", "star_big");
        burst.RaycastTarget = false;
        burst.Color = new Color(1, 0.92f, 0.55f, 0);
        burst.Rect.Place(new Vector2(0.5f), new Vector2(260, 260), Vector2.Zero);
        var picture = ScreenKit.Image(boxRect, "Picture", "chest_common");
        picture.RaycastTarget = false;
        picture.Rect.Stretch();
        var box = boxRect.Node.AddComponent(new ChestBox { picture = picture, burst = burst });
        var ok = ScreenKit.Button(open, "Chest OK", "btn_green", OkKey, 28);
        ok.Rect.Place(new Vector2(0.5f, 0), new Vector2(200, 72), new Vector2(0, 40));

        var control = page.Node.AddComponent(new ChestControl
        {
            oChestGroup = rows.Node,
            oChestOpenGroup = open.Node,
            objTab = tabs,
            boxOpen = box,
            bOk = ok,
        });
        // Both lists are in creation order, so a position in listChest is the index in the
        // authored rows, and one in listCard is the card's place in the grid.
        control.listChest.AddRange(chests);
        control.listCard.AddRange(cards);
        info.OnClick.AddListener(control.ShowInfo);
        return control;
    }

    private static ChestItem Row(UiRect rows, ChestRow authored, int index)
    {
        var frame = ScreenKit.Image(rows, "Chest Row " + index.ToString(CultureInfo.InvariantCulture), "panel_dark");
        frame.Type = UiImageType.Sliced;
        frame.RaycastTarget = false;
        // Rows hang from the top edge: indexes 0, 1 and 2 give y = -70, -256 and -442. The step of
        // 186 exceeds the height of 170, which leaves 16 pixels between rows.
        frame.Rect.Place(new Vector2(0.5f, 1), new Vector2(480, 170), new Vector2(0, -70 - index * 186));
        var icon = ScreenKit.Image(frame.Rect, "Chest", authored.skin);
        icon.RaycastTarget = false;
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(130, 114), new Vector2(80, 0));
        var name = UiFactory.Text(frame.Rect, "Name", "", 26, UiAlignment.MiddleLeft, Color.White);
        name.FontPath = ScreenKit.BoldFont;
        name.RaycastTarget = false;
        name.Rect.Place(new Vector2(0, 0.5f), new Vector2(150, 40), new Vector2(230, 36));
        var button = ScreenKit.Button(frame.Rect, "Open " + authored.giftType, "btn_yellow", "", 22);
        button.Rect.Place(new Vector2(1, 0.5f), new Vector2(200, 72), new Vector2(-112, -24));
        var label = UiFactory.Text(button.Rect, "Label", "", 22, UiAlignment.MiddleCenter, ScreenKit.Ink);
        label.FontPath = ScreenKit.BoldFont;
        label.RaycastTarget = false;
        label.BestFit = true;
        label.MinSize = 12;
        label.MaxSize = 22;
        label.Rect.Stretch(10, 6, 10, 6);
        var priceGroup = button.Rect.CreateChild("Price");
        priceGroup.Stretch();
        var gem = ScreenKit.Image(priceGroup, "Gem", "icon_gem");
        gem.RaycastTarget = false;
        gem.Rect.Place(new Vector2(0.5f), new Vector2(40, 40), new Vector2(-36, 0));
        var price = UiFactory.Text(priceGroup, "Price", "", 26, UiAlignment.MiddleLeft, ScreenKit.Ink);
        price.FontPath = ScreenKit.BoldFont;
        price.RaycastTarget = false;
        price.Rect.Place(new Vector2(0.5f), new Vector2(90, 40), new Vector2(28, 0));
        // The price covers the same button as the label, so it starts hidden to keep the two from
        // showing over each other.
        priceGroup.Node.SetActive(false);
        return frame.Node.AddComponent(new ChestItem
        {
            iChestIcon = icon,
            tButtonMain = label,
            tPrice = price,
            tBoxName = name,
            oPrice = priceGroup.Node,
            price = authored.price,
            giftType = authored.giftType,
            bOpen = button,
        });
    }

    private ChestCard Card(UiRect open, int index, Vector2 at)
    {
        var back = World.Assets.Sprite("card_back");
        // The glow is a sibling of the card at the same spot, not its child, so turning or scaling
        // the card's node leaves the glow as it is.
        var glow = ScreenKit.Image(open, "Card Glow " + index.ToString(CultureInfo.InvariantCulture), "card_glow");
        glow.RaycastTarget = false;
        glow.Rect.Place(new Vector2(0.5f), new Vector2(160, 200), at);
        glow.Node.SetActive(false);
        var image = UiFactory.Image(open, "Card " + index.ToString(CultureInfo.InvariantCulture), back);
        image.Rect.Place(new Vector2(0.5f), new Vector2(120, 160), at);
        // The card's image is the press target; the icon, amount and burst on it have
        // RaycastTarget off so that they don't take the press from it.
        image.Node.AddComponent(new UiButton { TargetGraphic = image });
        // Icon and amount share one parent, so switching oSurface alone hides or shows both; the
        // burst hangs on the card itself and is not affected.
        var face = image.Rect.CreateChild("Face");
        face.Stretch();
        var icon = UiFactory.Image(face, "Icon", null);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Place(new Vector2(0.5f), new Vector2(64, 64), new Vector2(0, 16));
        var amount = UiFactory.Text(face, "Amount", "", 24, UiAlignment.MiddleCenter, ScreenKit.Ink);
        amount.FontPath = ScreenKit.BoldFont;
        amount.RaycastTarget = false;
        amount.Rect.Place(new Vector2(0.5f), new Vector2(110, 30), new Vector2(0, -44));
        var burst = ScreenKit.Image(image.Rect, "Fake Burst", "star_small");
        burst.RaycastTarget = false;
        burst.Color = new Color(1, 1, 1, 0.6f);
        burst.Rect.Place(new Vector2(0.5f), new Vector2(120, 120), Vector2.Zero);
        var card = image.Node.AddComponent(new ChestCard
        {
            sprSurface = World.Assets.Sprite("card_face"),
            sprBackside = back,
            oSurface = face.Node,
            iItemIcon = icon,
            iLight = glow.Node,
            tAmount = amount,
            cardImage = image,
            fakeOpenEffect = burst.Node,
        });
        // The list position equals the number in the sprite's name, 0 to 6.
        for (var s = 0; s < 7; s++) card.listExpSprites.Add(World.Assets.Sprite("exp_supporter_" + s.ToString(CultureInfo.InvariantCulture)));
        return card;
    }
}
