/*
 * Fills one reusable list row from nothing but its data index, so that the list can hand the same
 * row a new index as it scrolls.
 */
using System.Globalization;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.DevTools;

/// <summary>A row of the gallery's recycling ranking list: medal or rank number, pilot name and score.</summary>
public sealed class GalleryRankRow : ItemBase
{
    public UiImage? Background;
    public UiImage? Medal;
    public UiText? Rank;
    public UiText? Pilot;
    public UiText? Score;

    public void Show(int index)
    {
        var place = index + 1;
        if (Background is not null) Background.Color = index % 2 == 0 ? new Color(1, 1, 1, 0.14f) : new Color(1, 1, 1, 0.06f);
        if (Medal is not null)
        {
            // Set both ways, since a row that showed place 2 may next show place 40 and must lose
            // its medal.
            Medal.Enabled = place <= 3;
            if (place <= 3) Medal.Sprite = World.Assets.Sprite("rank_pos_" + place);
        }
        if (Rank is not null) Rank.Text = place <= 3 ? "" : "#" + place.ToString(CultureInfo.InvariantCulture);
        // Made-up but repeatable: index 0 is place 1 and gives "Pilot 8919" with a score of
        // "250,000".
        if (Pilot is not null) Pilot.Text = "Pilot " + (1000 + (place * 7919) % 9000).ToString(CultureInfo.InvariantCulture);
        if (Score is not null) Score.Text = (250_000 - index * 197).ToString("N0", CultureInfo.InvariantCulture);
    }
}
