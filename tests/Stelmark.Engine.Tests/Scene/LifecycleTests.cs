/*
 * Checks the life of nodes and behaviours in a world: callback order, activation through parents,
 * update order, fixed steps, world transforms, lookups and messages by name. A test builds nodes
 * through _t.World, advances time with _t.Frames and reads what a probe behaviour recorded. Awake
 * and OnEnable run inside AddComponent on an active node, while Destroy takes effect at EndFrame,
 * so it matters where an assertion stands between these calls.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one starts with its
    /// own world, clock and error count.
    /// </summary>
    private readonly TestWorld _t = new();

    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Runs inside the update phase, just after "Update" is recorded, so a test can change the
        /// world while updates are under way.
        /// </summary>
        public Action<Recorder>? OnUpdate;
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() { Calls.Add("Update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Callbacks_come_in_the_documented_order()
    {
        var r = _t.World.CreateNode("n").AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        _t.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
        r.Calls.Clear();
        _t.World.Destroy(r.Node);
        // Destroy by itself runs no callback; EndFrame does the work, with OnDisable before
        // OnDestroy.
        Assert.Empty(r.Calls);
        _t.World.EndFrame();
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.Calls);
    }

    [Fact]
    public void Inactive_node_defers_awake_and_deactivation_disables_children()
    {
        var parent = _t.World.CreateNode("parent");
        // The parent is off before the child exists, so AddComponent meets an inactive hierarchy
        // and holds back even Awake. Switching the parent on then runs Awake and OnEnable at once,
        // without a frame.
        parent.SetActive(false);
        var child = _t.World.CreateNode("child", parent);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        _t.Frames(1);
        parent.SetActive(false);
        Assert.Equal("OnDisable", r.Calls[^1]);
        r.Calls.Clear();
        _t.Frames(2);
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void Children_follow_their_parents_switches_unless_switched_off_themselves_through_moves_and_destroys()
    {
        var first = _t.World.CreateNode("first");
        var second = _t.World.CreateNode("second");
        second.SetActive(false);
        var a = _t.World.CreateNode("a", first).AddComponent<Recorder>();
        var b = _t.World.CreateNode("b", first).AddComponent<Recorder>();
        var c = _t.World.CreateNode("c", first).AddComponent<Recorder>();
        b.Node.SetActive(false);

        first.SetActive(false);
        // This sets only b's own switch. Its parent is still off, so b stays inactive until first
        // comes back on.
        b.Node.SetActive(true);
        Assert.False(b.Node.ActiveInHierarchy);
        first.SetActive(true);
        Assert.True(a.Node.ActiveInHierarchy && b.Node.ActiveInHierarchy && c.Node.ActiveInHierarchy);

        // Switched off while under one parent, switched on under another.
        c.Node.SetActive(false);
        c.Node.SetParent(second);
        c.Node.SetActive(true);
        // a was active until this move; landing under the inactive second disables it at once,
        // with no SetActive call on a itself.
        a.Node.SetParent(second);
        Assert.False(a.Node.ActiveInHierarchy);
        Assert.Equal("OnDisable", a.Calls[^1]);
        _t.World.Destroy(b.Node);
        _t.World.EndFrame();
        // By now a and c have moved away and b is destroyed, so this toggle runs on a parent that
        // has lost its children in both ways.
        first.SetActive(false);
        first.SetActive(true);

        second.SetActive(true);
        Assert.True(a.Node.ActiveInHierarchy && c.Node.ActiveInHierarchy);
        Assert.Equal("OnEnable", a.Calls[^1]);
        Assert.Equal("OnEnable", c.Calls[^1]);
        second.SetActive(false);
        Assert.False(a.Node.ActiveInHierarchy || c.Node.ActiveInHierarchy);
        Assert.Equal("OnDisable", c.Calls[^1]);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_updates_and_start_waits_until_enabled()
    {
        // Enabled is cleared before the behaviour is attached, hence the AddComponent overload
        // that takes an instance. Awake needs only an active node and still runs; OnEnable and
        // Start wait for Enabled.
        var r = new Recorder { Enabled = false };
        _t.World.CreateNode("n").AddComponent(r);
        _t.Frames(2);
        Assert.Equal(new[] { "Awake" }, r.Calls);
        r.Enabled = true;
        _t.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_others_still_run()
    {
        var n = _t.World.CreateNode("n");
        // Added before the recorder, so its exception comes first in the update order and the
        // recorder's Update shows that the loop went on.
        n.AddComponent<Thrower>();
        var r = n.AddComponent<Recorder>();
        _t.Frames(1);
        Assert.Contains("Update", r.Calls);
        Assert.Equal(1, _t.World.Log.ErrorCount);
    }

    [Fact]
    public void Behaviour_added_during_update_starts_next_frame()
    {
        Recorder? late = null;
        var first = _t.World.CreateNode("a").AddComponent<Recorder>();
        // The hook runs in both frames; the null check keeps the second frame from creating
        // another node.
        first.OnUpdate = r => { if (late is null) late = _t.World.CreateNode("b").AddComponent<Recorder>(); };
        _t.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable" }, late!.Calls);
        _t.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, late.Calls);
    }

    private sealed class OrderLog : Behaviour
    {
        public int Id;
        /// <summary>
        /// Must be set before the first Update, which uses it unchecked. Make can set it after
        /// AddComponent because no Update runs until the next frame.
        /// </summary>
        public List<int>? Log;
        protected internal override void Update() => Log!.Add(Id);
    }

    [Fact]
    public void Updates_keep_creation_order_through_many_removals_between_frames()
    {
        var log = new List<int>();
        OrderLog Make(int id)
        {
            var b = _t.World.CreateNode($"n{id}").AddComponent<OrderLog>();
            b.Id = id;
            b.Log = log;
            return b;
        }
        // ToList matters: Select is lazy, and each further pass over the query would create the
        // nodes again.
        var first = Enumerable.Range(0, 64).Select(Make).ToList();
        _t.Frames(1);
        foreach (var b in first.Where(b => b.Id % 2 == 1)) b.Enabled = false;
        // The list is full of holes now: these adds must reuse the room, not lose or repeat anyone.
        var added = Enumerable.Range(64, 40).Select(Make).ToList();
        // Ids start at 0, so the index equals the id. Enabling puts the behaviour at the end of
        // the update order, behind the 40 added ones, not back in its old place.
        first[5].Enabled = true;
        _t.World.Destroy(first[10].Node);
        // Carries out the destroy now, so that node 10 is gone before the frame that is measured.
        _t.World.EndFrame();
        log.Clear();
        _t.Frames(1);

        // The 31 even ids from 0 to 62 without 10, then 64 to 103, then 5: 72 updates in all.
        var expected = first.Where(b => b.Id % 2 == 0 && b.Id != 10).Select(b => b.Id)
            .Concat(added.Select(b => b.Id)).Append(5);
        Assert.Equal(expected, log);
        // A second frame shows that the order is stable and not just right once after the changes.
        log.Clear();
        _t.Frames(1);
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Fixed_steps_follow_game_time()
    {
        var r = _t.World.CreateNode("n").AddComponent<Recorder>();
        _t.World.Clock.TimeScale = 0;
        _t.Frames(3);
        Assert.DoesNotContain("FixedUpdate", r.Calls);
        _t.World.Clock.TimeScale = 2;
        r.Calls.Clear();
        _t.Frames(1);
        // At scale 1 a frame brings one FixedUpdate, as the callback order test shows, so doubling
        // the game time gives two in one frame.
        Assert.Equal(2, r.Calls.Count(c => c == "FixedUpdate"));
    }

    [Fact]
    public void World_transform_composes_parent_rotation_and_scale()
    {
        var parent = _t.World.CreateNode("p");
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = _t.World.CreateNode("c", parent);
        child.LocalPosition = new Vector3(1, 0, 0);
        // Scale, then rotation, then translation: (1,0) doubles to (2,0), turns by 90 degrees to
        // (0,2) and moves by 10 to (10,2).
        AssertNear(new Vector3(10, 2, 0), child.Position);

        child.Position = new Vector3(10, 4, 0);
        // The setter works backwards: (10,4) less the parent's (10,0) is (0,4), turned back it is
        // (4,0), and halved it is (2,0).
        AssertNear(new Vector3(2, 0, 0), child.LocalPosition);

        // Leaving the parent keeps the world position and rotation, so the local values have to
        // take over what the parent contributed.
        child.SetParent(null);
        AssertNear(new Vector3(10, 4, 0), child.Position);
        Assert.Equal(90, child.Rotation, 3);
    }

    [Fact]
    public void Lookups_by_tag_name_and_component()
    {
        var a = _t.World.CreateNode("a");
        var b = _t.World.CreateNode("b", a);
        b.Tag = "Enemy";
        var hidden = _t.World.CreateNode("hidden");
        hidden.Tag = "Enemy";
        // Carries the tag but is inactive, so the list of all matches must leave it out.
        hidden.SetActive(false);
        var r = b.AddComponent<Recorder>();

        Assert.Same(b, _t.World.FindWithTag("Enemy"));
        var all = new List<SceneNode>();
        _t.World.FindAllWithTag("Enemy", all);
        Assert.Equal(new[] { b }, all);
        Assert.Same(b, a.Find("b"));
        Assert.Same(r, a.GetComponentInChildren<Recorder>());
        // The recorder sits on b itself, so the search towards the parents includes the node it
        // starts from.
        Assert.Same(r, b.GetComponentInParent<Recorder>());
        Assert.Null(a.GetComponent<Recorder>());
    }

    [Fact]
    public void Messages_by_name_reach_the_node_or_the_whole_subtree()
    {
        var root = _t.World.CreateNode("root");
        var child = _t.World.CreateNode("child", root);
        var onRoot = root.AddComponent<MessageTaker>();
        var onChild = child.AddComponent<MessageTaker>();

        root.SendMessage("OnBoardMoveComplete");
        Assert.Equal(1, onRoot.Count);
        Assert.Equal(0, onChild.Count);

        root.BroadcastMessage("Close", "why");
        Assert.Equal(new[] { "why" }, onRoot.Closed);
        Assert.Equal(new[] { "why" }, onChild.Closed);

        // A message without a receiver is silent by default; only requireReceiver turns it into a
        // logged error, and even then nothing is thrown.
        root.SendMessage("NobodyListens");
        Assert.Equal(0, _t.World.Log.ErrorCount);
        root.SendMessage("NobodyListens", requireReceiver: true);
        Assert.Equal(1, _t.World.Log.ErrorCount);
    }

    private sealed class MessageTaker : Behaviour
    {
        public int Count;
        public List<string> Closed { get; } = new();
        /// <summary>
        /// Found by its name in a string, although private. Renaming it breaks the message test
        /// without a compile error.
        /// </summary>
        private void OnBoardMoveComplete() => Count++;
        private void Close(object? reason) => Closed.Add((string)reason!);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Allows a small distance because turning by 90 degrees in floating point does not give
        // exact zeros and ones.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    public void Dispose() => _t.Dispose();
}
