/*
 * Checks how the data assets load, from the shipped content folder and from copies with faults put
 * in on purpose. A test that needs a fault edits the files of its own ContentCopy first and loads
 * after, since only a later load sees the edit. The Broken table pairs the name of a breakage with
 * the text its error must hold, and Break turns that name into the edit, so a new case needs a row
 * and a switch case spelled alike.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.Content;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Economy;
using Stelmark.Game.Menus;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Data;

public sealed class DataAssetLoadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each row of a theory, so an edit
    /// made here cannot leak into another case.
    /// </summary>
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_assets_load_and_give_sixty_campaign_levels_in_zones_of_six()
    {
        var assets = DataAssetSet.Load(new ContentStore(HostPaths.FindContentRoot()), typeof(DBController));

        var levels = assets.Get<LevelDatabase>("LevelDB").listLevel;
        Assert.True(levels.Count >= 60);
        // Integer division puts six levels in a zone, counted from 1: indices 0 to 5 give zone 1,
        // index 6 gives zone 2 and index 59 gives zone 10.
        Assert.All(levels.Select((level, i) => (level, i)), entry => Assert.Equal(entry.i / 6 + 1, entry.level.zoneIndex));
        // The last level of each zone (indices 5, 11, 17 and so on) is compared with the very
        // first level, not with its neighbours.
        Assert.All(levels.Where((_, i) => (i + 1) % 6 == 0), boss => Assert.True(boss.goldFisrtTime > levels[0].goldFisrtTime));
        // Both lists are sorted because only the names matter: a holder field without an asset
        // fails here, and so does an asset without a field.
        Assert.Equal(DataAssetSet.AssetFields(typeof(DBController)).Select(static f => f.Name).Order(), assets.Names.Order());
    }

    [Fact]
    public void Online_gifts_get_the_running_sum_of_their_times_on_load()
    {
        var gifts = _content.Load().Get<OnlineGiftDB>("onlineGiftDB").listGiftInfo;

        var sum = 0;
        foreach (var gift in gifts)
        {
            // The gift's own time is added before the comparison, so it counts towards its own
            // total: times of 5, 10 and 15 must give 5, 15 and 30.
            sum += gift.sTime;
            Assert.Equal(sum, gift.timNeed);
        }
        // An empty list would pass the loop unchecked, and with a single gift the running sum
        // could not be told from the plain time.
        Assert.True(gifts.Count > 1);
    }

    [Fact]
    public void Loading_applies_each_asset_to_the_holder_field_of_its_name()
    {
        var holder = new DBController();
        // Only shopData is edited. shopDataSupporter holds entries of the same shape, so its
        // unchanged name shows that the two assets are not mixed up.
        _content.Edit("shopData", json => json["itemDatas"]![0]!["itemName"] = "renamed");

        _content.Load().ApplyTo(holder);

        Assert.Equal("renamed", holder.shopData.itemDatas[0].itemName);
        Assert.NotEqual("renamed", holder.shopDataSupporter.itemDatas[0].itemName);
    }

    /// <summary>
    /// The indices and IDs in the expected texts rest on the shipped data: a list of sixty levels,
    /// seven arena entries, ID 3 on the third enemy kind. Changing those assets can mean changing
    /// these rows. A text that stops after a colon or comma leaves the rest of the message open.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "no levels", "data/LevelDB.json, listLevel: must hold at least one level" },
        { "no card with a picture", "data/CardDB.json, cards: must hold at least one card with a picture" },
        { "an empty endless group", "data/EndlessDB.json, levelSteps[3].levelGroup: must not be empty" },
        { "an endless level past the list", "data/EndlessDB.json, levelSteps[1].levelGroup: must hold level indices from 0 to 59 of LevelDB" },
        { "a missing field", "data/shopData.json, itemDatas[2]: " },
        { "an unknown field", "data/shopData.json, itemDatas[0].colour: " },
        { "a kind given as a number", "data/shopData.json, itemDatas[0].buyType: " },
        { "a null name", "data/LevelDB.json, listLevel[4].LevelName: " },
        { "an icon that is no sprite", "data/Item_Bomb.json, sprite: must name the icon's sprite" },
        { "a missing file", "data/FreeDatabase.json, (the file): is missing" },
        { "a file that is not JSON", "data/LevelDB_Boss.json, " },
        { "a ship out of place", "data/shopData.json, itemDatas[5].ID: must equal the entry's position" },
        { "an arena level past the list", "data/arenaLevelData.json, listArenaLevelIndex[7]: must be a level number from 1 to 60 (-1)" },
        { "an arena level 0", "data/arenaLevelData.json, listArenaLevelIndex[0]: must be a level number from 1 to 60 (0)" },
        { "an arena level without its template", "data/arenaLevelData.json, listArenaLevelIndex[1]: names no level template (no file vontra/levels/Level_8.json)" },
        { "a prize band of no ranks", "data/arenaRankData.json, WorldBossRankings[3].rankRange: must cover at least 1 rank" },
        { "a prize band with one prize", "data/trialRankData.json, WorldBossRankings[0].seasonPrizes: must hold at least two prizes" },
        { "a prize of an unknown kind", "data/trialRankData.json, " },
        { "a float too large for its field", "data/EnemyDB.json, enemiesNormalDB[2].bulletSpeed: must be a finite number, not Infinity" },
        { "a number past every double", "data/waveEventDB.json, rockInfors[1].radius: must be a finite number, not Infinity" },
        { "a float too small for its field", "data/levelMapLayout.json, rowHeight: must be a finite number, not -Infinity" },
        { "an enemy kind without hit points", "data/EnemyDB.json, enemiesNormalDB[4].HP: must be 1 or more" },
        { "two enemy kinds of one ID", "data/EnemyDB.json, enemiesNormalDB[7].ID: the ID 3 is given again (first by enemiesNormalDB[2])" },
        { "an enemy kind firing a shot set that does not exist", "data/EnemyDB.json, enemiesNormalDB[1].shotSet: names no shot set (no file shots/no_such_set.json)" },
        { "two cards of one ID", "data/CardDB.json, cards[6].ID: the ID 0 is given again (first by cards[0])" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_asset_stops_the_load_with_its_file_and_field(string breakage, string expected)
    {
        Break(breakage);

        // The exact exception type is required, so a raw JSON or file error that escapes the
        // loader fails the test.
        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains(expected, error.Message);
        // The file names in the messages are relative, so the content root has to be there too to
        // tell which folder is meant.
        Assert.Contains(_content.Root, error.Message);
    }

    [Fact]
    public void A_broken_asset_stops_the_game_before_its_first_scene()
    {
        Break("an empty endless group");
        using var data = new TempFolder();

        // The error must come out of the construction itself, as no frame is ever stepped here.
        var error = Assert.Throws<DataAssetException>(() =>
            new HeadlessHost(new StelmarkGame(), new HostOptions { ContentRoot = _content.Root, DataDirectory = data.Path }));

        Assert.Contains("data/EndlessDB.json, levelSteps[3].levelGroup", error.Message);
    }

    [Fact]
    public void Every_broken_file_is_named_at_once()
    {
        // The breakages add up on one copy. Two of them are checked below in different files, so a
        // load that stopped at the first bad file would fail.
        Break("no levels");
        Break("a missing file");
        Break("an unknown field");

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains("data/FreeDatabase.json", error.Message);
        Assert.Contains("data/shopData.json", error.Message);
    }

    [Fact]
    public void A_table_of_twenty_thousand_kinds_of_one_ID_is_refused_in_a_message_of_bounded_length()
    {
        const int kinds = 20_000;
        _content.Edit("EnemyDB", json =>
        {
            // The entry is taken before its list is replaced, and cloned for each place because a
            // JsonNode can have only one parent.
            var first = json["enemiesNormalDB"]![0]!;
            json["enemiesNormalDB"] = new JsonArray(Enumerable.Range(0, kinds).Select(_ => (JsonNode?)first.DeepClone()).ToArray());
        });

        var error = Assert.Throws<DataAssetException>(_content.Load);

        // Entry 0 is the first holder of the ID and no fault in itself, so the first complaint is
        // about entry 1.
        Assert.Contains("data/EnemyDB.json, enemiesNormalDB[1].ID: the ID 1 is given again (first by enemiesNormalDB[0])", error.Message);
        // Of 20,000 equal kinds 19,999 are repeats. MaxListed of them are written out and the rest
        // only counted: a limit of 10 would end in "and 19989 more".
        Assert.EndsWith($"and {kinds - 1 - DataAssetException.MaxListed} more", error.Message);
        // Leaves room for at most four lines besides the listed ones.
        Assert.True(error.Message.Split('\n').Length < DataAssetException.MaxListed + 5);
    }

    /// <summary>
    /// Puts one named fault into the copy. An unknown name throws here, outside the Assert.Throws
    /// of the callers, so a misspelt row fails with its own name instead of loading sound content.
    /// </summary>
    private void Break(string breakage)
    {
        switch (breakage)
        {
            case "no levels":
                _content.Edit("LevelDB", json => json["listLevel"] = new JsonArray());
                break;
            case "no card with a picture":
                _content.Edit("CardDB", json =>
                {
                    // The cards stay in the list and lose only their pictures, so counting the
                    // entries is not enough to catch this.
                    foreach (var card in json["cards"]!.AsArray()) card!["cardSprite"] = "";
                });
                break;
            case "an empty endless group":
                _content.Edit("EndlessDB", json => json["levelSteps"]![3]!["levelGroup"] = new JsonArray());
                break;
            case "an endless level past the list":
                // Endless groups hold indices from 0, so with sixty levels 60 is the first value
                // past the end.
                _content.Edit("EndlessDB", json => json["levelSteps"]![1]!["levelGroup"]!.AsArray().Add(60));
                break;
            case "a missing field":
                _content.Edit("shopData", json => json["itemDatas"]![2]!.AsObject().Remove("buyType"));
                break;
            case "an unknown field":
                _content.Edit("shopData", json => json["itemDatas"]![0]!["colour"] = "red");
                break;
            case "a kind given as a number":
                _content.Edit("shopData", json => json["itemDatas"]![0]!["buyType"] = 3);
                break;
            case "a null name":
                // The field is still there but holds null, which is a different fault from a field
                // that was removed.
                _content.Edit("LevelDB", json => json["listLevel"]![4]!["LevelName"] = null);
                break;
            case "an icon that is no sprite":
                _content.Edit("Item_Bomb", json => json["sprite"] = "no_such_sprite");
                break;
            case "a missing file":
                File.Delete(_content.PathOf("FreeDatabase"));
                break;
            case "a file that is not JSON":
                // Written as raw text, because Edit works on parsed JSON and could not leave an
                // array unclosed.
                File.WriteAllText(_content.PathOf("LevelDB_Boss"), "{ \"listLevel\": [");
                break;
            case "a ship out of place":
                // Position 5 calls for ID 5.
                _content.Edit("shopData", json => json["itemDatas"]![5]!["ID"] = 9);
                break;
            case "an arena level past the list":
                // Added at the end, which is index 7 only while the shipped list has seven
                // entries.
                _content.Edit("arenaLevelData", json => json["listArenaLevelIndex"]!.AsArray().Add(-1));
                break;
            case "an arena level 0":
                // Arena levels are numbered from 1, unlike the indices of the endless groups, so 0
                // lies just below the range.
                _content.Edit("arenaLevelData", json => json["listArenaLevelIndex"]![0] = 0);
                break;
            case "an arena level without its template":
                // The asset itself stays as shipped; what goes is the template file that its entry
                // 1 leads to.
                File.Delete(Path.Combine(_content.Root, "vontra", "levels", "Level_8.json"));
                break;
            case "a prize band of no ranks":
                _content.Edit("arenaRankData", json => json["WorldBossRankings"]![3]!["rankRange"] = 0);
                break;
            case "a prize band with one prize":
                // Leaves a single prize only while the shipped band has exactly two.
                _content.Edit("trialRankData", json => json["WorldBossRankings"]![0]!["seasonPrizes"]!.AsArray().RemoveAt(1));
                break;
            case "a prize of an unknown kind":
                _content.Edit("trialRankData", json => json["WorldBossRankings"]![2]!["seasonPrizes"]![0]!["kind"] = "NoSuchPrize");
                break;
            case "a float too large for its field":
                // A valid double, but above the largest float of about 3.4e38, so it turns into
                // Infinity in the field.
                _content.Edit("EnemyDB", json => json["enemiesNormalDB"]![2]!["bulletSpeed"] = 1e39);
                break;
            case "a number past every double":
                // Beyond even a double's range of about 1.8e308. C# refuses such a literal, so the
                // number is parsed from text.
                _content.Edit("waveEventDB", json => json["rockInfors"]![1]!["radius"] = JsonNode.Parse("1e999"));
                break;
            case "a float too small for its field":
                _content.Edit("levelMapLayout", json => json["rowHeight"] = -1e39);
                break;
            case "an enemy kind without hit points":
                // Above zero yet below 1, which shows that a check for a positive value would not
                // do.
                _content.Edit("EnemyDB", json => json["enemiesNormalDB"]![4]!["HP"] = 0.5);
                break;
            case "two enemy kinds of one ID":
                // The third entry already has ID 3, so the later entry is blamed and the earlier
                // one named as first.
                _content.Edit("EnemyDB", json => json["enemiesNormalDB"]![7]!["ID"] = 3);
                break;
            case "an enemy kind firing a shot set that does not exist":
                _content.Edit("EnemyDB", json => json["enemiesNormalDB"]![1]!["shotSet"] = "no_such_set");
                break;
            case "two cards of one ID":
                // The first card has ID 0, so 0 counts as a real ID and not as one left unset.
                _content.Edit("CardDB", json => json["cards"]![6]!["ID"] = 0);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(breakage), breakage, null);
        }
    }
}
