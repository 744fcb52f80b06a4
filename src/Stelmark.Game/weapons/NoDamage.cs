/*
 * Fills the damage contract with two empty methods, so neither a touch nor a blast does anything.
 */
using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>Bullets that hurt nothing (decoys, effects).</summary>
public sealed class NoDamage : IDamage
{
    public void Damage(SceneNode? collider, float damage)
    {
    }

    public void DamageOnPosition(Vector3 position, float damage)
    {
    }
}
