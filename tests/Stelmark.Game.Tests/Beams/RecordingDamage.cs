/*
 * Keeps hits on nodes and hits on bare positions in two lists, in call order and without touching
 * any health, so tests can compare targets and amounts; a hit on a null node is dropped.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Beams;

/// <summary>A damage strategy that notes every hit it is asked to deal.</summary>
internal sealed class RecordingDamage : IDamage
{
    public List<(SceneNode Target, float Damage)> Hits { get; } = new();
    public List<(Vector3 Position, float Damage)> PositionHits { get; } = new();

    public int CountOn(SceneNode target) => Hits.Count(h => h.Target == target);

    public void Damage(SceneNode? collider, float damage)
    {
        if (collider is not null) Hits.Add((collider, damage));
    }

    public void DamageOnPosition(Vector3 position, float damage) => PositionHits.Add((position, damage));
}
