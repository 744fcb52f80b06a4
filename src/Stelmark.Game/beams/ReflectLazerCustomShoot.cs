using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Beams;

/// <summary>
/// A laser along its object's up axis that bounces off the colliders of <see cref="layerMask"/>: up to
/// <see cref="nReflections"/> + 1 straight segments, traced again every frame. An optional warning beam
/// (<see cref="alertTime"/> seconds) does no harm; the full beam hurts what it touches on <see cref="damageLayerMask"/>:
/// the player's ship through its health, anything else through <see cref="DamageType"/>, at most once a frame.
/// Boss attacks start and stop it as any custom attack; it has nothing to cut short, so it stops the same at once.
/// </summary>
public sealed class ReflectLazerCustomShoot : BossCustomShoot
{
    /// <summary>Colliders of this layer stop the ray's drawing at full length without bending it.</summary>
    public const int PassThroughLayer = 8;
    public const string PlayerName = "Player";
    public const string ShieldTag = BeamLine.ShieldTag;
    public const string ReflectLineName = "LineReflect";

    private const float StartBehind = 0.12f;
    private const float StartAhead = 0.1f;
    private const float EndPast = 0.02f;
    private const float HitCooldown = 0.01f;

    public float shootDelay = 0.2f;
    public int layerMask;
    public int damageLayerMask;
    public int sortLayerIndex;
    public int nReflections = 2;
    public ParticleEmitter? rayImpact, rayMuzzle;
    public float maxRayLength = 15f;
    public float alertTime = 1f;
    public Material? materialBeam, materialAlertBeam;
    public float beamWidthMulti;
    public float alertWidthMulti = 0.2f;
    public float currentAlertTime;
    public float damage = 10f;
    public IDamage? DamageType;

    private readonly List<LineRenderer> _lines = new();
    private Vector2 _originScaleAlert = Vector2.One, _originScaleBeam = Vector2.One;

    /// <summary>The object's own line, then the bounce lines.</summary>
    public IReadOnlyList<LineRenderer> listLine => _lines;

    protected override void Awake()
    {
        var own = GetComponent<LineRenderer>() ?? AddComponent<LineRenderer>();
        _lines.Add(own);
        for (var i = 0; i < nReflections; i++)
        {
            // The bounce lines look like the object's own line.
            var child = World.CreateNode(ReflectLineName + i, Node);
            _lines.Add(child.AddComponent(new LineRenderer
            {
                Sprite = own.Sprite, TextureMode = own.TextureMode, TileLength = own.TileLength, Blend = own.Blend,
                StartWidth = own.StartWidth, EndWidth = own.EndWidth, StartColor = own.StartColor, EndColor = own.EndColor,
            }));
        }
        foreach (var line in _lines)
        {
            line.SortingOrder = sortLayerIndex;
            line.PositionCount = 0;
        }
        _originScaleAlert = BeamLine.AuthoredScale(materialAlertBeam);
        _originScaleBeam = BeamLine.AuthoredScale(materialBeam);
    }

    public override void Shoot()
    {
        base.Shoot();
        isShooting = true;
        SetupLine(alertTime > 0);
        if (alertTime <= 0) rayMuzzle?.Play();
    }

    public override void StopShoot()
    {
        base.StopShoot();
        isShooting = false;
        foreach (var line in _lines) line.PositionCount = 0;
        rayMuzzle?.Stop();
        rayImpact?.Stop();
    }

    protected override void Update()
    {
        HandleRay();
        if (shootDelay > 0) shootDelay -= Clock.DeltaTime;
    }

    public void SetupLine(bool isAlert)
    {
        if (isAlert) currentAlertTime = alertTime;
        foreach (var line in _lines) BeamLine.Look(line, isAlert ? materialAlertBeam : materialBeam, isAlert ? alertWidthMulti : beamWidthMulti);
    }

    public void HandleRay()
    {
        if (!isShooting) return;
        if (BeamLine.TickAlert(ref currentAlertTime, Clock.DeltaTime, rayMuzzle, rayImpact)) SetupLine(false);
        var direction = Node.Up;
        var origin = Node.Position.XY() + StartAhead * direction;
        var stopped = false;
        var lastEnd = origin;
        foreach (var line in _lines)
        {
            if (stopped)
            {
                line.PositionCount = 0;
                continue;
            }
            line.PositionCount = 2;
            line.SetPosition(0, (origin - StartBehind * direction).ToVector3());
            var length = maxRayLength;
            Vector2 end;
            var hit = World.Physics.Raycast(origin, direction, maxRayLength, layerMask);
            if (hit is not { } h)
            {
                end = origin + maxRayLength * direction;
                stopped = true;
            }
            else if (h.Collider.Node.Layer == PassThroughLayer)
            {
                end = origin + maxRayLength * direction;
            }
            else
            {
                length = h.Distance;
                end = h.Point + EndPast * direction;
                direction = Vector2.Reflect(direction, h.Normal);
                origin = h.Point + StartAhead * direction;
            }
            line.SetPosition(1, end.ToVector3());
            lastEnd = end;
            if (hit is { } touched && currentAlertTime <= 0) OnCollision(touched.Collider);
            var scale = currentAlertTime > 0 ? _originScaleAlert : _originScaleBeam;
            BeamLine.StretchTexture(line, length, maxRayLength, scale);
        }
        if (rayImpact is not null) rayImpact.Node.Position = lastEnd.ToVector3();
        if (rayMuzzle is not null) rayMuzzle.Node.Position = Node.Position;
    }

    /// <summary>One hit on a collider the beam touches.</summary>
    public void OnCollision(Collider2D? coll)
    {
        if (!BeamLine.CanHurt(coll, damageLayerMask)) return;
        var target = coll!.Node;
        if (target.Name == PlayerName)
        {
            if (target.GetComponent<IHeath>() is { } health)
            {
                World.Log.Info("Reflecting laser hit the player");
                health.TakeDamage(damage, false);
            }
            return;
        }
        if (shootDelay > 0) return;
        DamageType?.Damage(target, damage);
        shootDelay = HitCooldown;
    }
}
