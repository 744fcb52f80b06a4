using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Supporters;

/// <summary>Trails the target's position plus <see cref="offset"/>, closing the gap by frame time × <see cref="lerpSpeed"/> each frame.</summary>
public sealed class FixedLerpFollow : IFollow
{
    public Vector3 offset;
    public float lerpSpeed = 10f;

    public void Init(Vector2 vec) => offset = new Vector3(vec, 0);

    public void Follow(SceneNode follower, SceneNode target)
    {
        var t = Math.Clamp(follower.World.Clock.DeltaTime * lerpSpeed, 0f, 1f);
        follower.Position = Vector3.Lerp(follower.Position, target.Position + offset, t);
    }
}
