using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.LevelPlay;

/// <summary>The registry of the named paths placed in the battle scene, looked up by name.</summary>
public sealed class ScenePaths : Behaviour
{
    static ScenePaths() => GameRun.Register(static () => instance = null);

    public static ScenePaths? instance { get; private set; }

    private readonly Dictionary<string, ScenePath> _paths = new(StringComparer.Ordinal);

    /// <summary>Places one path node per named point list under a new registry node.</summary>
    public static ScenePaths Create(GameWorld world, SceneNode parent, IEnumerable<(string Name, Vector3[] Points)> paths)
    {
        var node = world.CreateNode("Scene Paths", parent);
        var registry = node.AddComponent<ScenePaths>();
        foreach (var (name, points) in paths)
            registry.Register(world.CreateNode("Path " + name, node).AddComponent(new ScenePath { pathName = name, points = points }));
        return registry;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Adds a path; a later path of the same name replaces it.</summary>
    public void Register(ScenePath path) => _paths[path.pathName] = path;

    /// <summary>The points of the path of that name; none when the scene has no such path.</summary>
    public Vector3[]? Find(string name) => _paths.TryGetValue(name, out var path) && !path.IsDestroyed ? path.points : null;
}
