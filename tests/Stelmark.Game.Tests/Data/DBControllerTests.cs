/*
 * Checks how DBController finds levels, ships and cards in the game's data. Its answers depend on
 * static GameManager state, such as the difficulty, the current level and the save, so each test
 * sets that state first and then asks the controller. Some look-ups write back as well: an endless
 * stage sets the current level, picking a ship sets mainChar, and a ship unlock stores its notice.
 * The constructor adds both components to a new GameTestWorld, so every test starts from its own
 * data.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Data;

/// <summary>The holder's look-ups over the shipped assets.</summary>
public sealed class DBControllerTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    private readonly DBController _data;

    public DBControllerTests()
    {
        _data = _test.Add<DBController>();
        _test.Add<GameManager>();
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Tells whether a look-up had to clamp its index, which shows only as this log line.
    /// </summary>
    private bool LoggedIndexNull => _test.World.Log.Recent.Any(static line => line == "[Error] index null");

    // The content holds the templates of levels 1 to 60.
    private static string? AuthoredTemplate(Level level) =>
        int.TryParse(level.LevelName, out var n) && n is >= 1 and <= 60 ? "Level_" + level.LevelName : null;

    /// <summary>
    /// Each difficulty has its own list, so boss index 3 is level 24. An index outside the list
    /// takes the nearest end and logs an error: -4 gives the first level, and normal index 60 gives
    /// the last, level 60.
    /// </summary>
    [Theory]
    [InlineData(DifficultLevel.Normal, -4, "1", true)]
    [InlineData(DifficultLevel.Normal, 0, "1", false)]
    [InlineData(DifficultLevel.Normal, 59, "60", false)]
    [InlineData(DifficultLevel.Normal, 60, "60", true)]
    [InlineData(DifficultLevel.Elite, 11, "12", false)]
    [InlineData(DifficultLevel.BossFight, 3, "24", false)]
    [InlineData(DifficultLevel.BossFight, 40, "60", true)]
    public void A_level_index_reads_the_list_of_the_difficulty_clamped_into_it(DifficultLevel difficulty, int index, string levelName, bool logged)
    {
        GameManager.currentDifficult = difficulty;

        var template = _data.GetLevelByIndex(index, out var level);

        Assert.Equal(AuthoredTemplate(level), template?.Name);
        Assert.Equal(levelName, level.LevelName);
        Assert.Equal(logged, LoggedIndexNull);
    }

    [Fact]
    public void A_level_template_is_found_by_its_record_name_under_the_level_path()
    {
        // The lower-case path is registered as a template of its own. Getting that name back, and
        // not Level_7, shows that the look-up under the level path wins.
        _test.World.Templates.Register("vontra/levels/level_7", static (world, parent) => world.CreateNode("Level_7", parent));

        var template = _data.GetLevelByIndex(6, out var level);

        Assert.Equal(("7", "vontra/levels/level_7"), (level.LevelName, template?.Name));
        Assert.Equal("Level_WorldBoss", _data.GetLevelWorldBoss()?.Name);
    }

    /// <summary>
    /// A count of zero or less selects the easy level and sets the current level to -1. Higher
    /// counts pick an index from a group of five: count 1 gives 0 to 4, count 500 gives 54 to 58.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "1")]
    [InlineData(-3, -1, "1")]
    [InlineData(1, 0, null)]
    [InlineData(500, 54, null)]
    public void An_endless_stage_sets_the_current_level_to_its_index_or_minus_one_for_the_easy_level(int levelCount, int groupStart, string? easyName)
    {
        var template = _data.GetLevelEndless(levelCount, out var level);

        Assert.Equal(AuthoredTemplate(level), template?.Name);
        // The rows with an easyName are those that expect the easy level, which is not in the
        // campaign list and so is compared with EndlessDB.
        if (easyName is not null)
        {
            Assert.Equal(-1, GameManager.currentLevel);
            Assert.Same(_data.EndlessDB.LevelEasy, level);
            return;
        }
        Assert.InRange(GameManager.currentLevel, groupStart, groupStart + 4);
        Assert.Same(_data.LevelDB.listLevel[GameManager.currentLevel], level);
    }

    [Fact]
    public void The_arena_level_of_the_day_is_the_list_at_the_day_of_the_year()
    {
        var days = _data.arenaLevelData.listArenaLevelIndex;

        _data.GetLevelArena(out var level);

        // The list holds level numbers; the campaign list holds level 1 first.
        Assert.Same(_data.LevelDB.listLevel[days[DeviceClock.Now.DayOfYear % days.Count] - 1], level);
    }

    [Fact]
    public void The_owned_ships_follow_every_change_of_ownership_and_keep_their_array_otherwise()
    {
        var before = _data.ShipUnlocked;
        Assert.Equal([0], before.Select(static s => s.ID));
        // Without a change in ownership the same array instance comes back, so callers may ask
        // repeatedly without a new one being built.
        Assert.Same(before, _data.ShipUnlocked);

        GameManager.dataSave!.listShipSave![3].unlocked = true;
        Assert.Equal([0, 3], _data.ShipUnlocked.Select(static s => s.ID));
        Assert.True(_data.shopData.itemDatas[3].isBuy);

        // Replacing the whole save must be noticed too. Ship 3 was owned only in the old save, so
        // the result is 0 and 5, not 0, 3 and 5.
        var downloaded = new DataSaveModule();
        GameManager.dataSave = downloaded;
        GameManager.InitDataSaveProperty();
        downloaded.listShipSave![5].unlocked = true;
        Assert.Equal([0, 5], _data.ShipUnlocked.Select(static s => s.ID));
    }

    [Fact]
    public void Picking_an_owned_ship_gives_its_ship_change_pictures()
    {
        GameManager.dataSave!.listShipSave![2].unlocked = true;

        // The index counts owned ships, not IDs: with ships 0 and 2 owned, index 1 is ship 2,
        // which also becomes mainChar.
        _data.GetShipSpriteByIndex(1, out var change, out var ring);

        Assert.Equal(2, _data.mainChar!.ID);
        Assert.Equal((_data.shopData.itemDatas[2].itemChangeSprite, "ship_shield"), (change?.Name, ring?.Name));
    }

    /// <summary>
    /// Ship 2 opens between levelMax 6 and 7. Ship 3 stays closed even at 60, and the unknown ID 99
    /// is refused as a ship but accepted when isShip is false.
    /// </summary>
    [Theory]
    [InlineData(99, false, 1, true)]
    [InlineData(0, true, 1, true)]
    [InlineData(2, true, 6, false)]
    [InlineData(2, true, 7, true)]
    [InlineData(3, true, 60, false)]
    [InlineData(99, true, 60, false)]
    public void A_ship_can_be_unlocked_when_owned_from_the_start_or_its_level_is_reached(int id, bool isShip, int levelMax, bool canUnlock)
    {
        GameManager.dataSave!.levelMax = levelMax;

        Assert.Equal(canUnlock, _data.CheckShipCanUnlock(id, isShip));
    }

    [Fact]
    public void A_ship_reached_by_level_is_handed_out_once_and_its_notice_is_stored()
    {
        var levelShip = _data.shopData.itemDatas.First(static s => s.buyType == ShipItemData.BuyType.LEVEL);

        Assert.Same(levelShip, _data.GetUnlockShip(levelShip.levelUnlock - 1));
        // The same argument gives null the second time, because the first call already handed the
        // ship out.
        Assert.Null(_data.GetUnlockShip(levelShip.levelUnlock - 1));
        Assert.Null(_data.GetUnlockShip(levelShip.levelUnlock));
        // A second store opened on the same file reads what was really written, where the world's
        // own store could answer from memory.
        var onDisk = new Stelmark.Engine.Storage.PreferenceStore(_test.World.Preferences.FilePath, new Stelmark.Engine.Diagnostics.DevLog());
        Assert.Equal(1, onDisk.GetInt(levelShip.itemName + ShipItemData.UnlockedByLevelWarningSuffix));
    }

    [Fact]
    public void A_card_gift_is_always_a_card_with_a_picture()
    {
        // Only the first card keeps a picture, so a single draw of any other card among the 25
        // would fail the test.
        foreach (var card in _data.CardDB.cards.Skip(1)) card.cardSprite = "";

        var drawn = Enumerable.Range(0, 25).Select(_ => _data.GetCardGift()).Distinct().ToList();

        Assert.Same(_data.CardDB.cards[0], Assert.Single(drawn));
    }
}
