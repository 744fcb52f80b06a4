/*
 * Runs one rainbow shot from its activation to its return to the pool. Awake hands each part a
 * callback, and OnEnable restores parts, timer, scale and alpha, so a reused shot starts fresh.
 * Update then drives growth and fading from timerSinceLaunch, while parts report contacts to
 * TriggerPartAction. The sign of lifeTime decides whether the shot also ends by time or by leaving
 * the screen.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Beams;

/// <summary>
/// A pooled rainbow shot: an arc of parts that starts tiny, grows and fades along its curves while it flies; each part
/// strikes once and goes out. The shot ends when every part has struck, when its life time is over (with one position
/// damage where it is) or, with a negative life time, once no part is on screen.
/// </summary>
public sealed class RainbowBehaviour : Behaviour, IChangeMovement
{
    public const float StartScale = 0.01f;
    public static readonly Vector3 ParkedAt = new(0, -20, 0);

    public float Damage;
    public float MaxSize = 1f;
    public int effectLayers = PhysicsWorld.AllLayers;
    public RainbowPart[] parts = [];
    public RigidBody2D? rig;
    public FloatCurve animCurve = new(StartScale, 1f, Engine.Tweens.Ease.OutQuad);
    public FloatCurve alphaCurve = new(1f, 0.35f);
    public float animTime = 0.4f;
    public float lifeTime = -1f;
    public IMovement? movementType;
    public IDamage? damageType;
    public IAction? actionType;
    public float currentScale = 1f;
    public float currentTranparent = 1f;
    public float timerSinceLaunch;

    public SceneNode transform => Node;

    public void SetMovement(IMovement movement) => movementType = movement;

    public void SetDamageType(IDamage? damage) => damageType = damage;

    public void SetActionType(IAction? action) => actionType = action;

    protected override void Awake()
    {
        foreach (var part in parts) part.TriggerAction = TriggerPartAction;
    }

    protected override void OnEnable()
    {
        timerSinceLaunch = 0;
        foreach (var part in parts) part.ResetPart();
        currentScale = StartScale;
        Node.LocalScale = new Vector3(StartScale);
        SetTranparent(1f);
    }

    protected override void Update()
    {
        // Only a negative lifeTime ends the shot here, and without OnDeath, so actionType does not
        // run for a shot that merely left the view.
        if (lifeTime < 0 && !CheckRenderVisible())
        {
            SimplePool.Despawn(Node);
            return;
        }
        timerSinceLaunch += Clock.DeltaTime;
        // With a lifeTime of exactly 0 neither this test nor the one above applies, and only
        // striking with the last part ends the shot.
        if (timerSinceLaunch > lifeTime && lifeTime > 0)
        {
            damageType?.DamageOnPosition(Node.Position, Damage);
            OnDeath();
            return;
        }
        // Clamped so the curves hold their end values once animTime has passed: with animTime 0.4,
        // 0.2 s gives 0.5 and 0.6 s gives 1.
        var t = Math.Clamp(timerSinceLaunch / animTime, 0f, 1f);
        currentScale = animCurve.Evaluate(t);
        currentTranparent = alphaCurve.Evaluate(t);
        Node.LocalScale = new Vector3(currentScale * MaxSize);
        SetTranparent(currentTranparent);
    }

    public bool CheckRenderVisible() => parts.Any(static p => p.IsVisible);

    public void TriggerPartAction(Collider2D collider, RainbowPart part)
    {
        // effectLayers holds one bit per layer, so layer 3 is tested with 1 << 3 = 8. A part
        // already switched off is ignored, which keeps a second contact from striking again.
        if ((effectLayers & (1 << collider.Node.Layer)) == 0 || !part.Node.ActiveSelf) return;
        damageType?.Damage(collider.Node, Damage);
        World.Log.Info("Rainbow part hit " + collider.Node.Name);
        part.Node.SetActive(false);
        SpawnKillEffect(part.Node.Position);
        // Checked after this part is switched off, so the last one to strike ends the shot.
        if (!parts.Any(static p => p.Node.ActiveSelf)) OnDeath();
    }

    public void OnDeath()
    {
        // Runs before the node is parked, so the action still sees the place where the shot ended.
        actionType?.DoAction(Node);
        Node.Position = ParkedAt;
        SimplePool.Despawn(Node);
    }

    public static void SpawnKillEffect(Vector3 position) => ExplosionEffect.Spawn(position, ExplosionEffectType.Weapon_9_Hit);

    public void SetTranparent(float alpha)
    {
        foreach (var part in parts) part.SetTranparent(alpha);
    }
}
