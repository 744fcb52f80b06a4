/*
 * Checks how scenes registered as iterators are built over several frames, and how that build ends
 * early, at once or by an exception. Part writes its callbacks into _calls, the list shared by all
 * parts of a test, so the order across nodes can be compared. Awake shows that a part was built;
 * Start and Update show that the scene is running.
 */
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Scene;

/// <summary>A staged scene is built a part a frame, and none of it starts before it is whole.</summary>
public sealed class StagedSceneTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _t.Dispose();

    private sealed class Part : Behaviour
    {
        /// <summary>
        /// Has to be set before the part is attached, because Awake runs inside AddComponent and
        /// writes here at once.
        /// </summary>
        public List<string> Calls { get; set; } = null!;
        protected override void Awake() => Calls.Add($"{Node.Name} Awake");
        protected override void Start() => Calls.Add($"{Node.Name} Start");
        protected internal override void Update() => Calls.Add($"{Node.Name} Update");
    }

    private void Add(string name) => _t.World.CreateNode(name).AddComponent(new Part { Calls = _calls });

    /// <summary>
    /// Each yield ends one frame's share of the build. Two yields make three shares, and the third
    /// frame runs past the last one to the end of the iterator.
    /// </summary>
    private IEnumerable<object?> ThreeParts(GameWorld world)
    {
        Add("a");
        yield return null;
        Add("b");
        yield return null;
        Add("c");
    }

    private void RegisterScenes()
    {
        _t.World.Scenes.RegisterStaged("staged", ThreeParts);
        _t.World.Scenes.Register("plain", _ => Add("p"));
    }

    [Fact]
    public void Each_frame_builds_one_part_and_the_scene_starts_as_a_whole_once_its_last_part_is_built()
    {
        RegisterScenes();
        var loaded = new List<string>();
        _t.World.Scenes.Loaded += loaded.Add;
        _t.World.Scenes.Load("staged");

        _t.Frames(1);
        // Only Awake has run: a part that is already built gets neither Start nor Update while the
        // rest is missing.
        Assert.Equal(["a Awake"], _calls);
        Assert.True(_t.World.Scenes.IsBuilding);
        Assert.Equal("staged", _t.World.Scenes.Current);
        _t.Frames(1);
        Assert.Equal(["a Awake", "b Awake"], _calls);
        _t.Frames(1);
        Assert.Equal(["a Awake", "b Awake", "c Awake"], _calls);
        Assert.False(_t.World.Scenes.IsBuilding);
        Assert.Equal(["staged"], loaded);

        _calls.Clear();
        _t.Frames(1);
        // StartFrame is the frame in which the scene first runs, one after the frame that built
        // its last part.
        Assert.Equal(_t.World.Clock.FrameCount, _t.World.Scenes.StartFrame);
        // All Starts come before the first Update, so a part may rely on the others having
        // started.
        Assert.Equal(["a Start", "b Start", "c Start", "a Update", "b Update", "c Update"], _calls);
    }

    [Fact]
    public void Building_at_once_or_loading_another_scene_midway_builds_the_staged_scene_whole_first()
    {
        RegisterScenes();
        _t.World.Scenes.LoadNow("staged");
        Assert.Equal(["a Awake", "b Awake", "c Awake"], _calls);
        Assert.False(_t.World.Scenes.IsBuilding);
        _t.Frames(1);

        _calls.Clear();
        // Loads the scene again and stops after one part, so that the next Load arrives in the
        // middle of a build.
        _t.World.Scenes.Load("staged");
        _t.Frames(1);
        _t.World.Scenes.Load("plain");
        _t.Frames(1);
        // The rest of the staged scene was built, then destroyed with it; the plain scene starts in the next frame.
        Assert.Equal(["a Awake", "b Awake", "c Awake", "p Awake"], Woken());
        Assert.Equal("plain", _t.World.Scenes.Current);
        // Only the plain scene's part is left; those of the staged scene are gone.
        Assert.Single(_t.World.FindAll<Part>());
        _t.Frames(1);
        Assert.Equal(["p Start", "p Update"], _calls[^2..]);

        // Keeps only the Awake entries, so the check is about what was built, whatever else ran in
        // those frames.
        string[] Woken() => _calls.Where(static call => call.EndsWith(" Awake", StringComparison.Ordinal)).ToArray();
    }

    [Fact]
    public void A_part_that_throws_ends_the_build_and_lets_what_was_built_start()
    {
        _t.World.Scenes.RegisterStaged("broken", Broken);
        _t.World.Scenes.Load("broken");
        // Unlike an exception in a behaviour's Update, which is logged, one in a scene's build
        // comes out of the frame call.
        Assert.Throws<InvalidOperationException>(() => _t.Frames(1));
        Assert.False(_t.World.Scenes.IsBuilding);
        _t.Frames(1);
        Assert.Contains("a Start", _calls);

        IEnumerable<object?> Broken(GameWorld world)
        {
            Add("a");
            throw new InvalidOperationException("broken part");
#pragma warning disable CS0162
            // Never reached, but a yield is what makes this method an iterator. Without it the
            // exception would come from the call itself and not from the first step of the build.
            yield break;
#pragma warning restore CS0162
        }
    }
}
