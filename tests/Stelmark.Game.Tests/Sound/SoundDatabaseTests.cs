using Stelmark.Engine.Audio;
using Stelmark.Engine.Diagnostics;
using Stelmark.Game.Core.Sound;
using static Stelmark.Game.Core.Types.AudioClipType;

namespace Stelmark.Game.Tests.Sound;

public sealed class SoundDatabaseTests
{
    private const string Source = "data/test.json";

    private readonly DevLog _log = new();
    private readonly List<string> _errors = new();

    public SoundDatabaseTests() => _log.AddSink((level, message) => { if (level == LogLevel.Error) _errors.Add(message); });

    /// <summary>
    /// The loader returns null for a path containing "missing", which plays the part of a clip that
    /// cannot be loaded; other paths give a clip named after the path.
    /// </summary>
    private SoundDatabase Parse(string json) =>
        SoundDatabase.Parse(json, Source, path => path.Contains("missing") ? null : new AudioClip(path, 1, null), _log);

    [Fact]
    public void Entries_are_read_in_order_with_their_clips()
    {
        var database = Parse("""
            { "listAudios": [
                { "type": "COIN", "clip": "sounds/coin" },
                { "type": "COIN", "clip": "sounds/coin_b" },
                { "type": "BGM_IN_COMBAT", "clip": "sounds/bgm_in_combat" } ] }
            """);

        // Both COIN entries survive in file order; the parser does not merge duplicates.
        Assert.Equal([(COIN, "sounds/coin"), (COIN, "sounds/coin_b"), (BGM_IN_COMBAT, "sounds/bgm_in_combat")],
            database.listAudios.Select(a => (a.type, a.clip.Name)));
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Kinds match by exact name only: lower case "coin" and the number 9, quoted or not, are
    /// refused. A blank clip path counts as bad, like a missing one.
    /// </summary>
    [Theory]
    [InlineData("""{ "clip": "sounds/x" }""", ".type (missing)")]
    [InlineData("""{ "type": "NOT_A_KIND", "clip": "sounds/x" }""", ".type \"NOT_A_KIND\"")]
    [InlineData("""{ "type": "coin", "clip": "sounds/x" }""", ".type \"coin\"")]
    [InlineData("""{ "type": "9", "clip": "sounds/x" }""", ".type \"9\"")]
    [InlineData("""{ "type": 9, "clip": "sounds/x" }""", ".type 9")]
    [InlineData("""{ "type": "COIN" }""", ".clip (missing)")]
    [InlineData("""{ "type": "COIN", "clip": " " }""", ".clip \" \"")]
    [InlineData("""{ "type": "COIN", "clip": 4 }""", ".clip 4")]
    [InlineData("""{ "type": "COIN", "clip": "sounds/missing" }""", ".clip 'sounds/missing' could not be loaded")]
    [InlineData("\"COIN\"", " is not an object")]
    public void A_bad_entry_is_named_by_file_and_field_and_left_out(string entry, string problem)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // entry. It sits between two good entries, so its index is 1.
        var database = Parse($$"""
            { "listAudios": [ { "type": "REWARD", "clip": "sounds/reward" }, {{entry}}, { "type": "LASER", "clip": "sounds/laser" } ] }
            """);

        Assert.Equal([REWARD, LASER], database.listAudios.Select(a => a.type));
        // The problem text follows the index directly, as in "data/test.json: listAudios[1].type
        // (missing)", which is why the last case starts with a space.
        Assert.Contains($"{Source}: listAudios[1]{problem}", Assert.Single(_errors));
    }

    [Theory]
    [InlineData("{ \"listAudios\": [", "not valid JSON")]
    [InlineData("[]", "'listAudios' is missing")]
    [InlineData("{}", "'listAudios' is missing")]
    [InlineData("{ \"listAudios\": 3 }", "'listAudios' is missing or not a list")]
    public void A_file_that_cannot_be_read_gives_an_empty_database(string json, string problem)
    {
        // Parsing must return normally here; a broken file is reported through the log, not by an
        // exception.
        var database = Parse(json);

        Assert.Empty(database.listAudios);
        var error = Assert.Single(_errors);
        Assert.Contains(Source, error);
        Assert.Contains(problem, error);
    }
}
