/*
 * Tests how content is found and read: paths resolved by ContentStore, node templates built from
 * JSON, and sprite atlases. A test writes its files under the TestWorld's content folder and then
 * opens a store or a second world over that folder, so the files are there before anything reads
 * them. Bad content must come back as null with the reason in the log or the template's recorded
 * fault, not as an exception.
 */
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Content;

public sealed class ContentTests : IDisposable
{
    private readonly TestWorld _t = new();

    /// <summary>
    /// Templates name this type in "type" and fill its public fields. WokeAt is not in the JSON; it
    /// keeps the position the node had when Awake ran.
    /// </summary>
    public sealed class Marker : Behaviour
    {
        public int power = 1;
        public string label = "";
        public Vector3 WokeAt;
        protected override void Awake() => WokeAt = Node.Position;
    }

    public sealed class Plain : Behaviour
    {
        public int count;
    }

    /// <summary>
    /// Creates the folders on the way, as a test may write into one that does not exist yet.
    /// </summary>
    private void Write(string rel, string text)
    {
        var path = Path.Combine(_t.ContentRoot, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Theory]
    [InlineData("vontra/levels/Level_1")]
    [InlineData("Vontra/Levels/Level_1")]
    [InlineData("VONTRA\\LEVELS\\level_1.json")]
    public void Paths_resolve_regardless_of_case_slashes_and_extension(string path)
    {
        Write("vontra/levels/Level_1.json", "{}");
        var store = new ContentStore(_t.ContentRoot);
        // The result must carry the file's spelling on disk, not the caller's, for the path to
        // open where names are case-sensitive.
        Assert.EndsWith("Level_1.json", store.Resolve(path, ".json"));
    }

    /// <summary>
    /// The three rows are a file that is not there, a path that climbs out of the content folder,
    /// and an empty path.
    /// </summary>
    [Theory]
    [InlineData("vontra/levels/Level_2")]
    [InlineData("../outside")]
    [InlineData("")]
    public void Absent_or_escaping_paths_yield_null(string path)
    {
        Write("vontra/levels/Level_1.json", "{}");
        Assert.Null(new ContentStore(_t.ContentRoot).Resolve(path, ".json"));
    }

    [Fact]
    public void Json_template_builds_a_tree_that_wakes_at_its_final_position()
    {
        Write("templates/Thing.json", """
            { "name": "Thing", "tag": "Enemy", "layer": 8,
              "components": [ { "type": "Marker", "power": 5, "label": "x" } ],
              "children": [ { "name": "Gun", "position": [0, 1, 0], "active": false } ] }
            """);
        var world = new TestWorldRebuild(_t).World;
        var template = world.Templates.Load("Templates/thing");
        Assert.NotNull(template);
        var node = world.Instantiate(template!, new Vector3(3, 4, 0));
        var marker = node.GetComponent<Marker>()!;
        Assert.Equal((5, "x"), (marker.power, marker.label));
        // Shows that the position is set before Awake runs; if it were set afterwards, WokeAt
        // would be zero.
        Assert.Equal(new Vector3(3, 4, 0), marker.WokeAt);
        Assert.Equal(("Enemy", 8), (node.Tag, node.Layer));
        // Find must reach children that are not active, or this would fail on null.
        Assert.False(node.Find("Gun")!.ActiveSelf);
        Assert.Same(template, node.SourceTemplate);
        // With no parent given, the new node goes last under the world's root.
        Assert.Same(node, world.Root.Children[^1]);
    }

    [Fact]
    public void Components_read_with_build_time_code_as_by_reflection_and_its_faults_name_the_field()
    {
        Write("templates/Built.json", """
            { "name": "Built", "components": [ { "type": "Marker", "power": 5, "label": "x" }, { "type": "Plain", "count": 3 } ] }
            """);
        Write("templates/BadBuilt.json", """{ "components": [ { "type": "Marker", "power": "five" } ] }""");
        // Notes which types it is asked for, so the test can tell that the generated code was
        // consulted. The context covers Marker alone, so Plain has to be read by reflection.
        var buildTimeCode = new AskedTypeResolver(ContentTestJsonContext.Default);
        var world = new TestWorldRebuild(_t).World;
        // Must come before the first Load, so that the templates are read with this resolver in
        // place.
        world.Templates.UseComponentTypeInfo(buildTimeCode);

        var node = world.Instantiate(world.Templates.Load("templates/Built")!, Vector3.Zero);

        Assert.Equal((5, "x"), (node.GetComponent<Marker>()!.power, node.GetComponent<Marker>()!.label));
        Assert.Equal(3, node.GetComponent<Plain>()!.count);
        Assert.True(buildTimeCode.WasAskedFor(typeof(Marker)));
        Assert.Null(world.Templates.Load("templates/BadBuilt"));
        // The fault names component and field, as "power" holds text where a whole number is
        // needed.
        Assert.Contains("field 'Marker.power' does not read", world.Templates.FaultOf("templates/BadBuilt"));
    }

    [Fact]
    public void Missing_template_is_null_and_malformed_one_is_logged()
    {
        Write("templates/Broken.json", """{ "components": [ { "type": "NoSuchBehaviour" } ] }""");
        var world = new TestWorldRebuild(_t).World;
        Assert.Null(world.Templates.Load("templates/Absent"));
        // Absent and malformed both give null; the log is what tells them apart.
        Assert.Null(world.Templates.Load("templates/Broken"));
        Assert.Contains(world.Log.Recent, l => l.Contains("NoSuchBehaviour"));
    }

    [Fact]
    public void Malformed_atlas_names_the_file_and_field_and_missing_sprite_is_null()
    {
        Write("sprites/bad.json", """{ "texture": "sprites/bad.png", "sprites": { "a": { "x": 0, "y": 0, "w": 4 } } }""");
        var world = new TestWorldRebuild(_t).World;
        // Sprite "a" has no "h", so it cannot be used and the lookup finds nothing.
        Assert.Null(world.Assets.Sprite("a"));
        Assert.Contains(world.Log.Recent, l => l.Contains("sprites/bad.json") && l.Contains("'h'"));
        Assert.Null(world.Assets.Sprite("nothing"));
        Assert.Null(world.Assets.Sprite("nothing"));
        // Asked for twice but logged once, so a sprite missing in every frame does not flood the
        // log.
        Assert.Single(world.Log.Recent, l => l.Contains("'nothing'"));
    }

    /// <summary>A second world over the same content folder, made after the test wrote its files.</summary>
    private sealed class TestWorldRebuild(TestWorld t)
    {
        public GameWorld World { get; } = new(new WorldOptions
        {
            Renderer = new Rendering.NullRenderer(new Vector2(540, 960)),
            AudioDevice = new Audio.NullAudioDevice(),
            ContentRoot = t.ContentRoot,
            DataDirectory = t.Folder,
        });
    }

    public void Dispose() => _t.Dispose();
}
