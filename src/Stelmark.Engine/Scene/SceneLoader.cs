namespace Stelmark.Engine.Scene;

/// <summary>
/// Named scenes, each a builder of nodes. Loading one happens at the end of the frame: every node not kept
/// on scene load is destroyed, then the new scene is built.
/// </summary>
public sealed class SceneLoader
{
    private readonly GameWorld _world;
    private readonly Dictionary<string, Action<GameWorld>> _scenes = new(StringComparer.Ordinal);
    private string? _pending;

    internal SceneLoader(GameWorld world) => _world = world;

    public string? Current { get; private set; }

    public event Action<string>? Loaded;

    public void Register(string name, Action<GameWorld> build) => _scenes[name] = build;

    public bool Has(string name) => _scenes.ContainsKey(name);

    public void Load(string name)
    {
        if (!_scenes.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        _pending = name;
    }

    /// <summary>Builds a scene at once; used for the first scene, before any frame.</summary>
    public void LoadNow(string name)
    {
        _pending = name;
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        var root = _world.Root;
        for (var i = root.Children.Count - 1; i >= 0; i--)
        {
            var n = root.Children[i];
            if (!n.KeepOnSceneLoad) n.DestroyNow();
        }
        Current = name;
        _scenes[name](_world);
        Loaded?.Invoke(name);
    }
}
