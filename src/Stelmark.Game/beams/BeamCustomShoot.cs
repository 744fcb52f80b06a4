using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Beams;

/// <summary>
/// A straight boss beam along its object's up axis, drawn in the object's space: a harmless full-length warning
/// for <see cref="alertTime"/> seconds, then a beam cast against <see cref="layerMask"/> that stops at the first
/// collider it meets (or runs through it with <see cref="beamThrough"/>) and hurts it for <see cref="Damage"/>
/// every frame through its health. A one-shot beam is cast once, when it starts, and stays as drawn until stopped.
/// </summary>
public class BeamCustomShoot : BossCustomShoot
{
    /// <summary>What a beam takes from what it touches each frame, whatever its other settings.</summary>
    public const float Damage = 10f;
    public const float MaxInitialOffset = 5f;

    public int sortLayerIndex;
    public int layerMask;
    public bool beamThrough;
    public bool OneShot;
    public float MaxBeamLength = 10f;
    public bool AnimateUV;
    public float UVTime;
    public ParticleEmitter? rayImpact, rayMuzzle;
    public float alertTime = 1f;
    public Material? materialBeam, materialAlertBeam;
    public float beamWidthMulti;
    public float alertWidthMulti = 0.2f;
    public float currentAlertTime;
    public float animateUVTime;
    public LineRenderer? lineRenderer;
    public RaycastHit2D? ray2D;
    public float originMaxBeamLength;
    public Vector2 originScaleAlert = Vector2.One, originScaleBeam = Vector2.One;
    public int frameNo;
    public float beamLength;
    public float initialBeamOffset;

    protected override void Awake()
    {
        TakeLine();
        originMaxBeamLength = MaxBeamLength;
        originScaleAlert = BeamLine.AuthoredScale(materialAlertBeam);
        originScaleBeam = BeamLine.AuthoredScale(materialBeam);
        SetupLine(alertTime > 0);
        initialBeamOffset = World.Random.Range(0f, MaxInitialOffset);
    }

    public override void Shoot()
    {
        if (lineRenderer is null || lineRenderer.IsDestroyed) TakeLine();
        isShooting = true;
        lineRenderer!.PositionCount = 2;
        frameNo = 0;
        if (OneShot) Raycast();
        else SetupLine(alertTime > 0);
        if (alertTime <= 0) rayMuzzle?.Play();
    }

    public override void StopShoot()
    {
        isShooting = false;
        if (lineRenderer is not null) lineRenderer.PositionCount = 0;
        rayMuzzle?.Stop();
        rayImpact?.Stop();
    }

    protected override void Update()
    {
        if (AnimateUV && lineRenderer is not null)
        {
            animateUVTime += Clock.DeltaTime;
            if (animateUVTime > 1f) animateUVTime = 0f;
            lineRenderer.Material.MainTextureOffset = new Vector2(animateUVTime * UVTime + initialBeamOffset, 0);
        }
        if (!OneShot) Raycast();
    }

    public void SetupLine(bool isAlert)
    {
        if (isAlert) currentAlertTime = alertTime;
        if (lineRenderer is not null)
            BeamLine.Look(lineRenderer, isAlert ? materialAlertBeam : materialBeam, isAlert ? alertWidthMulti : beamWidthMulti);
    }

    /// <summary>Traces and draws the beam once, hurting what it reaches once the warning is over.</summary>
    public virtual void Raycast()
    {
        if (!isShooting || lineRenderer is not { } line) return;
        if (BeamLine.TickAlert(ref currentAlertTime, Clock.DeltaTime, rayMuzzle, rayImpact)) SetupLine(false);
        var origin = Node.Position.XY();
        var up = Node.Up;
        beamLength = MaxBeamLength;
        var end = origin + beamLength * up;
        if (currentAlertTime <= 0)
        {
            ray2D = World.Physics.Raycast(origin, up, MaxBeamLength, layerMask);
            if (ray2D is { } hit)
            {
                if (!beamThrough)
                {
                    beamLength = Vector2.Distance(origin, hit.Point);
                    end = hit.Point;
                }
                OnCollision(hit.Collider);
            }
        }
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(0, beamLength, 0));
        if (rayImpact is not null) rayImpact.Node.Position = end.ToVector3();
        if (rayMuzzle is not null) rayMuzzle.Node.Position = Node.Position;
        BeamLine.StretchTexture(line, beamLength, originMaxBeamLength, currentAlertTime > 0 ? originScaleAlert : originScaleBeam);
        if (OneShot)
        {
            if (frameNo >= 1) StopShoot();
            frameNo++;
        }
    }

    /// <summary>Hurts a collider of the beam's layers that is no shield and has health; anything else only stops the beam.</summary>
    public virtual void OnCollision(Collider2D coll)
    {
        if (BeamLine.CanHurt(coll, layerMask) && coll.Node.GetComponent<IHeath>() is { } health) health.TakeDamage(Damage, false);
    }

    private void TakeLine()
    {
        lineRenderer = GetComponent<LineRenderer>() ?? AddComponent<LineRenderer>();
        lineRenderer.UseWorldSpace = false;
        lineRenderer.SortingOrder = sortLayerIndex;
        lineRenderer.PositionCount = 0;
    }
}
