/*
 * Drops a thin star sprite down the screen and hands it back to the pool once it is below y = −6.
 * Spawn takes a node built by the template from SimplePool, OnEnable rolls its speed and stretch,
 * and Update moves it until it has left. Because the rolls happen on enable and not in the
 * template, a reused node gets fresh values.
 */
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pool;

namespace Stelmark.Game.BattleFx;

/// <summary>A falling star streak: a thin stretched star that drops at a random speed and leaves below the screen.</summary>
public sealed class StarMoveEffect : Behaviour
{
    public const string TemplateName = "StarStreak";
    public const float MinSpeed = 16f;
    public const float MaxSpeed = 20f;
    public const float MinYScale = 0.2f;
    public const float MaxYScale = 0.3f;
    public const float Width = 0.15f;
    public const float LeaveBelow = -6f;

    public static readonly NodeTemplate Template = new(TemplateName, static (world, parent) =>
    {
        var node = world.CreateNode(TemplateName, parent);
        node.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite("star_small"), Color = new Color(0.8f, 0.9f, 1f, 0.8f), SortingOrder = -5 });
        node.AddComponent<StarMoveEffect>();
        return node;
    });

    public float speedY;
    public float yScale = 1f;

    public static StarMoveEffect Spawn(Vector3 position) =>
        SimplePool.Spawn<StarMoveEffect>(Template, position)
        ?? throw new InvalidOperationException("The star streak template has no streak behaviour.");

    protected override void OnEnable()
    {
        speedY = World.Random.Range(MinSpeed, MaxSpeed);
        yScale = World.Random.Range(MinYScale, MaxYScale);
        Node.LocalScale = new Vector3(Width, yScale, 1);
    }

    protected override void Update()
    {
        // The stretch also scales the fall, so the real speed lies between 16 × 0.2 = 3.2 and 20 ×
        // 0.3 = 6 units per second.
        Node.Position += new Vector3(0, -speedY * Clock.DeltaTime * yScale, 0);
        if (Node.Position.Y < LeaveBelow) SimplePool.Despawn(Node);
    }
}
