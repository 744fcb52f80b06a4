using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Results;

/// <summary>Widgets the battle's boards share: numbers that count up, icon-and-amount rows, bottom buttons, pop-in scaling.</summary>
public static class ResultKit
{
    public const float CountSeconds = 0.8f;
    public const float PopSeconds = 0.3f;

    /// <summary>Gold for amounts and highlights.</summary>
    public static readonly Color Gold = new(1f, 0.86f, 0.3f);

    /// <summary>A text with no key, for numbers and composed words.</summary>
    public static UiText Plain(UiRect parent, string name, int size, UiAlignment alignment, Color color, bool bold = true)
    {
        var text = UiFactory.Text(parent, name, "", size, alignment, color);
        if (bold) text.FontPath = ScreenKit.BoldFont;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Counts the text up from 0 to <paramref name="value"/> in real time, with a prefix and suffix.</summary>
    public static void CountUp(UiText text, int value, string prefix = "", string suffix = "", float seconds = CountSeconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tweens = text.World.Tweens;
        tweens.Kill(text);
        text.Text = prefix + "0" + suffix;
        tweens.Counter(0, value, seconds, v => text.Text = prefix + v.ToString(CultureInfo.InvariantCulture) + suffix)
            .SetUnscaled().SetTarget(text)
            .OnComplete(() => text.Text = prefix + value.ToString(CultureInfo.InvariantCulture) + suffix);
    }

    /// <summary>Grows a rectangle from nothing to its size in real time, overshooting a little, after a delay.</summary>
    public static void PopIn(UiRect rect, float delay = 0)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var node = rect.Node;
        node.KillTweens();
        node.LocalScale = Vector3.Zero;
        node.ScaleTo(Vector3.One, PopSeconds).SetEase(Ease.OutBack).SetDelay(delay).SetUnscaled();
    }

    /// <summary>A row of an icon and an amount beside it; returns the amount's text.</summary>
    public static UiText IconAmount(UiRect parent, string name, string icon, int size, out UiRect row)
    {
        ArgumentNullException.ThrowIfNull(parent);
        row = parent.CreateChild(name);
        var image = ScreenKit.Image(row, "Icon", icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Rect.Place(new Vector2(0, 0.5f), new Vector2(size + 8, size + 8));
        var amount = Plain(row, "Amount", size, UiAlignment.MiddleLeft, Gold);
        amount.Rect.Stretch(size + 18, 0, 0, 0);
        return amount;
    }

    /// <summary>
    /// A styled button centred on the bottom edge of <paramref name="parent"/>, <paramref name="offset"/> from that
    /// point, that calls <paramref name="onClick"/>.
    /// </summary>
    public static UiButton BottomButton(UiRect parent, string name, string sprite, string labelKey, int fontSize, Vector2 size,
        Vector2 offset, Action onClick)
    {
        var button = ScreenKit.Button(parent, name, sprite, labelKey, fontSize);
        button.Rect.Place(new Vector2(0.5f, 0), size, offset);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
