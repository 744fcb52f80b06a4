using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.BulletKit;

/// <summary>
/// A game run with a main camera at the origin (view 5.625 by 10 units on the 540 x 960 null screen), a log of
/// warnings and errors, and helpers to place patterns under a controller and to step whole frames.
/// </summary>
internal sealed class KitScene : IDisposable
{
    private readonly GameTestWorld _run;

    public KitScene()
    {
        _run = new GameTestWorld();
        var camera = World.CreateNode("Main Camera");
        World.MainCamera = camera.AddComponent<Camera2D>();
        World.Log.AddSink((_, message) => Log.Add(message));
    }

    public GameWorld World => _run.World;

    public List<string> Log { get; } = new();

    public Vector2 HalfView => World.MainCamera!.HalfSize;

    /// <summary>A controller that does not start by itself, on a node at <paramref name="at"/>.</summary>
    public KyrShotCtrl Controller(Vector3 at = default)
    {
        var node = World.CreateNode("Shooter");
        node.Position = at;
        return node.AddComponent(new KyrShotCtrl { _StartOnAwake = false });
    }

    /// <summary>A pattern on a child of the controller, listed with the after-delay; its fields are set before it wakes.</summary>
    public T Pattern<T>(KyrShotCtrl ctrl, T pattern, float afterDelay = 0f) where T : KyrBaseShot
    {
        var node = World.CreateNode(typeof(T).Name + ctrl._ShotList.Count, ctrl.Node);
        node.LocalPosition = Vector3.Zero;
        node.AddComponent(pattern);
        ctrl._ShotList.Add(new KyrShotCtrl.ShotInfo { _ShotName = node.Name, _AfterDelay = afterDelay, _ShotObj = pattern });
        return pattern;
    }

    public void Frames(int count) => _run.Frames(count);

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / GameTestWorld.Frame));

    /// <summary>The live kit bullets, in no particular order.</summary>
    public List<KyrBullet> Bullets() => World.FindAll<KyrBullet>().Where(static b => b._Shooting).ToList();

    public void Dispose() => _run.Dispose();
}
