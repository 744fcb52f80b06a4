/*
 * Builds one column of a result board and fills its count lines from a RaidBattle. Create places
 * the column and the private constructor lays out its rows; Show writes only the score and the
 * kills, so the caller sets name, avatar and winner mark itself.
 */
using Stelmark.Engine.Localization;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Raids;

/// <summary>The texts of one side of a raid or defense result: who, the score and what was destroyed, and the winner mark.</summary>
public sealed class RaidResultView
{
    public const string WinnerKey = "lb_rob_winner";

    private RaidResultView(UiRect root)
    {
        Avatar = ScreenKit.Image(root, "Avatar", GameManager.DefaultAvatarSprite);
        Avatar.RaycastTarget = false;
        // Centred in the column: 70 + 96 + 70 makes its 236.
        ScreenKit.At(Avatar.Rect, 70, 0, 96, 96);
        Name = Line(root, "Name", 100, 24);
        Name.FontPath = ScreenKit.BoldFont;
        Score = Line(root, "Score", 140, 22);
        Enemies = Line(root, "Enemies", 176, 18);
        Rocks = Line(root, "Rocks", 204, 18);
        Bosses = Line(root, "Bosses", 232, 18);
        Winner = ScreenKit.Text(root, "Winner", WinnerKey, 24, UiAlignment.MiddleCenter, new Color(1f, 0.85f, 0.3f), bold: true);
        ScreenKit.At(Winner.Rect, 0, 270, 236, 34);
        // Starts hidden, as the winner is not known when the board is built.
        Winner.Node.SetActive(false);
    }

    public UiImage Avatar { get; }
    public UiText Name { get; }
    public UiText Score { get; }
    public UiText Enemies { get; }
    public UiText Rocks { get; }
    public UiText Bosses { get; }
    public UiText Winner { get; }

    /// <summary>A side in a column of the board.</summary>
    public static RaidResultView Create(UiRect board, string name, float x, float y)
    {
        var root = board.CreateChild(name);
        ScreenKit.At(root, x, y, 236, 310);
        return new RaidResultView(root);
    }

    /// <summary>
    /// Needs a table; a null one throws in RaidBattle.
    /// </summary>
    public void Show(RaidBattle battle, LocalizationTable texts)
    {
        Score.Text = battle.ScoreText(texts);
        Enemies.Text = battle.EnemiesText(texts);
        Rocks.Text = battle.RocksText(texts);
        Bosses.Text = battle.BossesText(texts);
    }

    /// <summary>
    /// The height follows the font size: the score line at 140 with size 22 is 32 high and ends at
    /// 172, just before the next at 176.
    /// </summary>
    private static UiText Line(UiRect root, string name, float y, int size)
    {
        var text = UiFactory.Text(root, name, "", size, UiAlignment.MiddleCenter, Color.White);
        ScreenKit.At(text.Rect, 0, y, 236, size + 10);
        return text;
    }
}
