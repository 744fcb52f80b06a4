using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Localization;

namespace Stelmark.Game.Core.Screens;

/// <summary>
/// The building blocks of the game's screens, dressed in the "ui" atlas: images by sprite name, buttons and texts
/// whose words come from text keys (so they follow the language), and placement from a parent's top left corner.
/// A sprite missing from the atlas leaves its image undrawn.
/// </summary>
public static class ScreenKit
{
    public const string BoldFont = "fonts/NotoSans-Bold";

    /// <summary>Dark brown for words on light buttons.</summary>
    public static readonly Color Ink = new(0.24f, 0.14f, 0.04f);

    /// <summary>Pale blue for words on dark panels.</summary>
    public static readonly Color Pale = new(0.85f, 0.9f, 1f);

    /// <summary>The dimmed full-screen shade behind boards.</summary>
    public static readonly Color Shade = new(0, 0, 0.04f, 0.7f);

    /// <summary>
    /// The canvas of a window or of boards the player reads: laid out right to left while the language is written
    /// that way (the rectangles under it mirror; one that must not sets its own direction).
    /// </summary>
    public static UiCanvas ReadingCanvas(GameWorld world, string name, int sortingOrder = 0, SceneNode? parent = null)
    {
        var canvas = UiCanvas.Create(world, name, sortingOrder, parent);
        canvas.Rect.Direction = UiLayoutDirection.Reading;
        return canvas;
    }

    public static UiImage Image(UiRect parent, string name, string sprite)
    {
        var image = UiFactory.Image(parent, name, parent.World.Assets.Sprite(sprite));
        if (image.Sprite is null) image.Color = Color.Clear;
        return image;
    }

    /// <summary>A full-screen image of a colour (no sprite) that takes the pointer.</summary>
    public static UiImage Cover(UiRect parent, string name, Color color)
    {
        var image = parent.CreateChild(name).Node.AddComponent(new UiImage { Color = color });
        image.Rect.Stretch();
        return image;
    }

    /// <summary>A text showing the text of <paramref name="key"/>; an empty key leaves it empty.</summary>
    public static UiText Text(UiRect parent, string name, string key, int size, UiAlignment alignment, Color color, bool bold = false)
    {
        var text = UiFactory.Text(parent, name, "", size, alignment, color);
        if (bold) text.FontPath = BoldFont;
        text.Node.AddComponent<LocalizedText>().SetKey(key);
        return text;
    }

    /// <summary>A button on an atlas sprite with the text of <paramref name="labelKey"/> (no label when empty).</summary>
    public static UiButton Button(UiRect parent, string name, string sprite, string labelKey, int fontSize = 26, Color? labelColor = null)
    {
        var image = Image(parent, name, sprite);
        var button = image.Node.AddComponent(new UiButton { TargetGraphic = image });
        if (labelKey.Length == 0) return button;
        var label = Text(image.Rect, "Label", labelKey, fontSize, UiAlignment.MiddleCenter, labelColor ?? Color.White, bold: true);
        label.Rect.Stretch(12, 6, 12, 6);
        label.BestFit = true;
        label.MinSize = Math.Min(12, fontSize);
        label.MaxSize = fontSize;
        return button;
    }

    /// <summary>The round close button at the top right corner of a board.</summary>
    public static UiButton CloseButton(UiRect board, Action onClick)
    {
        var close = Button(board, "Close", "btn_close", "");
        close.Rect.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(14, 14));
        close.OnClick.AddListener(onClick);
        return close;
    }

    /// <summary>
    /// The ribbon across the top of a board with a title text, which it returns. The title keeps to one line and
    /// shrinks until it fits the ribbon.
    /// </summary>
    public static UiText Ribbon(UiRect board, string titleKey, float width = 340)
    {
        var ribbon = Image(board, "Title", "title_ribbon");
        ribbon.Rect.Place(new Vector2(0.5f, 1), new Vector2(width, 80), new Vector2(0, 34));
        ribbon.RaycastTarget = false;
        var title = Text(ribbon.Rect, "Text", titleKey, 30, UiAlignment.MiddleCenter, Color.White, bold: true);
        title.Rect.Stretch(56, 12, 56, 8);
        title.HorizontalOverflow = UiHorizontalOverflow.Overflow;
        title.BestFit = true;
        title.MinSize = 14;
        title.MaxSize = 30;
        return title;
    }

    /// <summary>Places a rectangle by its top left corner, in units from its parent's top left corner.</summary>
    public static void At(UiRect rect, float x, float y, float w, float h) =>
        rect.Place(new Vector2(0, 1), new Vector2(w, h), new Vector2(x, -y));
}
