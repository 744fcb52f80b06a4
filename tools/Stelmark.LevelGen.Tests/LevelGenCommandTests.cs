/*
 * Runs LevelGenCommand in process against a temporary folder and checks its exit code, its error
 * text and the files it leaves. The bad-range cases edit one parameter of the shipped settings,
 * and the last test feeds those settings in unchanged and compares the result with the levels
 * committed to the repository. Both need the source tree, found by climbing from the test binaries
 * to the folder that holds Stelmark.sln.
 */
using System.Text.Json.Nodes;

namespace Stelmark.LevelGen.Tests;

public sealed class LevelGenCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each row of the theory starts with an
    /// empty folder of its own and Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("stelmark-levelgen-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string RepoFile(params string[] parts)
    {
        // Parent is null above the root of the drive, so a run outside the repository ends the
        // loop with null and fails on the assertion instead of looping on.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Stelmark.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine([dir.FullName, .. parts]);
    }

    private static string ShippedSettings => RepoFile("tools", "Stelmark.LevelGen", LevelGenSettings.FileName);

    // Each edit puts one parameter of the shipped settings out of its range.
    [Theory]
    [InlineData("LastLevel", "61", "LastLevel")]
    [InlineData("WavesLast", "1", "WavesLast")]
    [InlineData("Zones.0.ShootPercent", "140", "Zones[0].ShootPercent")]
    [InlineData("Zones.2.ShootUpdateTime", "0", "Zones[2].ShootUpdateTime")]
    [InlineData("Zones.1.Rules.0", "11", "Zones[1].Rules")]
    [InlineData("Zones.3.FallOuts.0", "3", "Zones[3].FallOuts")]
    [InlineData("Zones.4.Kinds.0", "13", "Zones[4].Kinds")]
    [InlineData("Zones.5.Events.0", "\"Dragon\"", "Zones[5].Events")]
    [InlineData("Grids.0.Groups", "4", "Grids[0]")]
    [InlineData("Gifts.Total", "0", "Gifts.Total")]
    [InlineData("BossLevelUpgradeItems", "-1", "BossLevelUpgradeItems")]
    public void A_parameter_out_of_range_stops_the_generator_naming_it_and_nothing_is_written(string field, string value, string named)
    {
        var settings = JsonNode.Parse(File.ReadAllText(ShippedSettings))!;
        var parts = field.Split('.');
        var node = settings;
        // Numeric parts index arrays and the others name properties: "Zones.0.ShootPercent" walks
        // to settings["Zones"][0], and the last part is then replaced there.
        foreach (var part in parts[..^1]) node = int.TryParse(part, out var i) ? node[i]! : node[part]!;
        var last = parts[^1];
        // The value is parsed as JSON, so 61 goes in as a number and the quoted Dragon as a
        // string.
        if (int.TryParse(last, out var index)) node.AsArray()[index] = JsonNode.Parse(value);
        else node[last] = JsonNode.Parse(value);
        var settingsFile = Path.Combine(_folder, "bad.settings.json");
        File.WriteAllText(settingsFile, settings.ToJsonString());
        var content = Path.Combine(_folder, "content");
        var errors = new StringWriter();

        // Nothing has created the content folder before this call, so finding it afterwards would
        // prove that the run wrote something.
        var code = LevelGenCommand.Run([content, settingsFile], TextWriter.Null, errors);

        Assert.Equal(1, code);
        // Problem reports only the first parameter out of range, so an edit must not upset one
        // checked earlier, or another name would appear here.
        Assert.Contains(named, errors.ToString(), StringComparison.Ordinal);
        Assert.False(Directory.Exists(content), "something was written from bad settings");
    }

    [Fact]
    public void Settings_that_are_not_json_stop_the_generator_with_the_file_named()
    {
        var settingsFile = Path.Combine(_folder, "broken.settings.json");
        // The text breaks off after the colon, which makes the deserializer throw the
        // JsonException that Run turns into exit code 1.
        File.WriteAllText(settingsFile, "{ \"Seed\": ");
        var errors = new StringWriter();

        Assert.Equal(1, LevelGenCommand.Run([Path.Combine(_folder, "content"), settingsFile], TextWriter.Null, errors));
        Assert.Contains(settingsFile, errors.ToString(), StringComparison.Ordinal);
    }

    // The shipped templates are the generator's output: a change of the generator or its settings without
    // writing the levels again fails here, and two runs write the same files.
    [Fact]
    public void The_shipped_settings_write_exactly_the_committed_level_templates()
    {
        var content = Path.Combine(_folder, "content");
        Assert.Equal(0, LevelGenCommand.Run([content, ShippedSettings], TextWriter.Null, TextWriter.Null));
        // A second composition in memory, with generators seeded afresh, must match the files of
        // the first run text for text.
        var again = LevelWriter.Compose(LevelGenSettings.Read(ShippedSettings));

        var written = Directory.GetFiles(Path.Combine(content, LevelWriter.Folder));
        // The loop below looks up only the expected names, so the count is what catches a surplus
        // file.
        Assert.Equal(again.Count, written.Length);
        foreach (var (level, text) in again)
        {
            var name = $"Level_{level}.json";
            Assert.Equal(text, File.ReadAllText(Path.Combine(content, LevelWriter.Folder, name)));
            // The comparison is exact down to the closing "\n", so a checkout that converts line
            // ends fails too. Assert.True is used for its message, which names the level.
            Assert.True(text == File.ReadAllText(RepoFile("content", "vontra", "levels", name)), $"{name} differs from the generator's output");
        }
    }
}
