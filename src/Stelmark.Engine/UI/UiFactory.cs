/*
 * Assembles widget trees from nodes, with Image and Text as the building blocks that most of the
 * larger builders call. A composite widget's component goes on the root node of its tree, above
 * its parts, so pointer signals that hit a part climb to it. The parts a widget works with, such
 * as a fill, handle or content rectangle, are handed to it as references. Nothing is kept between
 * calls.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.UI;

/// <summary>
/// Builds the usual widget trees under a parent rectangle. Sprites with nine-slice borders are drawn sliced.
/// Each builder returns the widget; place it through its <see cref="UiBehaviour.Rect"/>.
/// </summary>
public static class UiFactory
{
    public static UiImage Image(UiRect parent, string name, Sprite? sprite, Color? color = null)
    {
        // A null sprite still gives an image, and a null colour means white.
        var image = parent.CreateChild(name).Node.AddComponent(new UiImage { Sprite = sprite, Color = color ?? Color.White });
        if (sprite is not null && sprite.Border != Vector4.Zero) image.Type = UiImageType.Sliced;
        // Without a sprite the rectangle keeps the size CreateChild gave it.
        if (sprite is not null) image.Rect.SizeDelta = sprite.Region.Size;
        return image;
    }

    public static UiText Text(UiRect parent, string name, string text, int fontSize = 24, UiAlignment alignment = UiAlignment.MiddleCenter, Color? color = null)
    {
        var rect = parent.CreateChild(name);
        return rect.Node.AddComponent(new UiText { Text = text, FontSize = fontSize, Alignment = alignment, Color = color ?? Color.White });
    }

    /// <summary>A button with an image and a child "Label" text filling it.</summary>
    public static UiButton Button(UiRect parent, string name, Sprite? sprite, string label, int fontSize = 28, Color? labelColor = null)
    {
        var image = Image(parent, name, sprite);
        var button = image.Node.AddComponent(new UiButton { TargetGraphic = image });
        // An empty label creates no "Label" child at all, so code that looks the child up must
        // allow for its absence.
        if (label.Length > 0)
        {
            var text = Text(image.Rect, "Label", label, fontSize, UiAlignment.MiddleCenter, labelColor);
            text.Rect.Stretch(12, 6, 12, 6);
            text.BestFit = true;
            // Keeps the lower bound from passing the upper one: a font size of 28 fits between 12
            // and 28, while a size of 10 gives 10 for both.
            text.MinSize = Math.Min(12, fontSize);
            text.MaxSize = fontSize;
        }
        return button;
    }

    /// <summary>A toggle whose image shows <paramref name="off"/> and whose child "Checkmark" shows <paramref name="on"/> while on.</summary>
    public static UiToggle Toggle(UiRect parent, string name, Sprite? off, Sprite? on, bool isOn = false)
    {
        var background = Image(parent, name, off);
        var check = Image(background.Rect, "Checkmark", on);
        // Replaces the sprite size that Image set, so the mark covers the background whatever size
        // that is given later.
        check.Rect.Stretch();
        // The pointer test then passes over the mark and finds the background, whose node holds
        // the toggle.
        check.RaycastTarget = false;
        var toggle = background.Node.AddComponent(new UiToggle { TargetGraphic = background });
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>A horizontal slider: track image, "Fill Area/Fill" and "Handle Area/Handle" (the handle has its sprite's size).</summary>
    public static UiSlider Slider(UiRect parent, string name, Sprite? track, Sprite? fill, Sprite? handle, float fillInset = 3)
    {
        var background = Image(parent, name, track);
        var fillArea = background.Rect.CreateChild("Fill Area");
        fillArea.Stretch(fillInset, fillInset, fillInset, fillInset);
        var fillImage = Image(fillArea, "Fill", fill);
        fillImage.RaycastTarget = false;
        // Clears the sprite size set by Image, so the fill adds nothing to the span its anchors
        // give.
        fillImage.Rect.SizeDelta = Vector2.Zero;
        var handleArea = background.Rect.CreateChild("Handle Area");
        handleArea.Stretch(fillInset, 0, fillInset, 0);
        var handleImage = Image(handleArea, "Handle", handle);
        // With a sprite this repeats the size Image already set; the 32 by 32 fallback matters
        // only for a handle without one.
        handleImage.Rect.SizeDelta = handle?.Region.Size ?? new Vector2(32, 32);
        // Placed on the track's node, so a drag begun on the handle climbs to the slider, while
        // the handle is the graphic that shows its state.
        var slider = background.Node.AddComponent(new UiSlider { TargetGraphic = handleImage });
        slider.FillRect = fillImage.Rect;
        slider.HandleRect = handleImage.Rect;
        return slider;
    }

    /// <summary>An input field: a background image, a left-aligned child "Text" and a child "Placeholder".</summary>
    public static UiInputField InputField(UiRect parent, string name, Sprite? background, string placeholder, int fontSize = 26)
    {
        var image = Image(parent, name, background);
        var text = Text(image.Rect, "Text", "", fontSize, UiAlignment.MiddleLeft, new Color(0.1f, 0.1f, 0.12f));
        text.Rect.Stretch(18, 6, 18, 6);
        text.HorizontalOverflow = UiHorizontalOverflow.Overflow;
        var hint = Text(image.Rect, "Placeholder", placeholder, fontSize, UiAlignment.MiddleLeft, new Color(0.1f, 0.1f, 0.12f, 0.45f));
        // Same insets, font size and alignment as the text, so the hint sits where typed
        // characters will appear.
        hint.Rect.Stretch(18, 6, 18, 6);
        var field = image.Node.AddComponent(new UiInputField { TargetGraphic = image, Placeholder = hint });
        field.TextComponent = text;
        return field;
    }

    /// <summary>A scroll view: an optional background, a masked child "Viewport" filling it and its child "Content" anchored at the top.</summary>
    public static UiScrollView ScrollView(UiRect parent, string name, Sprite? background, bool vertical = true, float inset = 0)
    {
        var root = parent.CreateChild(name);
        if (background is not null)
        {
            // Built directly rather than through Image, so the root's size is not changed to the
            // sprite's.
            var image = root.Node.AddComponent(new UiImage { Sprite = background });
            if (background.Border != Vector4.Zero) image.Type = UiImageType.Sliced;
        }
        var viewport = root.CreateChild("Viewport");
        viewport.Stretch(inset, inset, inset, inset);
        // Gives the pointer something to hit between content items, so a wheel turn or drag there
        // still climbs to the scroll view. The mask below keeps it from being drawn, but hit
        // testing ignores ShowGraphic.
        viewport.Node.AddComponent(new UiImage { Color = Color.Clear });
        viewport.Node.AddComponent(new UiMask { ShowGraphic = false });
        var content = viewport.CreateChild("Content");
        if (vertical)
        {
            // Spans the viewport's width and hangs from its top edge, with the pivot there so that
            // added height extends downwards. The height starts at zero and must be set by the
            // caller or a size fitter.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, 0);
        }
        else
        {
            // The sideways counterpart: full viewport height, fixed to the left edge, with a width
            // that starts at zero and extends to the right.
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(0, 0);
        }
        // Exactly one axis scrolls, since Horizontal is the inverse of the vertical argument.
        return root.Node.AddComponent(new UiScrollView { Content = content, Viewport = viewport, Horizontal = !vertical, Vertical = vertical });
    }
}
