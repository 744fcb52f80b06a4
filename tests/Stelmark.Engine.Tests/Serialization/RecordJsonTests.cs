/*
 * Pins the text format of RecordJson and how it treats missing, null, unknown and malformed input.
 * Expected texts are written out in full, so names, order and spacing all count. Most tests work
 * on records with default values; one installs generated type information and repeats the main
 * checks against it. That setting holds for the whole process, so the other tests have to pass
 * with it and without it.
 */
using Stelmark.Engine.Serialization;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Serialization;

public sealed class RecordJsonTests
{
    /// <summary>
    /// The null members of a new Small appear with empty values: Name as "", items as [] and part
    /// as a fresh Part. The read-only, static and private members are absent.
    /// </summary>
    private const string SmallJson = """{"a":1,"Name":"","f":0.5,"rank":2,"items":[],"part":{"x":7,"label":"part"},"on":true,"Hidden":2}""";

    [Fact]
    public void Writes_stored_members_compactly_in_declared_order()
    {
        Assert.Equal(SmallJson, RecordJson.Serialize(new Small()));
    }

    [Fact]
    public void Base_class_members_come_first()
    {
        // Drops the closing brace of the base text and appends the derived member, which shows
        // that the base part stays the same.
        Assert.Equal(SmallJson[..^1] + ""","extra":8}""", RecordJson.Serialize(new DerivedSmall()));
    }

    [Fact]
    public void Round_trips_every_kind_of_member()
    {
        // Uses values that are easily lost: the limits of long and int, a fraction without an
        // exact binary form, an enum number without a name, empty lists and quoted text.
        var written = new Loadout
        {
            level = -12,
            score = long.MaxValue,
            speed = 0.1f,
            ratio = 1.0 / 3.0,
            unlocked = false,
            rank = (Rank)99,
            name = "Ünïcode \"quoted\" <tag>",
            counts = [],
            slots = [int.MinValue],
            main = new Part { x = -1, label = null },
            parts = [new Part { x = 10 }, new Part { x = 20, label = "b" }],
            Title = "t",
            Tags = ["a", "b"],
        };

        var json = RecordJson.Serialize(written);
        var read = RecordJson.Deserialize<Loadout>(json);

        Assert.Contains("\"rank\":99", json);
        Assert.Equal(written.level, read.level);
        Assert.Equal(written.score, read.score);
        Assert.Equal(written.speed, read.speed);
        Assert.Equal(written.ratio, read.ratio);
        Assert.Equal(written.unlocked, read.unlocked);
        Assert.Equal((Rank)99, read.rank);
        Assert.Equal(written.name, read.name);
        Assert.Equal(written.counts, read.counts);
        Assert.Equal(written.slots, read.slots);
        // The null label was written as "", so it comes back as an empty string and not as null.
        Assert.Equal((-1, ""), (read.main!.x, read.main.label));
        Assert.Equal([(10, "part"), (20, "b")], read.parts!.Select(p => (p.x, p.label)));
        Assert.Equal(written.Title, read.Title);
        Assert.Equal(written.Tags, read.Tags);
        // Writing the result again gives the same text, so a null that has become empty changes no
        // further.
        Assert.Equal(json, RecordJson.Serialize(read));
    }

    [Fact]
    public void Null_members_are_written_as_their_empty_values_without_touching_the_record()
    {
        var record = new Loadout { name = null, counts = null, slots = null, main = null, parts = null, Title = null, Tags = null };

        var json = RecordJson.Serialize(record);

        Assert.Equal(
            """{"level":3,"score":0,"speed":1.5,"ratio":0.25,"unlocked":true,"rank":1,"name":"","counts":[],"slots":[],"main":{"x":7,"label":"part"},"parts":[],"Title":"","Tags":[]}""",
            json);
        // The empty values exist only in the text; the record that was written keeps its nulls.
        Assert.Null(record.name);
        Assert.Null(record.main);
        Assert.Null(record.Tags);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"unknown":1,"nested":{"deep":[1,2]},"level":3}""")]
    [InlineData("""{"LEVEL":99,"Level":98}""")]
    public void Missing_keys_keep_the_fresh_record_values_and_unknown_keys_are_ignored(string json)
    {
        var read = RecordJson.Deserialize<Loadout>(json);

        // Records are classes without value equality, so they are compared through their texts.
        // "LEVEL" and "Level" count as unknown keys because names are matched with their case.
        Assert.Equal(RecordJson.Serialize(new Loadout()), RecordJson.Serialize(read));
    }

    [Fact]
    public void Keys_present_replace_the_defaults_and_nested_records_start_fresh()
    {
        var read = RecordJson.Deserialize<Loadout>("""{"counts":[9],"main":{"label":"m"},"speed":2,"rank":2}""");

        // The list from the text replaces the default 1, 2, 3 and is not added to it.
        Assert.Equal([9], read.counts);
        // The nested record starts from its own defaults, so x is 7 although the text gives only
        // the label.
        Assert.Equal((7, "m"), (read.main!.x, read.main.label));
        Assert.Equal(2f, read.speed);
        Assert.Equal(Rank.High, read.rank);
        Assert.Equal(3, read.level);
    }

    [Fact]
    public void Non_finite_reals_round_trip()
    {
        // JSON has no number for these values. The test fixes only that they come back, not how
        // they are written.
        var read = RecordJson.Deserialize<Loadout>(RecordJson.Serialize(new Loadout { speed = float.NaN, ratio = double.NegativeInfinity }));

        Assert.True(float.IsNaN(read.speed));
        Assert.Equal(double.NegativeInfinity, read.ratio);
    }

    /// <summary>
    /// Covers broken syntax, such as a trailing comma or text after the end, and valid JSON of the
    /// wrong kind: a quoted number, a fraction for an int, an enum by name, or a root that is not
    /// an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("""{"level":}""")]
    [InlineData("""{"level":"3"}""")]
    [InlineData("""{"level":1.5}""")]
    [InlineData("""{"rank":"High"}""")]
    [InlineData("""{"counts":{}}""")]
    [InlineData("""{"level":3,}""")]
    [InlineData("""{"level":3} extra""")]
    [InlineData("[]")]
    [InlineData("null")]
    public void Malformed_json_is_reported(string json)
    {
        Assert.False(RecordJson.TryDeserialize<Loadout>(json, out var value, out var error));
        Assert.Null(value);
        Assert.False(string.IsNullOrWhiteSpace(error));

        var e = Assert.Throws<RecordJsonException>(() => RecordJson.Deserialize<Loadout>(json));
        Assert.Contains(nameof(Loadout), e.Message);
        // Both forms report the same message, so a caller can change from one to the other without
        // losing detail.
        Assert.Equal(error, e.Message);
    }

    // Once a process: every record read and written after this test, in any test, goes through it too.
    private static readonly AskedTypeResolver BuildTimeCode = new(RecordJsonTestContext.Default);

    [Fact]
    public void Build_time_code_keeps_the_same_contract_and_reflection_reads_the_types_it_lacks()
    {
        RecordJson.UseTypeInfo(BuildTimeCode);
        // Installing the same resolver again is allowed; a different one is refused, as the end of
        // the test shows.
        RecordJson.UseTypeInfo(BuildTimeCode);

        Assert.Equal(SmallJson, RecordJson.Serialize(new Small()));
        Assert.Equal(SmallJson[..^1] + ""","extra":8}""", RecordJson.Serialize(new DerivedSmall()));
        var read = RecordJson.Deserialize<DerivedSmall>("""{"a":5,"Name":null,"rank":0,"unknown":1}""");
        // An explicit null is kept when reading, though writing would turn it into "". The absent
        // extra and Hidden keep their defaults, 8 and 2.
        Assert.Equal((5, (string?)null, Rank.Low, 8, 2), (read.a, read.Name, read.rank, read.extra, read.Hidden));
        // Shows that the generated code was really consulted; equal texts alone would not tell it
        // from reflection.
        Assert.True(BuildTimeCode.WasAskedFor(typeof(DerivedSmall)));

        // Loadout is not registered in the generated context, so this goes through reflection and
        // must follow the same rules for nulls.
        var loadout = new Loadout { name = null, main = null, Tags = null };
        Assert.Equal(
            """{"level":3,"score":0,"speed":1.5,"ratio":0.25,"unlocked":true,"rank":1,"name":"","counts":[1,2,3],"slots":[4,5],"main":{"x":7,"label":"part"},"parts":[],"Title":"title","Tags":[]}""",
            RecordJson.Serialize(loadout));
        Assert.Throws<InvalidOperationException>(() => RecordJson.UseTypeInfo(RecordJsonTestContext.Default));
    }

    [Fact]
    public void A_good_text_reads_through_the_try_form()
    {
        Assert.True(RecordJson.TryDeserialize<Part>("""{"x":1}""", out var part, out var error));
        // On success the error is null and the record is set, the reverse of the malformed case.
        Assert.Null(error);
        Assert.Equal(1, part.x);
    }
}
