/*
 * Proves that a start on broken content fails with a message naming the file and the field. Break
 * applies one named fault to a copy of the content. The theory then constructs a HeadlessHost on
 * that copy and expects a DataAssetException, while the other test runs the program as its own
 * process and expects exit code 1 and the same details on standard error. Break is internal
 * because ContentCheckVerdictTests plants its faults through it too.
 */
using System.Text.Json.Nodes;
using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Startup;

/// <summary>Every content file read as it is used is checked at start-up: a broken one stops the start naming its file and field.</summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so a case breaks its own copy and
    /// starts with its own data folder.
    /// </summary>
    private readonly ContentCopy _content = new(whole: true);
    private readonly TempFolder _data = new();

    public void Dispose()
    {
        _content.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Holds the name of the breakage, the file and a part of the message. The name must match a
    /// case in Break letter for letter. The value 1e39 is used because it is a valid JSON number
    /// and fits a double, but lies above the largest float, about 3.4e38, and so becomes infinite
    /// when narrowed to one.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "a level naming an enemy kind that does not exist", "vontra/levels/Level_3.json", "field enemieIdsOnWave[0] = 999 names no enemy kind (-1 or 1 to 12)" },
        { "a level whose group moves at 1e39", "vontra/levels/Level_3.json", "field 'children[0].children[0].components[0].speedMove' must be a finite number" },
        { "a level whose group speed is text", "vontra/levels/Level_3.json", "node 'Wave 1', field 'EnemyMoveController.speedMove' does not read" },
        { "a level seating a member at a fraction of a slot", "vontra/levels/Level_3.json", "field 'EnemyMoveController.houseAssetPosition[0]' does not read" },
        { "a shot set whose bullets fly at 1e39", "shots/aimed_single.json", "field 'children[0].components[0]._BulletSpeed' must be a finite number" },
        { "a shot set of an unknown pattern", "shots/ring8.json", "is not a component of the bullet kit" },
        { "an animation that is not JSON", "animations/enemy.json", "not valid JSON" },
        { "a particle preset that lasts 1e39 seconds", "effects/hit_spark.json", "field 'duration': must be a number" },
        { "an atlas sprite placed at 1e39", "sprites/fx.json", "field 'sprites.explosion_0.x' must be a finite number" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_content_file_stops_the_start_naming_its_file_and_field(string breakage, string file, string fault)
    {
        Break(_content, breakage);

        // The exception has to come out of the constructor, before a single frame has run; a fault
        // noticed only during play would not pass.
        var error = Assert.Throws<DataAssetException>(() =>
            new HeadlessHost(new StelmarkGame(), new HostOptions { ContentRoot = _content.Root, DataDirectory = _data.Path }));

        // File and fault are looked for separately, so the wording between them may change without
        // breaking the test.
        Assert.Contains(file, error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_program_refuses_a_broken_level_with_exit_code_1_and_the_file_and_field()
    {
        Break(_content, "a level naming an enemy kind that does not exist");

        // Runs the real command line, which covers what the theory above cannot: turning the
        // exception into an exit code and a printed message.
        var run = ProgramProcess.Run(["--headless", "--frames", "5", "--content", _content.Root, "--data-dir", _data.Path]);

        Assert.Equal(1, run.ExitCode);
        // Leading white space is ignored, but after it the refusal must be the first thing on
        // standard error, so no other output may come before it.
        Assert.StartsWith("Stelmark: cannot start:", run.Stderr.TrimStart(), StringComparison.Ordinal);
        Assert.Contains("vontra/levels/Level_3.json is faulty: group 'Wave 1' field enemieIdsOnWave[0] = 999", run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>Breaks the copy's content in one of the ways of <see cref="Broken"/>.</summary>
    internal static void Break(ContentCopy content, string breakage)
    {
        switch (breakage)
        {
            case "a level naming an enemy kind that does not exist":
                // 999 lies outside the accepted values, -1 and 1 to 12. Position 0 is the one the
                // expected text quotes.
                content.EditFile("vontra/levels/Level_3.json", json => FirstGroup(json)["enemieIdsOnWave"]![0] = 999);
                break;
            case "a level whose group moves at 1e39":
                content.EditFile("vontra/levels/Level_3.json", json => FirstGroup(json)["speedMove"] = 1e39);
                break;
            case "a level whose group speed is text":
                // Text in a number's place already fails while the field is being read, so the
                // expected message is "does not read" and not the one about finite numbers.
                content.EditFile("vontra/levels/Level_3.json", json => FirstGroup(json)["speedMove"] = "fast");
                break;
            case "a level seating a member at a fraction of a slot":
                // Needs a group whose seat list is not empty, so it searches with SeatedGroup
                // where the cases above take the level's first group. 1.5 is a finite number but
                // not a whole one, and a seat is a position in a grid.
                content.EditFile("vontra/levels/Level_3.json", json => SeatedGroup(json)!["houseAssetPosition"]![0] = 1.5);
                break;
            case "a shot set whose bullets fly at 1e39":
                content.EditFile("shots/aimed_single.json", json => json["children"]![0]!["components"]![0]!["_BulletSpeed"] = 1e39);
                break;
            case "a shot set of an unknown pattern":
                content.EditFile("shots/ring8.json", json => json["children"]![0]!["components"]![0]!["type"] = "KyrTeapotShot");
                break;
            case "an animation that is not JSON":
                // Writes the raw text, since EditFile works on parsed JSON and could not leave a
                // file that does not parse. The text ends inside an open array.
                File.WriteAllText(Path.Combine(content.Root, "animations", "enemy.json"), "{ \"bones\": [");
                break;
            case "a particle preset that lasts 1e39 seconds":
                content.EditFile("effects/hit_spark.json", json => json["duration"] = 1e39);
                break;
            case "an atlas sprite placed at 1e39":
                // Sprites are keyed by name here and not by position, which is why the expected
                // field reads sprites.explosion_0.x.
                content.EditFile("sprites/fx.json", json => json["sprites"]!["explosion_0"]!["x"] = 1e39);
                break;
            default:
                // A misspelt name fails at once with its value, where otherwise the content would
                // stay whole and the test would report a missing exception.
                throw new ArgumentOutOfRangeException(nameof(breakage), breakage, null);
        }
    }

    // The first enemy group that takes seats in a formation, found depth first.
    private static JsonObject? SeatedGroup(JsonNode node) =>
        node["components"]?.AsArray().OfType<JsonObject>().FirstOrDefault(static c => c["houseAssetPosition"] is JsonArray { Count: > 0 })
        ?? node["children"]?.AsArray().OfType<JsonNode>().Select(SeatedGroup).FirstOrDefault(static g => g is not null);

    // The first enemy group of the level's first wave.
    private static JsonObject FirstGroup(JsonNode level) =>
        level["children"]![0]!["children"]![0]!["components"]![0]!.AsObject();
}
