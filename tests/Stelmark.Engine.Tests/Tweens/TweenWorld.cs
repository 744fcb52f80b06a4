using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tests.Support;
using Stelmark.Engine.Tweens;

namespace Stelmark.Engine.Tests.Tweens;

/// <summary>A stepped test world with a tween system, and a recorder for callback order.</summary>
public sealed class TweenWorld : IDisposable
{
    private readonly TestWorld _test = new();

    public GameWorld World => _test.World;
    public TweenSystem Tweens => World.Tweens;
    public List<string> Events { get; } = new();

    public SceneNode Node(float x = 0f, float y = 0f, SceneNode? parent = null)
    {
        var node = World.CreateNode("n", parent);
        node.LocalPosition = new Vector3(x, y, 0f);
        return node;
    }

    /// <summary>Whole frames of 1/60 s.</summary>
    public void Frames(int count) => _test.Frames(count);

    /// <summary>Adds the standard callbacks, each writing "<paramref name="name"/>:event" to <see cref="Events"/>.</summary>
    public T Record<T>(T tween, string name = "t") where T : Tween =>
        tween.OnStart(() => Events.Add($"{name}:start"))
            .OnLoopComplete(() => Events.Add($"{name}:loop"))
            .OnComplete(() => Events.Add($"{name}:complete"))
            .OnKill(() => Events.Add($"{name}:kill"));

    public void Dispose() => _test.Dispose();
}
