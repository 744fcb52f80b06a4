namespace Stelmark.Engine.Scene;

/// <summary>
/// Named scenes, each a builder of nodes. Loading one happens at the end of the frame: every node not kept
/// on scene load is destroyed, then the new scene is built. A staged scene is built one part a frame (the builder
/// yields between parts) and no behaviour starts until its last part is built, so the scene still wakes as a whole
/// (every Awake before any Start) while no single frame carries the whole build.
/// </summary>
public sealed class SceneLoader
{
    private readonly GameWorld _world;
    private readonly Dictionary<string, Func<GameWorld, IEnumerable<object?>>> _scenes = new(StringComparer.Ordinal);
    private string? _pending;
    private IEnumerator<object?>? _building;

    internal SceneLoader(GameWorld world) => _world = world;

    public string? Current { get; private set; }

    /// <summary>A staged scene is being built: its parts so far are in the world, none of its behaviours has started.</summary>
    public bool IsBuilding => _building is not null;

    /// <summary>The frame in which the scene last built runs its Starts (the one after its last part); -1 before any.</summary>
    public long StartFrame { get; private set; } = -1;

    /// <summary>Raised once a scene is wholly built.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action<GameWorld> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _scenes[name] = w =>
        {
            build(w);
            return [];
        };
    }

    /// <summary>Registers a scene built over frames: each <c>yield</c> of the builder ends one frame's part.</summary>
    public void RegisterStaged(string name, Func<GameWorld, IEnumerable<object?>> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _scenes[name] = build;
    }

    public bool Has(string name) => _scenes.ContainsKey(name);

    public void Load(string name)
    {
        if (!_scenes.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        _pending = name;
    }

    /// <summary>Builds a scene at once, every part of a staged one too; used for the first scene, before any frame.</summary>
    public void LoadNow(string name)
    {
        _pending = name;
        ApplyPending();
        while (_building is not null) BuildNextPart();
    }

    internal void ApplyPending()
    {
        if (_building is not null && _pending is null)
        {
            BuildNextPart();
            return;
        }
        if (_pending is null) return;
        // A scene asked for while another is being built replaces a whole one.
        while (_building is not null) BuildNextPart();
        var name = _pending;
        _pending = null;
        var root = _world.Root;
        for (var i = root.Children.Count - 1; i >= 0; i--)
        {
            var n = root.Children[i];
            if (!n.KeepOnSceneLoad) n.DestroyNow();
        }
        Current = name;
        _building = _scenes[name](_world).GetEnumerator();
        _world.Lifecycle.StartsHeld = true;
        BuildNextPart();
    }

    private void BuildNextPart()
    {
        var building = _building!;
        bool more;
        try
        {
            more = building.MoveNext();
        }
        catch
        {
            Finish(building);
            throw;
        }
        if (more) return;
        Finish(building);
        StartFrame = _world.Clock.FrameCount + 1;
        Loaded?.Invoke(Current!);
    }

    private void Finish(IEnumerator<object?> building)
    {
        _building = null;
        _world.Lifecycle.StartsHeld = false;
        building.Dispose();
    }
}
