/*
 * Builds the level map from a small layout made here and reads back what SelectLevelControl and
 * the LevelButton components show. The constructor supplies what the map leans on: a camera, a
 * record with level 3 as the highest reached and boss level 6 likewise, and mission mode. A test
 * changes the record first where it needs to, then calls Show, then finds buttons by their level.
 * The record and the mode are static, so each test sets them anew.
 */
using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.LevelMap;

/// <summary>The map built on a bare world from a layout: its groups, counters, camera bounds and the buttons' looks.</summary>
public sealed class LevelButtonsTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public LevelButtonsTests()
    {
        _test.World.CreateNode("Camera").AddComponent<Camera2D>();
        GameManager.dataSave = new DataSaveModule
        {
            levelMax = 3,
            levelMaxBossMode = 6,
            listStage = Enumerable.Range(0, 60).Select(static i => NewRecord.NewStage(i)).ToList(),
        };
        GameManager.gameMode = GameMode.MISSION;
    }

    public void Dispose()
    {
        GameManager.dataSave = null;
        _test.Dispose();
    }

    /// <summary>
    /// Level n lies at firstY + (n - 1) * rowHeight, so with the defaults level 3 is at -3 + 2 *
    /// 1.7 = 0.4.
    /// </summary>
    private static LevelMapLayout Layout(int levels, float firstY = -3, float rowHeight = 1.7f) => new()
    {
        missionLevels = levels,
        bossModeLevels = [6, 12],
        firstY = firstY,
        rowHeight = rowHeight,
        columns = [0, -1, 1],
        bottom = -5,
    };

    private SelectLevelControl Show(LevelMapLayout layout)
    {
        var window = LevelMapScreen.Create(_test.World, layout);
        window.SetActive(true);
        // The frames let the new components start and update before a test reads them.
        _test.Frames(2);
        return window.GetComponent<SelectLevelControl>()!;
    }

    /// <summary>
    /// Level 6 can have a button in the campaign group and another in the boss group, so only the
    /// one being shown counts. Single throws when there is none or more than one.
    /// </summary>
    private LevelButton Button(int level) => _test.World.FindAll<LevelButton>().Single(b => b.level == level && b.Node.ActiveInHierarchy);

    [Fact]
    public void Forty_campaign_buttons_count_the_collected_stars_out_of_360()
    {
        GameManager.dataSave!.listStage![1].starNormal = 3;
        GameManager.dataSave.listStage[2].starElite = 2;

        var map = Show(Layout(40));

        // Each level has three difficulties of three stars: 40 * 3 * 3 = 360.
        Assert.Equal(360, map.fullStars);
        Assert.Equal("5/360", map.tStarCollected!.Text);
    }

    /// <summary>
    /// Ten levels end at -3 + 9 * 1.7 = 12.3, so the top is 17.3. With three levels a unit apart
    /// the highest lies at -1, but the height counts as at least 0, which gives 5.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MISSION, 10, -3f, 1.7f, -3f + 9 * 1.7f + 5)]
    [InlineData(GameMode.MISSION, 3, -3f, 1f, 0 + 5f)]
    [InlineData(GameMode.ENDLESS, 10, -3f, 1.7f, 55f)]
    public void The_camera_top_is_five_above_the_highest_button_or_55_in_other_modes(GameMode mode, int levels, float firstY, float row, float top)
    {
        var map = Show(Layout(levels, firstY, row));
        map.ShowGameModeUI(mode);
        Assert.Equal(top, map.cameraDrag!.maxPoint.Y, 3);
    }

    [Fact]
    public void Buttons_show_passed_current_and_locked_levels_and_the_map_joins_them_by_lines()
    {
        Show(Layout(8));

        var looks = Enumerable.Range(1, 7).Select(level => (Button(level).passType, Button(level).render!.Sprite?.Name)).ToArray();

        // The array starts at level 1, so looks[1] is level 2 and looks[5] is level 6, a boss
        // level with a lock picture of its own.
        Assert.Equal((LevelPassType.PASSED, "level_button_passed"), looks[1]);
        Assert.Equal((LevelPassType.CURRENT, "level_button_max"), looks[2]);
        Assert.Equal((LevelPassType.LOCK, "level_button_lock"), looks[3]);
        Assert.Equal((LevelPassType.LOCK, "level_button_boss_lock"), looks[5]);
        Assert.Null(Button(1).line);
        // A line belongs to the later level and its point 1 is the level before, which is why
        // level 1 has none.
        Assert.Equal(Button(1).Node.Position, Button(2).line!.GetPosition(1));
        Assert.Equal(Button(2).white, Button(3).line!.StartColor);
        Assert.Equal(Button(4).lineGray, Button(4).line!.StartColor);
        Assert.False(Button(4).text!.Node.ActiveSelf);
        Assert.Equal("1-3", Button(3).text!.Text);
    }

    [Fact]
    public void Star_rows_open_difficulty_by_difficulty_ignore_values_above_three_and_hide_in_boss_mode()
    {
        var record = GameManager.dataSave!;
        record.listStage![2].starNormal = 2;
        record.listStage[2].starElite = 0;
        record.listStage[2].starVeteran = 3;
        Show(Layout(8));
        var button = Button(2);

        // Stars on one difficulty open the next. Normal has 2, so elite shows; elite has 0, so
        // veteran stays hidden although the record gives it 3.
        Assert.Equal((true, true, false), (button.normalStarGroup!.ActiveSelf, button.eliteStarGroup!.ActiveSelf, button.VeteranStarGroup!.ActiveSelf));
        Assert.Equal([button.white, button.white, button.black], button.listNormalStars.Select(static s => s.Color));
        Assert.All(button.listEliteStars, star => Assert.Equal(button.black, star.Color));
        Assert.False(Button(4).eliteStarGroup!.ActiveSelf);

        // A value above three is dropped, not cut down to three: the 2 from the record remains.
        button.starNormalValue = 7;
        Assert.Equal(2, button.starNormalValue);
        button.starEliteValue = 1;
        Assert.True(button.VeteranStarGroup.ActiveSelf);

        GameManager.gameMode = GameMode.BOSS;
        button.InitStar();
        Assert.Equal((false, false, false), (button.normalStarGroup.ActiveSelf, button.eliteStarGroup.ActiveSelf, button.VeteranStarGroup.ActiveSelf));
    }

    [Fact]
    public void The_highest_level_below_height_three_keeps_the_camera_but_takes_the_arrow()
    {
        var map = Show(Layout(8));
        var highest = Button(3);

        Assert.True(highest.Node.Position.Y < LevelButton.CameraFollowMinY);
        // Level 3 at height 0.4 is under the follow limit, so the camera target stays at the
        // origin. Z is evened out because only the place on the map matters.
        Assert.Equal(Vector3.Zero with { Z = 0 }, map.cameraDrag!.target with { Z = 0 });
        Assert.Equal(highest.Node.Position + LevelButton.ArrowOffset, map.arrow!.Position);
        Assert.Equal(highest.Node.Position, map.maxLvBg!.Position);
    }

    [Fact]
    public void Boss_mode_shows_its_own_group_and_highest_level()
    {
        var map = Show(Layout(8));
        map.ShowGameModeUI((int)GameMode.BOSS);
        _test.Frames(1);

        Assert.Equal(GameMode.BOSS, GameManager.gameMode);
        Assert.False(map.missionButtonsGroup!.ActiveSelf);
        Assert.Equal([6, 12], _test.World.FindAll<LevelButton>().Select(static b => b.level));
        Assert.Equal((LevelPassType.CURRENT, LevelPassType.LOCK), (Button(6).passType, Button(12).passType));
        Assert.Equal(map.sprTabHighlight, map.listTabButton.Single(t => t.Mode == GameMode.BOSS).Image.Sprite);
        Assert.Equal(map.sprTab, map.listTabButton.Single(t => t.Mode == GameMode.MISSION).Image.Sprite);
    }
}
