using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Supporters;

/// <summary>A leash: the follower moves only when farther than <see cref="range"/>, back onto that circle around the target.</summary>
public sealed class RingFollow : IFollow
{
    public float range = 1f;

    public void Init(Vector2 vec) => range = vec.Length();

    public void Follow(SceneNode follower, SceneNode target)
    {
        var centre = target.Position;
        var away = follower.Position - centre;
        var distance = away.Length();
        if (distance <= range) return;
        follower.Position = centre + away / distance * range;
    }
}
