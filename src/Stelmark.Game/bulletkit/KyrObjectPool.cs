using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.BulletKit;

/// <summary>The kit's front to the object pool: bullets come from and go back to <see cref="SimplePool"/>.</summary>
public static class KyrObjectPool
{
    /// <summary>A pooled copy of the template at the position and rotation; none for a missing template.</summary>
    public static SceneNode? GetGameObject(NodeTemplate? template, Vector3 position, float rotation, bool forceInstantiate = false) =>
        template is null ? null : SimplePool.Spawn(template, position, rotation);

    /// <summary>Destroys the object when asked, else gives it back to its pool; an object already gone is left alone.</summary>
    public static void ReleaseGameObject(SceneNode? go, bool destroy)
    {
        if (go is null || go.IsDestroyed) return;
        if (destroy) go.World.Destroy(go);
        else SimplePool.Despawn(go);
    }

    /// <summary>Not kept by this pool: logs and answers 0.</summary>
    public static int GetActivePooledObjectCount()
    {
        GameRun.Log.Info("GetActivePooledObjectCount not support");
        return 0;
    }
}
