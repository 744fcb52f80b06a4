using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Enemies;

/// <summary>Put on a separate collider of an enemy: passes every hit on to the enemy unchanged.</summary>
public sealed class DamageLink : Behaviour, IHeath
{
    public BaseEnemy? baseE;

    public void TakeDamage(float dame, bool directDam) => baseE?.TakeDamage(dame, directDam);
}
