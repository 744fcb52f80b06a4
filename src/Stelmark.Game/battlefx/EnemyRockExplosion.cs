/*
 * Shows a short dust burst from a pooled node. Spawn takes a node from the pool; once enabled, the
 * base class plays the emitter and waits the life time, then TimedOut hands the node back.
 */
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Effects;
using Stelmark.Game.Core.Pool;

namespace Stelmark.Game.BattleFx;

/// <summary>The pooled burst of a destroyed rock: plays its dust and returns to the pool when it has timed out.</summary>
public sealed class EnemyRockExplosion : ParticleTimeOut
{
    public const string TemplateName = "RockExplosion";
    public const string PresetName = "explosion_small";

    public static readonly NodeTemplate Template = new(TemplateName, static (world, parent) =>
    {
        var node = world.CreateNode(TemplateName, parent);
        var emitter = node.AddComponent(new ParticleEmitter { SortingOrder = 40 });
        if (world.Effects.Presets.Get(PresetName) is { } preset)
        {
            // The stop action and colour are set on a clone, so the preset that was looked up
            // keeps its own.
            var own = preset.Clone();
            own.StopAction = StopAction.None;
            own.StartColor = new Stelmark.Engine.Mathematics.Color(0.85f, 0.78f, 0.7f);
            emitter.Preset = own;
        }
        // Added after the emitter, because the base Awake looks the emitter up on this node and
        // takes the life time from its preset's longest particle life.
        node.AddComponent<EnemyRockExplosion>();
        return node;
    });

    public static EnemyRockExplosion Spawn(Vector3 position) =>
        SimplePool.Spawn<EnemyRockExplosion>(Template, position)
        ?? throw new InvalidOperationException("The rock explosion template has no rock explosion behaviour.");

    protected override void TimedOut() => SimplePool.Despawn(Node);
}
