using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.State;

namespace Stelmark.Bench.Scenarios;

/// <summary>
/// The hit sparks alone, with the game's own content: 18 player-bullet hits a frame, each showing the first weapon's
/// hit burst (<see cref="ExplosionEffect.Burst"/>, as a hit does) at a point spread over the view, so that about as
/// many sparks live as in the stress battle (some 1,500); nothing else moves, so the frame is their step and drawing.
/// </summary>
public sealed class SparksScenario : IBenchScenario
{
    private const int HitsPerFrame = 18;

    public string Name => "sparks";

    public string Description => $"{HitsPerFrame} hit bursts a frame (the stress battle's hit sparks) and nothing else";

    public bool UsesGameContent => true;

    public void Build(GameWorld world)
    {
        GameRun.Begin(world);
        var camera = world.CreateNode("Main Camera").AddComponent<Camera2D>();
        world.MainCamera = camera;
        world.CreateNode("Hits").AddComponent(new Hits { HalfView = camera.HalfSize * 0.8f });
    }

    public string Summary(GameWorld world)
    {
        var particles = ExplosionParticles.Existing(world);
        var live = 0;
        if (particles is not null)
            foreach (var emitter in particles.Node.GetComponentsInChildren<ParticleEmitter>()) live += emitter.ParticleCount;
        return $"{HitsPerFrame} bursts a frame; {live} particles live at the end";
    }

    /// <summary>Shows the hit bursts at points of a fixed sequence, so every run draws the same.</summary>
    private sealed class Hits : Behaviour
    {
        private uint _state = 12345;

        public Vector2 HalfView { get; init; }

        protected override void Update()
        {
            for (var i = 0; i < HitsPerFrame; i++)
                ExplosionEffect.Burst(World, new Vector3(Next() * HalfView.X, Next() * HalfView.Y, 0), ExplosionEffectType.Weapon_0_Hit);
        }

        // -1 .. 1
        private float Next()
        {
            _state = _state * 1664525u + 1013904223u;
            return (_state >> 8) / (float)(1 << 23) - 1f;
        }
    }
}
