/*
 * Builds the bar as a tree of images, texts and buttons, then leaves its behaviour to the
 * TopControl added to the bar's own node. Create stores the widgets in that component's fields and
 * binds the button presses to its methods; Label, Counter and Pill make the repeated pieces. Value
 * texts start empty here, and TopControl fills them from the player record in Init and Update.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Menus;

/// <summary>Builds a window's top bar: avatar, name and rank, medal and skill-energy counts, coin and gem counts with their shop buttons, and settings.</summary>
public static class TopBar
{
    /// <summary>
    /// Leaves room for the lowest widget, the social login, which ends at 68 + 28 = 96.
    /// </summary>
    public const float Height = 104;

    public static TopControl Create(UiRect root)
    {
        var bar = ScreenKit.Image(root, "Top Bar", "panel_dark");
        bar.Rect.Place(new Vector2(0.5f, 1), new Vector2(540, Height), Vector2.Zero);
        bar.Color = new Color(1, 1, 1, 0.92f);
        // Added before the widgets because the assignments and press handlers below need the
        // instance. TopControl skips fields that are still null, and its second Init, 0.2 s after
        // enabling, fills in those set since.
        var top = bar.Node.AddComponent<TopControl>();
        var rect = bar.Rect;

        top.iAvata = ScreenKit.Image(rect, "Avatar", "avatar_default");
        ScreenKit.At(top.iAvata.Rect, 10, 10, 84, 84);
        top.tPlayerName = Label(rect, "Name", 104, 10, 180, 28, 20, Color.White, UiAlignment.MiddleLeft);
        // A long name keeps to one line and shrinks until it fits.
        top.tPlayerName.HorizontalOverflow = UiHorizontalOverflow.Overflow;
        top.tPlayerName.BestFit = true;
        top.tPlayerName.MinSize = 12;
        top.tPlayerName.MaxSize = 20;
        top.bLogin = ScreenKit.Button(rect, "Social Login", "btn_blue", "btn_login", 14);
        ScreenKit.At(top.bLogin.Rect, 10, 68, 84, 28);
        // Single throws unless the button holds exactly one text, so a second text inside it would
        // break the whole bar.
        var login = top.bLogin.Node.GetComponentsInChildren<UiText>(true).Single();
        login.Rect.Stretch(6, 4, 6, 4);
        login.HorizontalOverflow = UiHorizontalOverflow.Overflow;
        login.MinSize = 8;
        top.bLogin.OnClick.AddListener(top.LoginWithFacebook);
        top.tVip = Label(rect, "Rank", 104, 38, 180, 22, 16, new Color(1f, 0.82f, 0.35f), UiAlignment.MiddleLeft);
        // The two counters span 104 to 188 and 194 to 278, clear of the pills that start at 296.
        top.tMedal = Counter(rect, "Medals", "icon_medal", 104, 66, 84, 14);
        top.tSkillEnergy = Counter(rect, "Skill Energy", "skill_energy", 194, 66, 84, 14);

        top.tCoin = Pill(rect, "Coins", "icon_coin", 296, 10, "Shop", top.GotoShopCoin, out top.psCoin);
        top.tGem = Pill(rect, "Gems", "icon_gem", 296, 56, "Shop Gem", top.GotoShopGem, out top.psGem);

        var settings = ScreenKit.Button(rect, "Settings", "btn_cobalt", "");
        ScreenKit.At(settings.Rect, 468, 20, 62, 62);
        var gear = ScreenKit.Image(settings.Rect, "Icon", "icon_settings");
        gear.RaycastTarget = false;
        gear.Rect.Stretch(10, 10, 10, 10);
        settings.OnClick.AddListener(top.ShowSetting);
        // TopControl.Init shows the badge only while the record's settingClickCount is 0 or less.
        top.iNotify = MenuScreen.Badge(settings.Rect);
        return top;
    }

    private static UiText Label(UiRect parent, string name, float x, float y, float w, float h, int size, Color color, UiAlignment alignment)
    {
        var text = UiFactory.Text(parent, name, "", size, alignment, color);
        text.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(text.Rect, x, y, w, h);
        return text;
    }

    private static UiText Counter(UiRect parent, string name, string icon, float x, float y, float w, int size)
    {
        var back = ScreenKit.Image(parent, name, "bar_bg");
        ScreenKit.At(back.Rect, x, y, w, 26);
        var image = ScreenKit.Image(back.Rect, "Icon", icon);
        image.PreserveAspect = true;
        image.Rect.Place(new Vector2(0, 0.5f), new Vector2(26, 26), new Vector2(13, 0));
        // Starts past the 26-wide icon and ends 4 short of the right edge: a width of 84 gives a
        // text 52 wide, from 28 to 80.
        var text = Label(back.Rect, "Value", 28, 0, w - 32, 26, size + 2, Color.White, UiAlignment.MiddleCenter);
        return text;
    }

    private static UiText Pill(UiRect parent, string name, string icon, float x, float y, string shopButton, Action onShop, out MenuSparkle sparkle)
    {
        var back = ScreenKit.Image(parent, name, "bar_bg");
        ScreenKit.At(back.Rect, x, y, 160, 38);
        // Covers 34 to 124 of the 160, leaving 36 for the 34-wide plus button.
        var text = Label(back.Rect, "Value", 34, 0, 90, 38, 22, Color.White, UiAlignment.MiddleCenter);
        var image = ScreenKit.Image(back.Rect, "Icon", icon);
        image.PreserveAspect = true;
        image.Rect.Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(14, 0));
        var glint = ScreenKit.Image(back.Rect, "Sparkle", "star_big");
        glint.RaycastTarget = false;
        glint.Rect.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(14, 0));
        // Zero alpha keeps the star invisible at rest; TopControl plays the sparkle only for a
        // positive coin or gem change.
        glint.Color = glint.Color with { A = 0 };
        sparkle = glint.Node.AddComponent<MenuSparkle>();
        var plus = ScreenKit.Button(back.Rect, shopButton, "btn_green", "");
        plus.Rect.Place(new Vector2(1, 0.5f), new Vector2(34, 34), new Vector2(-20, 0));
        var sign = Label(plus.Rect, "Plus", 0, 0, 34, 34, 24, Color.White, UiAlignment.MiddleCenter);
        sign.Text = "+";
        // Keeps the sign from being a pointer target on top of the button that carries the shop
        // handler.
        sign.RaycastTarget = false;
        plus.OnClick.AddListener(onShop);
        return text;
    }
}
