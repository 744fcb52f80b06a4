/*
 * Builds small level templates as JSON text and hands them to LevelTemplateCheck.ProblemOf, which
 * gives null for an accepted template and a message for a refused one. Level puts a wave under a
 * spawner node, House puts groups under a formation, and Group makes one enemy group of two
 * members. Refusals are matched on a part of the message, so changing its wording breaks these
 * tests.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.Enemies;

/// <summary>Level templates with faulty enemy parts are refused naming the node and field; the shipped levels pass.</summary>
public sealed class EnemyTemplateCheckTests
{
    /// <summary>
    /// Spliced in as raw JSON, without quotes. The name hides System.IO.Path in this class, so the
    /// folder test has to write that type out in full.
    /// </summary>
    private const string Path = """{"pathArray":[{"X":0,"Y":1}]}""";

    private static string Level(string wave) =>
        $$"""{"name":"L","children":[{"components":[{"type":"WaveSpawnManager"}],"children":[{{wave}}]}]}""";

    /// <summary>
    /// The extra fields follow the path object directly, so a non-empty value must begin with its
    /// own comma.
    /// </summary>
    private static string Group(string name, string extra) =>
        $$"""{"name":"{{name}}","components":[{"type":"EnemyMoveController","enemieIdsOnWave":[1,1],"startMoveNodesData":{{Path}}{{extra}}}]}""";

    /// <summary>
    /// The grid is quoted here, but the listed names must arrive already quoted and parted by
    /// commas.
    /// </summary>
    private static string House(string grid, string listed, params string[] children) =>
        $$"""{"name":"H","components":[{"type":"EnemyHouseController","StandData":"{{grid}}","enemyMove":[{{listed}}]}],"children":[{{string.Join(",", children)}}]}""";

    /// <summary>
    /// Each row holds one fault. The grid "1,1" has two slots, so position 2 is the first index
    /// outside it.
    /// </summary>
    public static TheoryData<string, string> Faulty => new()
    {
        { House("1,1", "\"A\"", Group("A", ",\"houseAssetPosition\":[0,2]")), "houseAssetPosition[1] = 2 is outside" },
        { House("1,1", "\"A\"", Group("A", ",\"houseAssetPosition\":[0]")), "seats 1 of its 2 members" },
        { House("", "\"A\"", Group("A", ",\"houseAssetPosition\":[0,1]")), "formation 'H' has no StandData" },
        { House("1,1", "\"A\"", Group("A", ",\"houseAssetPosition\":[0,1]"), Group("B", ",\"houseAssetPosition\":[0,1]")), "does not list its child 'B'" },
        { Group("G", ",\"shootUpdateTime\":0"), "group 'G' field shootUpdateTime must be above 0" },
        { Group("G", ",\"endMoveNodesData\":{\"pathArray\":[{\"X\":0,\"Y\":1},{\"X\":0,\"Y\":-6}]}"), "group 'G' field endMoveNodesData ends outside the view" },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void Faulty_enemy_parts_are_refused_by_field(string wave, string problem) =>
        Assert.Contains(problem, LevelTemplateCheck.ProblemOf(Level(wave)), StringComparison.Ordinal);

    [Theory]
    [InlineData(",\"endMoveNodesData\":{\"pathArray\":[{\"X\":0,\"Y\":-6}],\"loopValue\":-1}")]
    [InlineData(",\"endMoveNodesData\":{\"pathArray\":[{\"X\":2.5,\"Y\":4.5}]}")]
    [InlineData("")]
    public void Looping_or_in_view_end_paths_are_accepted(string extra) =>
        Assert.Null(LevelTemplateCheck.ProblemOf(Level(Group("G", extra))));

    /// <summary>
    /// The grid "1,1.1" has three slots, numbered 0 to 2. Both groups name slot 1, which the check
    /// accepts.
    /// </summary>
    [Fact]
    public void A_sound_formation_is_accepted() =>
        Assert.Null(LevelTemplateCheck.ProblemOf(Level(House("1,1.1", "\"A\",\"B\"", Group("A", ",\"houseAssetPosition\":[0,1]"), Group("B", ",\"houseAssetPosition\":[2,1]")))));

    [Fact]
    public void Every_shipped_level_template_passes()
    {
        var folder = System.IO.Path.Combine(HostPaths.FindContentRoot(), "vontra", "levels");
        foreach (var file in Directory.GetFiles(folder, "Level_*.json"))
            Assert.True(LevelTemplateCheck.ProblemOf(File.ReadAllText(file)) is null, file + ": " + LevelTemplateCheck.ProblemOf(File.ReadAllText(file)));
    }
}
