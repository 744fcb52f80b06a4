/*
 * Feeds level template JSON to LevelTemplateCheck.ProblemOf, which answers null for a sound
 * template and a fault text for a bad one. Small inline templates cover the separate rules, and
 * the level files under the content root are then held to the same check.
 */
using Stelmark.Engine.Hosting;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.LevelPlay;

/// <summary>The level templates as data: faulty ones are named and refused, the authored ones are sound.</summary>
public sealed class LevelTemplateCheckTests
{
    /// <summary>
    /// A constant because attribute arguments must be compile-time values; the rows below join it
    /// into their JSON.
    /// </summary>
    private const string Spawner = """{"type":"WaveSpawnManager"}""";

    /// <summary>
    /// Event kinds must be known numbers: 6 is refused here while 5 passes below, and a name such
    /// as BOSS is refused too.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"L","children":[{"components":[{"type":"EnemyMoveController"}]}]}""", "has no WaveSpawnManager")]
    [InlineData("""{"components":[{"type":"WaveSpawnManager","waves":["Wave 1"]}]}""", "authors its waves list")]
    [InlineData("""{"components":[{"type":"WaveSpawnManager"}],"children":[{"components":[{"type":"WaveEvent","waveEvent":6}]}]}""", "unknown wave event kind 6")]
    [InlineData("""{"components":[{"type":"WaveSpawnManager"}],"children":[{"components":[{"type":"WaveEvent","waveEvent":"BOSS"}]}]}""", "unknown wave event kind")]
    [InlineData("""{"components":[""", "not JSON")]
    public void A_faulty_template_is_refused_with_its_fault(string json, string fault) =>
        Assert.Contains(fault, LevelTemplateCheck.ProblemOf(json) ?? "");

    /// <summary>
    /// The spawner may sit on a nested child, and a waves list is accepted as long as it is empty.
    /// </summary>
    [Theory]
    [InlineData("""{"components":[""" + Spawner + """]}""")]
    [InlineData("""{"children":[{"components":[""" + Spawner + """],"children":[{"components":[{"type":"WaveEvent","waveEvent":5}]}]}]}""")]
    [InlineData("""{"components":[{"type":"WaveSpawnManager","waves":[]}]}""")]
    public void A_sound_template_passes(string json) => Assert.Null(LevelTemplateCheck.ProblemOf(json));

    [Fact]
    public void Levels_1_to_12_are_authored_and_sound_with_bosses_on_6_and_12()
    {
        var root = Path.Combine(HostPaths.FindContentRoot(), "vontra", "levels");
        for (var level = 1; level <= 12; level++)
        {
            var json = File.ReadAllText(Path.Combine(root, $"Level_{level}.json"));
            Assert.Null(LevelTemplateCheck.ProblemOf(json));
            // Searches the raw text for event kind 0, so the files must keep exactly one space
            // after the colon. Levels 6 and 12 must contain it and the other ten must not.
            Assert.Equal(level % 6 == 0, json.Contains("\"waveEvent\": 0", StringComparison.Ordinal));
        }
    }
}
