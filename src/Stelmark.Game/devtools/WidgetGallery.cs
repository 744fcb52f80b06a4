/*
 * Builds a demonstration screen in one pass: Build makes the canvas, stacks one row per helper
 * method in a vertical column and ends with a panel of pages under a tab strip. The helpers share
 * only constants; what has to last between clicks lives in variables captured by the handlers and
 * in the widgets themselves. After Build returns, code here runs again only through those
 * handlers, the grid's load-more action, the templates and the ranking's row callback. Two orders
 * matter: the layout is updated before the pages are built, and the tab list is filled before
 * TabControl starts.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.DevTools;

/// <summary>
/// A screen that shows every interface widget, dressed in the game's "ui" atlas: a currency bar, a title ribbon
/// and a board with buttons, toggles, a slider, an input field, progress and cool-down displays, and a tab strip
/// over a paging grid of items, a recycling ranking of a thousand rows and a page of formatted text. QUIT opens a
/// confirmation popup on a canvas above. A sprite missing from the atlas leaves its image undrawn.
/// </summary>
public static class WidgetGallery
{
    private const string BoldFont = "fonts/NotoSans-Bold";
    private static readonly Color Ink = new(0.24f, 0.14f, 0.04f);
    private static readonly Color Pale = new(0.85f, 0.9f, 1f);

    /// <summary>
    /// Cards pick from this list by their number modulo its length, so names can be added or
    /// removed freely as long as one remains.
    /// </summary>
    private static readonly string[] ItemIcons =
    [
        "icon_gem", "icon_coin", "icon_heart", "icon_star", "icon_gift", "icon_medal", "icon_upgrade", "icon_vip",
        "icon_quest", "icon_pvp", "icon_clan", "icon_rank", "icon_mail", "icon_shop", "clan_exp", "clan_coin",
    ];

    /// <summary>Builds the gallery on a new canvas and returns the canvas.</summary>
    public static UiCanvas Build(GameWorld world)
    {
        var canvas = UiCanvas.Create(world, "Widget Gallery");
        var root = canvas.Rect;

        var backdrop = Image(root, "Backdrop", "backgrounds/menu_bg");
        backdrop.Rect.Stretch();
        backdrop.Color = new Color(0.8f, 0.8f, 0.9f);

        // The coin text is kept because the PLAY and SHOP buttons made further down write the
        // balance into it.
        var coins = CurrencyBar(root);
        Ribbon(root);
        var board = Image(root, "Board", "popup_board");
        At(board.Rect, 14, 156, 512, 794);
        var boardGroup = board.Node.AddComponent<UiCanvasGroup>();
        // A child of the root and not of the board: the board's group would otherwise switch this
        // button off too, and no second click could bring the board back.
        var close = Button(root, "Close", "btn_close", "", 0);
        At(close.Rect, 466, 132, 64, 64);
        // The group's Interactable flag is itself the state. One click dims the board to 0.35 and
        // stops its input, the next restores both.
        close.OnClick.AddListener(() =>
        {
            var open = boardGroup.Interactable;
            boardGroup.Interactable = !open;
            boardGroup.Alpha = open ? 0.35f : 1;
        });

        var body = board.Rect.CreateChild("Body");
        body.Stretch(34, 44, 34, 46);
        body.Node.AddComponent(new UiVerticalLayout
        {
            Spacing = 14,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
        });

        ButtonRow(body, coins, canvas);
        ToggleRow(body);
        SliderRow(body);
        InputRow(body);
        ProgressRow(body);
        var tabs = Row(body, "Tabs", 54, spacing: 8);
        var pages = body.CreateChild("Pages");
        // The only flexible height in the column, so the pages take what the rows leave. The body
        // is 794 − 44 − 46 = 704 high; the rows ask for 342 and the six gaps of 14 for 84, which
        // leaves 278.
        pages.Node.AddComponent(new UiLayoutElement { FlexibleHeight = 1 });
        pages.Node.AddComponent(new UiImage { Sprite = world.Assets.Sprite("panel_dark"), Type = UiImageType.Sliced });

        // The grid and the list size themselves from their panels, so the panels get their sizes first.
        canvas.UpdateLayout();
        // Arguments are evaluated before the call, so the three pages are complete before the tab
        // strip gets any button. Their order must match the names in TabStrip.
        TabStrip(tabs, ItemsPage(pages), RankingPage(pages), InfoPage(pages));
        return canvas;
    }

    // ---- sections ---------------------------------------------------------------------------------

    private static UiText CurrencyBar(UiRect root)
    {
        var bar = Image(root, "Top Bar", "panel_dark");
        At(bar.Rect, 0, 0, 540, 74);
        var coins = Wallet(bar.Rect, "Coins", "icon_coin", "12,450", 14);
        Wallet(bar.Rect, "Gems", "icon_gem", "320", 192);
        var settings = Button(bar.Rect, "Settings", "btn_blue", "", 0);
        At(settings.Rect, 462, 9, 64, 56);
        var gear = Image(settings.Rect, "Icon", "icon_settings");
        gear.Rect.Stretch(10, 6, 10, 6);
        gear.PreserveAspect = true;
        // Keeps the icon out of pointer hits, so that a click on the gear lands on the button
        // beneath it.
        gear.RaycastTarget = false;
        return coins;
    }

    /// <summary>
    /// Lays out an amount with its icon over the left end of the pill. With x = 14 the icon covers
    /// 14 to 66 and the pill 36 to 176; the text is inset by 30 and so begins at 66, just where the
    /// icon ends. Returns the text so that a caller can change the amount.
    /// </summary>
    private static UiText Wallet(UiRect bar, string name, string icon, string amount, float x)
    {
        var pill = Image(bar, name, "bar_bg");
        At(pill.Rect, x + 22, 18, 140, 40);
        var text = Text(pill.Rect, "Amount", amount, 22, UiAlignment.MiddleCenter, Color.White, bold: true);
        text.Rect.Stretch(30, 0, 8, 2);
        var badge = Image(bar, name + " Icon", icon);
        At(badge.Rect, x, 12, 52, 52);
        return text;
    }

    private static void Ribbon(UiRect root)
    {
        var ribbon = Image(root, "Title", "title_ribbon");
        At(ribbon.Rect, 100, 82, 340, 80);
        var title = Text(ribbon.Rect, "Text", "ARMORY", 36, UiAlignment.MiddleCenter, Color.White, bold: true);
        title.Rect.Stretch(60, 12, 60, 8);
        title.Node.AddComponent(new Gradien { topColor = new Color(1, 0.97f, 0.75f), bottomColor = new Color(1, 0.68f, 0.2f) });
    }

    private static void ButtonRow(UiRect body, UiText coins, UiCanvas canvas)
    {
        var row = Row(body, "Buttons", 64, spacing: 10);
        var play = Button(row, "Play", "btn_green", "PLAY", 24);
        var shop = Button(row, "Shop", "btn_yellow", "SHOP", 24, Ink);
        var quit = Button(row, "Quit", "btn_red", "QUIT", 24);
        var locked = Button(row, "Locked", "btn_gray", "", 24);
        locked.Interactable = false;
        var lockIcon = Image(locked.Rect, "Lock", "icon_lock");
        lockIcon.Rect.Stretch(30, 10, 30, 10);
        lockIcon.PreserveAspect = true;
        lockIcon.InitGrayScale();
        lockIcon.SetGrayScale(true);
        // Equal flexible widths give the four buttons equal shares of the spare width, whatever
        // their labels.
        foreach (var b in new[] { play, shop, quit, locked }) b.Node.AddComponent(new UiLayoutElement { FlexibleWidth = 1 });

        // Both handlers capture this one variable, and the text is only written, never read back.
        // The start value has to equal the "12,450" that CurrencyBar shows, or the first click
        // would make the amount jump. PLAY then gives 12,500; SHOP stops at zero, so 300 becomes 0
        // and not −200.
        var balance = 12_450;
        play.OnClick.AddListener(() => coins.Text = (balance += 50).ToString("N0", CultureInfo.InvariantCulture));
        shop.OnClick.AddListener(() => coins.Text = (balance = Math.Max(0, balance - 500)).ToString("N0", CultureInfo.InvariantCulture));
        quit.OnClick.AddListener(() => ConfirmPopup(canvas));
    }

    private static void ToggleRow(UiRect body)
    {
        var row = Row(body, "Toggles", 50, spacing: 12);
        foreach (var (label, on) in new[] { ("Sound", true), ("Music", false) })
        {
            var caption = Text(row, label + " Label", label, 24, UiAlignment.MiddleRight, Color.White);
            // The two captions share the width left over by the toggles, and their right alignment
            // sets each caption next to its own toggle.
            caption.Node.AddComponent(new UiLayoutElement { FlexibleWidth = 1 });
            var sprites = row.World.Assets;
            var toggle = UiFactory.Toggle(row, label, sprites.Sprite("toggle_off"), sprites.Sprite("toggle_on"), on);
            toggle.Node.AddComponent(new UiLayoutElement { PreferredWidth = 100 });
        }
    }

    private static void SliderRow(UiRect body)
    {
        var row = Row(body, "Volume", 44, spacing: 12);
        // Row stretches its children to the full height, which would make the slider 44 high. With
        // that off the slider keeps its 26 and is centred, while the two texts ask for the full 44
        // themselves.
        row.Node.GetComponent<UiHorizontalLayout>()!.ChildForceExpandHeight = false;
        var caption = Text(row, "Label", "Volume", 24, UiAlignment.MiddleLeft, Color.White);
        caption.Node.AddComponent(new UiLayoutElement { PreferredWidth = 96, PreferredHeight = 44 });
        var a = row.World.Assets;
        var slider = UiFactory.Slider(row, "Slider", a.Sprite("bar_bg"), a.Sprite("bar_fill_green"), a.Sprite("slider_knob"));
        slider.Node.AddComponent(new UiLayoutElement { FlexibleWidth = 1, PreferredHeight = 26 });
        var value = Text(row, "Value", "75", 24, UiAlignment.MiddleRight, Color.Yellow, bold: true);
        value.Node.AddComponent(new UiLayoutElement { PreferredWidth = 48, PreferredHeight = 44 });
        // The range is widened to 100 before 75 is assigned, so that the value lies inside it. The
        // label is created with the same 75 and is therefore right even if the assignment raises
        // no event.
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(v => value.Text = v.ToString(CultureInfo.InvariantCulture));
        slider.Value = 75;
    }

    private static void InputRow(UiRect body)
    {
        var row = Row(body, "Pilot", 60, spacing: 10);
        var field = UiFactory.InputField(row, "Name Field", row.World.Assets.Sprite("panel_light"), "Pilot name");
        field.CharacterLimit = 16;
        field.ContentType = UiContentType.Name;
        field.Node.AddComponent(new UiLayoutElement { FlexibleWidth = 1 });
        var ok = Button(row, "OK", "btn_blue", "OK", 24);
        ok.Node.AddComponent(new UiLayoutElement { PreferredWidth = 110 });
        ok.OnClick.AddListener(field.EndEdit);
    }

    private static void ProgressRow(UiRect body)
    {
        var row = Row(body, "Progress", 70, spacing: 16);
        var xp = row.CreateChild("Experience");
        xp.Node.AddComponent(new UiLayoutElement { FlexibleWidth = 1 });
        var level = Text(xp, "Level", "LV 12", 22, UiAlignment.UpperLeft, Pale, bold: true);
        // The level text and the track share the row's 70 units: 70 − 34 = 36 for the text and 70
        // − 36 = 34 for the track.
        level.Rect.Stretch(0, 34, 0, 0);
        var track = Image(xp, "Track", "bar_bg");
        track.Rect.Stretch(0, 0, 0, 36);
        var fill = Image(track.Rect, "Fill", "bar_fill_blue");
        fill.Rect.Stretch(4, 4, 4, 4);
        // Progress is expressed by the anchor, so the fill follows the track's width without a
        // calculation. 0.65 stands for the "650 / 1000" written below; the two are not linked and
        // have to be changed together.
        fill.Rect.AnchorMax = new Vector2(0.65f, 1);
        var amount = Text(track.Rect, "Amount", "650 / 1000", 18, UiAlignment.MiddleCenter, Color.White, bold: true);
        amount.Rect.Stretch();

        var skill = row.CreateChild("Skill");
        skill.Node.AddComponent(new UiLayoutElement { PreferredWidth = 64 });
        var star = Image(skill, "Icon", "icon_star");
        star.Rect.Place(new Vector2(0.5f), new Vector2(60, 60));
        // The same sprite, dark and swept from twelve o'clock: the part of the cool-down still to run.
        var cooldown = star.Rect.CreateChild("Cooldown").Node.AddComponent(new UiImage
        {
            Sprite = star.Sprite,
            Color = new Color(0, 0, 0.05f, 0.7f),
            Type = UiImageType.Filled,
            FillMethod = UiFillMethod.Radial360,
            FillOrigin = UiFillOrigin.Top,
            FillAmount = 0.35f,
            RaycastTarget = false,
        });
        cooldown.Rect.Stretch();
        Text(star.Rect, "Seconds", "3s", 22, UiAlignment.MiddleCenter, Color.White, bold: true).Rect.Stretch();

        var gift = Image(row, "Locked Gift", "icon_gift");
        gift.Node.AddComponent(new UiLayoutElement { PreferredWidth = 64 });
        gift.PreserveAspect = true;
        gift.SetGrayScale(true);
        var padlock = Image(gift.Rect, "Lock", "icon_lock");
        // Placed by its lower right corner, 6 units to the right of the gift's own corner and 4
        // below it, so the padlock sticks out a little.
        padlock.Rect.Place(new Vector2(1, 0), new Vector2(30, 30), new Vector2(6, -4));
    }

    /// <summary>
    /// Makes one tab for each name and ties it to the page with the same index, so at least three
    /// pages must be passed. Clicks are not bound here: TabControl does that in its Start from
    /// listTab, then shows tab 0 and hides the other pages.
    /// </summary>
    private static void TabStrip(UiRect strip, params UiRect[] pages)
    {
        var control = strip.Node.AddComponent<TabControl>();
        var assets = strip.World.Assets;
        string[] names = ["Items", "Ranking", "Info"];
        for (var i = 0; i < names.Length; i++)
        {
            // The blue sprite lasts only until the control starts; from then on the module puts
            // the orange one on the shown tab and the cobalt one on the others.
            var button = Button(strip, names[i] + " Tab", "btn_blue", names[i], 22);
            button.Node.AddComponent(new UiLayoutElement { FlexibleWidth = 1 });
            control.listTab.Add(new TabModule
            {
                tabButton = button,
                tabType = TabType.ChangeSprite,
                sprOn = assets.Sprite("btn_orange"),
                sprOff = assets.Sprite("btn_cobalt"),
                tabDark = button.Node.AddComponent(new UiTintEffect { Enabled = false }),
                tabObj = pages[i].Node,
            });
        }
        // With this left on, each change of tab would move buttons to sibling position 3 or 0, and
        // the horizontal layout would reorder the strip accordingly.
        control.changeSibIndex = false;
    }

    private static UiRect Page(UiRect pages, string name)
    {
        var page = pages.CreateChild(name);
        page.Stretch(12, 12, 12, 12);
        return page;
    }

    private static UiRect ItemsPage(UiRect pages)
    {
        var page = Page(pages, "Items Page");
        var grid = page.Node.AddComponent(new GridView
        {
            cellSize = new Vector2(96, 112),
            Spacing = new Vector2(8, 8),
            top = 4,
            contentPrefap = ItemCard(),
        });
        // Counts the cards over all calls, because the local function and the load-more action
        // capture the same variable. Later batches thus continue the icon sequence instead of
        // starting it again.
        var added = 0;
        void AddCards(int count)
        {
            for (var i = 0; i < count; i++, added++)
            {
                var card = grid.AddContent();
                var icon = card.Find("Icon")!.GetComponent<UiImage>()!;
                // After the sixteen icons the sequence wraps, so card 16 shows icon_gem again.
                icon.Sprite = card.World.Assets.Sprite(ItemIcons[added % ItemIcons.Length]);
                // Gives a repeatable amount from 1 to 25: card 0 shows x1, card 8 shows x25, and
                // card 9 shows x3, since 27 % 25 + 1 = 3.
                card.Find("Count")!.GetComponent<UiText>()!.Text = "x" + (added * 3 % 25 + 1).ToString(CultureInfo.InvariantCulture);
            }
        }
        AddCards(12);
        // Adds 12 cards a call, from 12 to 24, 36 and 48. From then on the count passed is 0 and
        // the call adds nothing, which bounds the grid.
        grid.loadMoreAction = () => AddCards(added < 48 ? 12 : 0);
        return page;
    }

    /// <summary>
    /// The template for one card. AddCards finds the children by the names "Icon" and "Count" and
    /// does not check the result, so renaming either here makes it fail with a null reference.
    /// </summary>
    private static NodeTemplate ItemCard() => new("Card", (world, parent) =>
    {
        var card = UiRect.Create(world, "Card", parent);
        card.Node.AddComponent(new UiImage { Sprite = world.Assets.Sprite("panel_light"), Type = UiImageType.Sliced, Color = new Color(0.75f, 0.82f, 1f) });
        var icon = card.CreateChild("Icon").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        // Of the card's 112 units of height the icon gets 112 − 34 − 10 = 68, and the count below
        // it 112 − 4 − 76 = 32.
        icon.Rect.Stretch(14, 34, 14, 10);
        var count = card.CreateChild("Count").Node.AddComponent(new UiText { FontSize = 22, Color = Ink, FontPath = BoldFont });
        count.Rect.Stretch(6, 4, 6, 76);
        card.Node.AddComponent<UiButton>();
        return card.Node;
    });

    private static UiRect RankingPage(UiRect pages)
    {
        var page = Page(pages, "Ranking Page");
        var list = UiFactory.ScrollView(page, "Ranking", null);
        list.Rect.Stretch();
        var grid = list.Node.AddComponent<DataGrid>();
        // The cast holds because RankRow puts a GalleryRankRow on every row it makes; a template
        // with another row type would throw here. The callback captures nothing and passes the
        // index on, as a row's whole content follows from it.
        grid.SetItemsData(RankRow(), 1000, static (row, index) => ((GalleryRankRow)row).Show(index));
        return page;
    }

    private static NodeTemplate RankRow() => new("Rank Row", (world, parent) =>
    {
        var r = UiRect.Create(world, "Rank Row", parent);
        // Anchored along the parent's top edge with the pivot at the top: the row is as wide as
        // its parent (a width delta of 0), 52 high, and is positioned downwards from the top.
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(0, 52);
        var row = r.Node.AddComponent<GalleryRankRow>();
        row.Background = r.Node.AddComponent(new UiImage());
        row.Medal = r.CreateChild("Medal").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        // Medal and rank number use the same spot: the medal spans 10 to 54 and the number 0 to
        // 64, both centred on 32. They can overlap because GalleryRankRow.Show fills only one of
        // them for a given place.
        row.Medal.Rect.Place(new Vector2(0, 0.5f), new Vector2(44, 48), new Vector2(10, 0));
        row.Rank = Text(r, "Rank", "", 22, UiAlignment.MiddleCenter, Pale, bold: true);
        row.Rank.Rect.Place(new Vector2(0, 0.5f), new Vector2(64, 48));
        row.Pilot = Text(r, "Pilot", "", 22, UiAlignment.MiddleLeft, Color.White);
        row.Pilot.Rect.Stretch(76, 0, 150, 0);
        row.Score = Text(r, "Score", "", 22, UiAlignment.MiddleRight, Color.Yellow, bold: true);
        row.Score.Rect.Place(new Vector2(1, 0.5f), new Vector2(140, 48), new Vector2(-14, 0));
        return r.Node;
    });

    private static UiRect InfoPage(UiRect pages)
    {
        var page = Page(pages, "Info Page");
        var text = Text(page, "About", "", 22, UiAlignment.UpperLeft, Color.White);
        text.Rect.Stretch(10, 60, 10, 6);
        text.Text = "Upgrade your ship in the <color=#ffd23c>Armory</color> to unlock stronger weapons. "
            + "Daily quests give <color=#6fe36f>free gems</color>, and clan members share their rewards.\n\n"
            + "Long texts wrap inside their rectangle; this one also shrinks to fit.";
        text.BestFit = true;
        text.MinSize = 14;
        text.MaxSize = 24;
        var link = Text(page, "Terms", "Terms of service", 22, UiAlignment.MiddleCenter, new Color(0.45f, 0.75f, 1f));
        link.Rect.Place(new Vector2(0, 0), new Vector2(200, 30), new Vector2(10, 16));
        // The underline hangs from the text's pivot, so the link is pivoted at its middle.
        link.Rect.Pivot = new Vector2(0.5f);
        // Moving the pivot changes what the position refers to, so it is given anew for the
        // middle: 10 + 200 / 2 = 110 and 16 + 30 / 2 = 31. The link stays where Place put it.
        link.Rect.AnchoredPosition = new Vector2(110, 31);
        // Belongs on the text's own node, where Underline looks for its text. It copies the colour
        // once, when it starts, so a later change of the link's colour would not reach the line.
        link.Node.AddComponent<Underline>();
        var badge = Image(page, "Version", "bar_fill_red");
        badge.Rect.Place(new Vector2(1, 0), new Vector2(60, 30), new Vector2(-10, 14));
        var version = Text(badge.Rect, "Text", "v1.0.0", 18, UiAlignment.MiddleCenter, Color.White, bold: true);
        version.Rect.Stretch();
        // The text is passed in because it sits on a child, while the fallback search looks only
        // at the badge's own node. The badge becomes 60 to 180 wide: a preferred width of 50 gives
        // 50 + 20 = 70, and one of 10 is raised to 40 and gives 60.
        var scale = badge.Node.AddComponent(new UITextScale { t = version, minLenght = 40, maxLength = 160, space = 20 });
        // Replaces the provisional width of 60 at once, so the badge already fits when the page is
        // returned.
        scale.Resize();
        return page;
    }

    /// <summary>
    /// Builds a new popup for each click on QUIT and keeps no reference to it; only the two
    /// handlers hold it. Its sorting order is taken from the canvas below plus 10, so it stays
    /// above the gallery if that order changes.
    /// </summary>
    private static void ConfirmPopup(UiCanvas below)
    {
        var world = below.World;
        var popup = UiCanvas.Create(world, "Confirm Popup", below.SortingOrder + 10);
        var shade = popup.Node.AddComponent(new UiImage { Color = new Color(0, 0, 0.04f, 0.65f) });
        shade.Rect.Stretch();
        var box = Image(popup.Rect, "Board", "popup_board");
        box.Rect.Place(new Vector2(0.5f), new Vector2(420, 300));
        var question = Text(box.Rect, "Question", "Leave the armory?", 30, UiAlignment.MiddleCenter, Color.White, bold: true);
        question.Rect.Stretch(40, 130, 40, 50);
        var buttons = box.Rect.CreateChild("Buttons");
        // The button strip is 420 − 100 = 320 wide, which leaves (320 − 20) / 2 = 150 for each
        // button, and 300 − 50 − 176 = 74 high.
        buttons.Stretch(50, 50, 50, 176);
        buttons.Node.AddComponent(new UiHorizontalLayout { Spacing = 20, ChildControlWidth = true, ChildControlHeight = true, ChildForceExpandWidth = true, ChildForceExpandHeight = true });
        var yes = Button(buttons, "Yes", "btn_green", "YES", 26);
        var no = Button(buttons, "No", "btn_red", "NO", 26);
        // Both answers only close the popup. Destroying the canvas node takes the shade, the board
        // and the buttons with it.
        yes.OnClick.AddListener(() => world.Destroy(popup.Node));
        no.OnClick.AddListener(() => world.Destroy(popup.Node));
    }

    // ---- building blocks --------------------------------------------------------------------------

    private static UiRect Row(UiRect parent, string name, float height, float spacing)
    {
        var row = parent.CreateChild(name);
        // Zero flexible height holds the row at the height asked for, so that spare room in the
        // column goes to the pages.
        row.Node.AddComponent(new UiLayoutElement { PreferredHeight = height, FlexibleHeight = 0 });
        // The layout sets the children's widths but does not force them wider, so a child takes
        // spare width only if its UiLayoutElement has a flexible width.
        row.Node.AddComponent(new UiHorizontalLayout
        {
            Spacing = spacing,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandHeight = true,
            ChildAlignment = UiAlignment.MiddleCenter,
        });
        return row;
    }

    /// <summary>An image of an atlas sprite; when the sprite is missing the image is left undrawn.</summary>
    private static UiImage Image(UiRect parent, string name, string sprite)
    {
        var image = UiFactory.Image(parent, name, parent.World.Assets.Sprite(sprite));
        if (image.Sprite is null) image.Color = Color.Clear;
        return image;
    }

    /// <summary>
    /// Callers pass an empty label for a button that carries an icon. The label colour is nullable
    /// because Color.White is no compile-time constant and cannot be a default value; null stands
    /// for it.
    /// </summary>
    private static UiButton Button(UiRect parent, string name, string sprite, string label, int fontSize, Color? labelColor = null)
    {
        var button = UiFactory.Button(parent, name, parent.World.Assets.Sprite(sprite), label, fontSize, labelColor ?? Color.White);
        // The casts rely on the factory giving the button a UiImage as its target graphic; any
        // other kind would throw. As in Image, a missing sprite is hidden by a clear colour.
        if (((UiImage)button.TargetGraphic!).Sprite is null) ((UiImage)button.TargetGraphic).Color = Color.Clear;
        // The label is looked up by name, and a button without one is simply left as it is.
        if (button.Node.Find("Label")?.GetComponent<UiText>() is { } text) text.FontPath = BoldFont;
        return button;
    }

    /// <summary>
    /// Without bold the text keeps the font the factory gave it; only bold texts are pointed at
    /// another font file.
    /// </summary>
    private static UiText Text(UiRect parent, string name, string text, int size, UiAlignment alignment, Color color, bool bold = false)
    {
        var t = UiFactory.Text(parent, name, text, size, alignment, color);
        if (bold) t.FontPath = BoldFont;
        return t;
    }

    /// <summary>Places a rectangle by its top left corner, in units from its parent's top left corner.</summary>
    private static void At(UiRect rect, float x, float y, float w, float h) => rect.Place(new Vector2(0, 1), new Vector2(w, h), new Vector2(x, -y));
}
