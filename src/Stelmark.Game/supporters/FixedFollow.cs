using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Supporters;

/// <summary>Keeps the follower rigidly at the target's position plus <see cref="offset"/>.</summary>
public sealed class FixedFollow : Behaviour, IFollow
{
    public Vector3 offset;

    public void Init(Vector2 vec) => offset = new Vector3(vec, 0);

    public void Follow(SceneNode follower, SceneNode target) => follower.Position = target.Position + offset;
}
