/*
 * Builds three slots, each an empty star with a lit star stretched over it, and lights them from
 * the left. The constructor creates all the images; Show only switches the lit ones on or off, so
 * it can be called again with another count.
 */
using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Results;

/// <summary>The three stars of a result: empty stars, and the earned ones popping in one after another.</summary>
public sealed class StarRow
{
    public const float StarDelay = 0.25f;

    private readonly UiImage[] _earned;

    public StarRow(UiRect parent, float top)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Root = parent.CreateChild("Stars");
        Root.Place(new Vector2(0.5f, 1), new Vector2(400, 130), new Vector2(0, -top));
        _earned = new UiImage[StarRating.Max];
        for (var i = 0; i < StarRating.Max; i++)
        {
            var middle = i == 1;
            var size = middle ? 118f : 92f;
            var slot = ScreenKit.Image(Root, "Star " + (i + 1), "star_off");
            slot.RaycastTarget = false;
            // The slots sit at x = -112, 0 and 112, the middle one larger and higher.
            slot.Rect.Place(new Vector2(0.5f, 1), new Vector2(size, size), new Vector2((i - 1) * 112, middle ? -4 : -30));
            var on = ScreenKit.Image(slot.Rect, "On", "star_on");
            on.RaycastTarget = false;
            on.Rect.Stretch();
            _earned[i] = on;
        }
    }

    public UiRect Root { get; }

    /// <summary>How many stars are lit.</summary>
    public int Shown { get; private set; }

    public void Show(int stars)
    {
        // Counts outside 0 to 3 are clamped, so Shown matches what is lit.
        Shown = Math.Clamp(stars, 0, StarRating.Max);
        for (var i = 0; i < _earned.Length; i++)
        {
            var lit = i < Shown;
            _earned[i].Node.SetActive(lit);
            // With three stars the delays are 0.2, 0.45 and 0.7 s.
            if (lit) ResultKit.PopIn(_earned[i].Rect, 0.2f + i * StarDelay);
        }
    }
}
