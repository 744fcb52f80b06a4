using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Supporters;

/// <summary>How a supporter keeps up with what it follows; <see cref="Init"/> receives the supporter's offset.</summary>
public interface IFollow
{
    void Follow(SceneNode follower, SceneNode target);

    void Init(Vector2 vec);
}
