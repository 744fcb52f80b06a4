using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Beams;

/// <summary>
/// A pulsing beam that always spans to the top edge or its first hit and strikes in flashes: every
/// <see cref="BaseLazerBehaviour.tickRate"/> × fire rate seconds it damages what its ray meets, plays the shot
/// sound and restarts a flash that fades over 15 frames. Its collider takes no part.
/// </summary>
public sealed class FlickLightning : BaseLazerBehaviour
{
    public const float FlashAlpha = 1.2f;
    public const float FadePerFrame = 0.08f;
    public const int TextureRows = 5;

    public float t;
    public FloatCurve curve = new(0f, 1f);
    public float alphaValue = 1f;
    public float xPosValue = 1f;
    private readonly MaterialPropertyBlock _block = new();

    protected override void OnEnable()
    {
        timeSinceLastShoot = Clock.Time;
        alphaValue = FlashAlpha;
    }

    protected override void Start()
    {
        base.Start();
        _block.Clear();
    }

    protected override void Update()
    {
        base.Update();
        currentTip = MaxRange();
    }

    public override void UpdateObjectBoxCollider(float range)
    {
        if (collider is not null) collider.Enabled = false;
    }

    public override void HitCheck(SceneNode colTrans)
    {
    }

    public override void InteractHitObject(RaycastHit2D? hit)
    {
        if (!TickDue()) return;
        alphaValue = FlashAlpha;
        xPosValue = World.Random.Range(0, TextureRows);
        if (hit is { } h)
        {
            DealDamage(h.Collider.Node);
            ExplosionEffect.Spawn(h.Point.ToVector3(), ExplosionEffectType.Weapon_4_Hit);
        }
        PlayerController.instance?.PlayShotSound();
    }

    public override void UpdateObjectTexture(float range)
    {
        if (line is null) return;
        _block.Clear();
        var height = line.Sprite?.Region.Height ?? PixelPerUnit;
        _block.SetFloat("_YTiling", range * PixelPerUnit / height);
        alphaValue = MathF.Max(alphaValue - FadePerFrame, 0);
        _block.SetFloat("_Alpha", curve.Evaluate(alphaValue / FlashAlpha));
        t -= Clock.DeltaTime;
        _block.SetFloat("_OffsetX", t);
        _block.SetFloat("_OffsetY", xPosValue);
        line.PropertyBlock = _block;
    }
}
