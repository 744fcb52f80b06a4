/*
 * Builds and fills one row of a leaderboard. Build lays out the background, the avatar and three
 * text cells under a new node; the list template uses it for the light rows of the scrolling grid,
 * and CreateOwn for the dark row that shows dashes until a rank is known. Data then enters through
 * the entry property, which copies the place, name and total into the cells and asks the game
 * manager for the avatar picture.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;

namespace Stelmark.Game.Arena;

/// <summary>One row of a competition's leaderboard: the place, the avatar, the name and the season total.</summary>
public sealed class PlayerRankItem : UiBehaviour
{
    public const float Width = 452;
    public const float Height = 56;
    /// <summary>
    /// The name gets what the other cells leave: 56 + 44 + 18 = 118 is kept free on its left and
    /// 120 + 20 = 140 on its right, so 194 of the 452 remain. Widening a cell here narrows the
    /// name.
    /// </summary>
    private const float AvatarSize = Height - 12, PlaceWidth = 56, ScoreWidth = 120;

    /// <summary>The row template of the leaderboard list.</summary>
    public static readonly NodeTemplate Template = new("PlayerRankItem", static (world, parent) => Build(world, parent, "PlayerRankItem", "panel_light", ScreenKit.Ink).Node);

    public UiText? tRank;
    public UiText? tName;
    public UiText? tScore;
    public UiImage? iAvatar;

    private PlayerLeaderboardEntry? _entry;

    /// <summary>The entry the row shows; setting it fills the row and loads the avatar when the profile has an address.</summary>
    public PlayerLeaderboardEntry? entry
    {
        get => _entry;
        set
        {
            _entry = value;
            // Null clears just the stored entry; the texts and the picture stay as they were.
            if (value is null) return;
            // Positions count from 0, so the leader's 0 is shown as 1.
            if (tRank is not null) tRank.Text = (value.Position + 1).ToString(CultureInfo.InvariantCulture);
            if (tName is not null) tName.Text = value.DisplayName;
            if (tScore is not null) tScore.Text = value.StatValue.ToString(CultureInfo.InvariantCulture);
            // Without an address the row keeps the picture it has, which is the default avatar on
            // a new row.
            if (value.Profile.AvatarUrl is { Length: > 0 } url) GameManager.instance?.LoadAvata(url, iAvatar);
        }
    }

    /// <summary>The player's own row as the popup makes it, before its rank is known.</summary>
    public static PlayerRankItem CreateOwn(UiRect parent)
    {
        var row = Build(parent.World, parent.Node, "My Rank", "panel_dark", Color.White);
        // Build has just set the cells, so they cannot be null here. The dashes stay when a rank
        // answer holds no entry of the player.
        row.tRank!.Text = "-";
        row.tName!.Text = "";
        row.tScore!.Text = "-";
        return row;
    }

    private static PlayerRankItem Build(GameWorld world, SceneNode parent, string name, string sprite, Color ink)
    {
        var holder = UiRect.Create(world, name, parent);
        holder.SizeDelta = new Vector2(Width, Height);
        var background = ScreenKit.Image(holder, "Background", sprite);
        background.RaycastTarget = false;
        background.Rect.Stretch();
        var row = holder.Node.AddComponent<PlayerRankItem>();
        row.tRank = Cell(holder, "Place", ink, 24, UiAlignment.MiddleCenter);
        row.tRank.Rect.Place(new Vector2(0, 0.5f), new Vector2(PlaceWidth, Height - 8), new Vector2(6, 0));
        var avatar = ScreenKit.Image(holder, "Avatar", GameManager.DefaultAvatarSprite);
        avatar.RaycastTarget = false;
        avatar.Rect.Place(new Vector2(0, 0.5f), new Vector2(AvatarSize, AvatarSize), new Vector2(PlaceWidth + 10, 0));
        row.iAvatar = avatar;
        row.tScore = Cell(holder, "Score", ink, 22, UiAlignment.MiddleRight);
        row.tScore.Rect.Place(new Vector2(1, 0.5f), new Vector2(ScoreWidth, Height - 8), new Vector2(-12, 0));
        row.tName = Cell(holder, "Name", ink, 20, UiAlignment.MiddleLeft);
        row.tName.Rect.Stretch(PlaceWidth + AvatarSize + 18, 4, ScoreWidth + 20, 4);
        return row;
    }

    private static UiText Cell(UiRect row, string name, Color color, int size, UiAlignment alignment)
    {
        var text = UiFactory.Text(row, name, "", size, alignment, color);
        text.FontPath = ScreenKit.BoldFont;
        text.RaycastTarget = false;
        // One line each: a long name shrinks to fit its cell.
        text.HorizontalOverflow = UiHorizontalOverflow.Overflow;
        text.BestFit = true;
        text.MinSize = 10;
        // The nominal size is the upper limit, so short text is not enlarged; a name goes from 20
        // down to 10 at the least.
        text.MaxSize = size;
        return text;
    }
}
