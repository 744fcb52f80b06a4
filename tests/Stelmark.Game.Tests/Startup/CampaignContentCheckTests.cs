/*
 * Runs the two checks of CampaignContentCheck, Problems and CoverageProblems, on the shipped
 * content, where both must return an empty list, and then on copies that carry one planted fault.
 * Plants maps the name of a fault to its recipe and to the text expected in the report.
 * PlantedFaults hands the names to xUnit, and the theory looks the recipe up, applies it to a
 * fresh copy, runs the check the recipe asks for and searches the returned lines. The helpers at
 * the end find and change JSON nodes for the recipes, so a new fault normally needs just a new
 * entry in Plants.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Menus;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Startup;

/// <summary>
/// The content check over the shipped content, and over a copy of it with one fault planted: each fault is named
/// with its file and field.
/// </summary>
public sealed class CampaignContentCheckTests
{
    [Fact]
    public void The_shipped_content_is_sound()
    {
        using var game = new GameTestWorld();

        var faults = CampaignContentCheck.Problems(game.World);

        // The faults go into the assertion's message, one to a line, so a failure names the broken
        // files and fields and not merely a count.
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>
    /// Unlike Problems, this check also works in reverse: content that exists but is used by
    /// nothing counts as a fault, so adding an enemy kind or a shot set without a user fails here.
    /// </summary>
    [Fact]
    public void Every_level_the_tables_and_modes_name_has_its_template_and_every_kind_rule_event_and_shot_set_is_used()
    {
        using var game = new GameTestWorld();

        var faults = CampaignContentCheck.CoverageProblems(game.World);

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>Each planted fault: which check finds it, and the start of the line that must name it (file, field) with a part of the rule.</summary>
    private sealed record Plant(bool Coverage, Action<ContentCopy> Plan, string FileAndField, string Rule, Action<DataAssetSet>? InMemory = null);

    /// <summary>
    /// The key is both the test case's name and its lookup key. Plan changes files of the copy, and
    /// InMemory, where given, changes the loaded assets afterwards, for states to be planted past
    /// the load. Positions in the expected text count from 0 while levels, zones and kinds count
    /// from 1: deleting Level_5 is reported at listLevel[4], and zone 10's boss at
    /// listBossNormal[9]. The expected texts quote shipped values and positions, so reordering or
    /// renumbering the shipped tables means updating these entries.
    /// </summary>
    private static readonly Dictionary<string, Plant> Plants = new()
    {
        ["a template the template check refuses"] = new(false, c => c.EditFile(Level(3), l => FirstGroup(l)["enemieIdsOnWave"]![0] = 999),
            "vontra/levels/Level_3.json", "field enemieIdsOnWave[0] = 999 names no enemy kind"),
        ["a campaign level without its template"] = new(true, c => Delete(c, Level(5)), "data/LevelDB.json, listLevel[4].LevelName", "has no template"),
        ["a boss-mode level without its template"] = new(true, c => Delete(c, Level(6)), "data/LevelDB_Boss.json, listLevel[0].LevelName", "has no template"),
        ["the easy endless level without its template"] = new(true, c => Delete(c, Level(1)), "data/EndlessDB.json, LevelEasy.LevelName", "has no template"),
        ["an endless step's level without its template"] = new(true, c => Delete(c, Level(7)), "data/EndlessDB.json, levelSteps[2].levelGroup[0]", "has no template"),
        // The load refuses an arena level without its template; the coverage check still names one put in after the load.
        ["an arena level without its template"] = new(true, static _ => { }, "data/arenaLevelData.json, listArenaLevelIndex[7]", "has no template",
            static assets => assets.Get<ArenaLevelData>("arenaLevelData").listArenaLevelIndex.Add(61)),
        ["a drawn raid level without its template"] = new(true, c => Delete(c, Level(45)), "vontra/levels/Level_45.json, (the file)", "draw levels 40 to 59"),
        ["a zone without a big boss"] = new(false, c => c.Edit("bossZoneData", j => KeepFirst(j["listBossNormal"]!.AsArray(), 9)),
            "data/LevelDB.json, listLevel[54].zoneIndex", "zone 10 has no big boss of its own"),
        ["two zones sharing a big boss"] = new(false, c => c.Edit("bossZoneData", j => j["listBossNormal"]![9] = j["listBossNormal"]![0]!.GetValue<string>()),
            "data/bossZoneData.json, listBossNormal[9]", "is the big boss of zone 1 too; each zone has its own"),
        ["a zone's boss no stronger than the zone before's"] = new(false, c => c.Edit("bossRecipes", j =>
                First(j["bosses"]!, static x => x["name"]?.GetValue<string>() == "Boss_17")!["HP"] = 5200),
            "data/bossZoneData.json, listBossNormal[9]", "\"Boss_17\" has 5200 hit points, no more than zone 9's boss (5200)"),
        ["a mini-boss wave past the mini-boss list"] = new(false, c =>
            {
                // Two files change for this one fault: the mini-boss list shrinks to a single
                // entry, and a wave of Level_12 is made to ask for a mini-boss. The report is
                // expected against the level that asks, not against the shortened table.
                c.Edit("bossZoneData", j => KeepFirst(j["listBossMini"]!.AsArray(), 1));
                // Takes the first matching event depth first. An object without a waveEvent gives
                // null, which is not equal to 0, so it is passed over; if Level_12 had no match at
                // all, the test would fail here with a null reference.
                c.EditFile(Level(12), l => First(l, static x => x["type"]?.GetValue<string>() == "WaveEvent" && x["waveEvent"]?.GetValue<int>() == 0)!["bossType"] = 0);
            }, "vontra/levels/Level_12.json, WaveEvent.bossType", "listBossMini holds 1"),
        ["a zone past the zone kinds"] = new(false, c => c.Edit("EnemyDB", j => KeepFirst(j["enemiesZoneDB"]!.AsArray(), 1)), "vontra/levels/Level_10.json, EnemyMoveController.enemieIdsOnWave", "enemiesZoneDB holds 1"),
        ["an enemy kind naming a missing shot set"] = new(false, c => c.Edit("EnemyDB", j => j["enemiesNormalDB"]![0]!["shotSet"] = "no_such_set"),
            "data/EnemyDB.json, enemiesNormalDB[0].shotSet", "names no shot set"),
        ["a boss move naming a missing path"] = new(false, c => c.Edit("bossRecipes", j =>
                First(j["actionBosses"]![0]!, static x => x["MovePathName"]?.GetValue<string>() is { Length: > 0 })!["MovePathName"] = "no_such_path"),
            "data/bossRecipes.json, actionBosses[0]", "names no scene path (\"no_such_path\")"),
        ["a zone naming a missing boss"] = new(false, c => c.Edit("bossZoneData", j => j["listBossMini"]![0] = "NoSuchBoss"),
            "data/bossZoneData.json, listBossMini[0]", "names no boss"),
        ["an enemy kind with a missing skin"] = new(false, c => c.Edit("EnemyDB", j => j["enemiesNormalDB"]![0]!["ID"] = 13),
            "data/EnemyDB.json, enemiesNormalDB[0].ID", "must name one of the enemy skins"),
        ["a boss attack naming a missing animation"] = new(false, c => c.Edit("bossRecipes", j => j["bosses"]![0]!["attacks"]![0]!["attackAnim"] = "no_such_anim"),
            "data/bossRecipes.json, bosses[0].attacks[0].attackAnim", "names no animation of the skeleton"),
        ["a boss naming a missing skeleton"] = new(false, c => c.Edit("bossRecipes", j => j["bosses"]![0]!["skeleton"] = "no_such_skeleton"),
            "data/bossRecipes.json, bosses[0].skeleton", "no_such_skeleton"),
        ["a card naming a missing sprite"] = new(false, c => c.Edit("CardDB", j => j["cards"]![1]!["cardSprite"] = "no_such_sprite"),
            "data/CardDB.json, cards[1].cardSprite", "names no sprite of the atlases"),
        ["a sound kind naming a missing clip"] = new(false, c => c.Edit("SoundDatabase", j => j["listAudios"]![0]!["clip"] = "sounds/no_such_clip"),
            "data/SoundDatabase.json: listAudios[0]", "sounds/no_such_clip"),
        ["a boss naming a missing sound"] = new(false, c => c.Edit("bossRecipes", j => j["worldBosses"]![0]!["alertSound"] = "sounds/no_such_sound"),
            "data/bossRecipes.json, worldBosses[0].alertSound", "names no sound"),
        ["a gift naming a missing text key"] = new(false, c => c.Edit("GiftItemDB", j => j["giftList"]![1]!["NameKey"] = "lb_no_such_key"),
            "data/GiftItemDB.json, giftList[1].NameKey", "names no text key"),
        ["a catalogue entry whose ID is not its index"] = new(false, c => c.Edit("shopData", j => j["itemDatas"]![2]!["ID"] = 5),
            "data/shopData.json, itemDatas[2].ID", "must equal the entry's position"),
        ["a normal kind no level uses"] = new(true, c => EveryTemplate(c, static x => x["enemieIdsOnWave"] is JsonArray, static x =>
            {
                // Kind 12 sits at position 11 of enemiesNormalDB, as the expected text says. Its
                // uses have to go from all the templates, since a single one left anywhere would
                // count as a use; putting 1 in its place keeps the lists at their length.
                var kinds = x["enemieIdsOnWave"]!.AsArray();
                // Counts by index because elements are replaced on the way; assigning into the
                // array during a foreach over it would make the enumerator throw.
                for (var i = 0; i < kinds.Count; i++)
                    if (kinds[i]!.GetValue<int>() == 12) kinds[i] = 1;
            }), "data/EnemyDB.json, enemiesNormalDB[11]", "kind 12 is used by no level template"),
        ["a formation rule no level uses"] = new(true, c => EveryTemplate(c, x => x["_MoveOnHouseRule"]?.GetValue<int>() == 8, x => x["_MoveOnHouseRule"] = 1),
            "vontra/levels/, EnemyHouseController._MoveOnHouseRule", "AROUND (8) is used by no level template"),
        ["an event wave no level uses"] = new(true, c => EveryTemplate(c, x => x["waveEvent"]?.GetValue<int>() == 5, x => x["waveEvent"] = 3),
            "vontra/levels/, WaveEvent.waveEvent", "CALLGOLDGRELVOK (5) is used by no level template"),
        ["a shot set nobody names"] = new(true, c => File.Copy(Path.Combine(c.Root, "shots", "ring8.json"), Path.Combine(c.Root, "shots", "spare_ring.json")),
            "shots/spare_ring.json, (the file)", "is named by no enemy kind or boss"),
        ["a formation without its grid"] = new(false, c => c.EditFile(Level(6), l => First(l, static x => x["StandData"] is not null)!["StandData"] = ""),
            "vontra/levels/Level_6.json", "has no StandData grid"),
        ["a formation slot outside its grid"] = new(false, c => c.EditFile(Level(6), l => First(l, static x => x["houseAssetPosition"] is JsonArray { Count: > 0 })!["houseAssetPosition"]![0] = 99),
            "vontra/levels/Level_6.json", "houseAssetPosition[0] = 99 is outside its formation's grid"),
        ["a group shooting every 0 seconds"] = new(false, c => c.EditFile(Level(3), l => FirstGroup(l)["shootUpdateTime"] = 0),
            "vontra/levels/Level_3.json", "field shootUpdateTime must be above 0"),
        ["a non-looping end path that ends off screen"] = new(false, c => c.EditFile(Level(6), l =>
            {
                // Picks an object whose end path already has nodes, since an object without one
                // would have no endMoveNodesData to edit.
                var end = First(l, static x => x["endMoveNodesData"]?["pathArray"] is JsonArray { Count: > 0 })!["endMoveNodesData"]!;
                // The loop settings have to change along with the path, because the expected fault
                // is about a path that leaves the view without looping.
                end["loopType"] = 0;
                end["loopValue"] = 1;
                // A single node replaces the whole path, so its last point is X 0, Y 30, which is
                // the (0, 30) quoted in the expected text.
                end["pathArray"] = new JsonArray(new JsonObject { ["X"] = 0, ["Y"] = 30, ["Z"] = 0 });
            }), "vontra/levels/Level_6.json", "field endMoveNodesData ends outside the view at (0, 30) without looping"),
        ["a card table without a picture"] = new(false, c => c.Edit("CardDB", j =>
            {
                // Blanks all the cards, because the rule asks for at least one picture and a
                // single card left with its sprite would satisfy it.
                foreach (var card in j["cards"]!.AsArray()) card!["cardSprite"] = "";
            }), "data/CardDB.json, cards", "must hold at least one card with a picture"),
        ["an explosion list shorter than 7"] = new(false, c => c.Edit("explosionEffects", j => KeepFirst(j["kinds"]!.AsArray(), 6)),
            "data/explosionEffects.json, kinds", "must hold at least 7 entries"),
        ["a weapon set with two owners"] = new(false, static _ => { }, "data/WeaponDB_3.json, (the file)", "has 2 owners in data/shopData.json (itemDatas[3], itemDatas[5])",
            static assets => assets.Get<ShopData>("shopData").itemDatas[5].ID = 3),
    };

    /// <summary>
    /// Passes on the names alone, because plain strings can be shown and serialized by the test
    /// runner while the delegates inside a Plant cannot.
    /// </summary>
    public static TheoryData<string> PlantedFaults => new(Plants.Keys);

    /// <summary>
    /// Works in a fixed order: the files are changed first, then the world is opened on the copy,
    /// then the assets are loaded and changed in memory if the recipe wants that, and the check
    /// runs last. A file edit made after the load would not be in the loaded assets.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlantedFaults))]
    public void A_planted_fault_is_named_with_its_file_and_field(string fault)
    {
        var plant = Plants[fault];
        // Each case gets a copy of its own, so a fault planted for one case cannot show up in
        // another, and the shipped files stay as they are.
        using var content = new ContentCopy(whole: true, linkMedia: true);
        plant.Plan(content);
        using var game = new GameTestWorld(contentRoot: content.Root);
        // Stays null for faults planted in files alone; the check then gets no asset set from the
        // test.
        DataAssetSet? assets = null;
        if (plant.InMemory is { } change)
        {
            // Loads from the changed copy before the in-memory change, so the load itself sees
            // sound data. Setting itemDatas[5].ID to 3 only now, for example, gives WeaponDB_3 two
            // owners, entries 3 and 5, without the load meeting an ID that differs from its
            // position.
            assets = content.Load();
            change(assets);
        }

        // Coverage has to match the check that reports the fault; the other check is not run, so a
        // wrong flag shows up as a fault not found.
        var faults = plant.Coverage ? CampaignContentCheck.CoverageProblems(game.World, assets) : CampaignContentCheck.Problems(game.World, assets);

        // Place and rule must occur in the same reported line, not spread over two. Further faults
        // are tolerated, since one change can break several rules, and on failure the message
        // lists all that was found.
        Assert.True(faults.Exists(f => f.Contains(plant.FileAndField, StringComparison.Ordinal) && f.Contains(plant.Rule, StringComparison.Ordinal)),
            $"No fault names {plant.FileAndField} ({plant.Rule}); found:{Environment.NewLine}{string.Join(Environment.NewLine, faults)}");
    }

    /// <summary>
    /// Gives the path relative to the content root with forward slashes, the form in which the
    /// reports name a level, so Level(3) is vontra/levels/Level_3.json.
    /// </summary>
    private static string Level(int level) => $"vontra/levels/Level_{level}.json";

    /// <summary>
    /// Removes the element at position count until the list is that long; a list that is already
    /// short enough stays unchanged. Keeping 9 of the zone bosses leaves nothing at position 9,
    /// zone 10's place, and keeping 6 explosions is one below the required 7.
    /// </summary>
    private static void KeepFirst(JsonArray list, int count)
    {
        while (list.Count > count) list.RemoveAt(count);
    }

    /// <summary>
    /// File.Delete does not complain about a file that is missing from an existing folder, so a
    /// mistyped name surfaces only later, when the expected fault is not reported.
    /// </summary>
    private static void Delete(ContentCopy content, string file) => File.Delete(Path.Combine(content.Root, file));

    // Changes every component of every level template that matches.
    private static void EveryTemplate(ContentCopy content, Func<JsonObject, bool> match, Action<JsonObject> change)
    {
        // The enumeration yields full paths, while EditFile is given paths relative to the copy's
        // root, hence the conversion.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(content.Root, "vontra", "levels"), "*.json"))
            content.EditFile(Path.GetRelativePath(content.Root, file), json =>
            {
                // The walk is lazy: a node is changed as soon as it is yielded, and the walk then
                // goes on into its changed contents.
                foreach (var node in All(json).Where(match)) change(node);
            });
    }

    // The first object, depth first, that matches.
    private static JsonObject? First(JsonNode node, Func<JsonObject, bool> match) => All(node).FirstOrDefault(match);

    /// <summary>
    /// Yields an object before the objects inside it, so First finds the outermost match on a
    /// branch. Null and plain values fall through the switch and yield nothing.
    /// </summary>
    private static IEnumerable<JsonObject> All(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                yield return o;
                // Walks a snapshot of the properties, so a caller may add or replace properties of
                // this object while the walk is still below it; enumerating the live object would
                // throw.
                foreach (var (_, value) in o.ToList())
                    foreach (var inner in All(value)) yield return inner;
                break;
            case JsonArray a:
                // An array is not yielded itself, only the objects found within it, again from a
                // snapshot so that callers can alter the array meanwhile.
                foreach (var item in a.ToList())
                    foreach (var inner in All(item)) yield return inner;
                break;
        }
    }

    // The first enemy group of the level's first wave.
    private static JsonObject FirstGroup(JsonNode level) => level["children"]![0]!["children"]![0]!["components"]![0]!.AsObject();
}
