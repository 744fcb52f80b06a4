using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>A projectile that a movement strategy can steer.</summary>
public interface IChangeMovement
{
    /// <summary>The projectile's node.</summary>
    SceneNode transform { get; }

    /// <summary>Stores the movement and runs its <see cref="IMovement.InitMovement"/>.</summary>
    void SetMovement(IMovement movement);
}
