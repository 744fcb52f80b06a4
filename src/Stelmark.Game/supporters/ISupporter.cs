using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Supporters;

/// <summary>A wing ship that follows a target and fires its own weapon set.</summary>
public interface ISupporter
{
    void Init(SceneNode targetToFollow, Vector2 vec, int weaponIndex);

    void Shoot();

    void StopWeapon();
}
