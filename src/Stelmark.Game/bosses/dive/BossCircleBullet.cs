using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The power circle around a charging boss: it spins and pulses all the time, hurts through its trigger circle
/// while lit, and once told to fade (<see cref="isEnabled"/>) blends toward transparent at <see cref="FadeOutTime"/>
/// per second; when the fade is through it goes dark, its hit circle goes off and its tint is reset for the next
/// charge. It belongs to the boss, so it is never culled.
/// </summary>
public sealed class BossCircleBullet : BaseBulletCustom
{
    public const float PulseLow = 0.7f;
    public const float PulseSeconds = 1.5f;
    public const float SpinSeconds = 2.5f;
    public static readonly Color FadeTarget = new(0, 0, 0, -0.1f);

    public float FadeOutTime = 1f;
    public bool DebugLoop;
    public SpriteRenderer? meshRenderer;
    public SceneNode? CircleMeshTran;
    public CircleCollider? circleCol;
    public bool isEnabled;
    public bool isFadeOut;
    public Color defaultColor = Color.White;
    public Color color = Color.White;
    public Vector3 pos = new(360, 90, 90);

    protected override void Awake()
    {
        if (meshRenderer is not null) defaultColor = meshRenderer.Color;
    }

    protected override void Start()
    {
        base.Start();
        color = defaultColor;
        FadeColor();
        if (CircleMeshTran is not { } mesh) return;
        // The picture is flat: the tumble shows as its turn about the view axis.
        mesh.RotateBy(pos.X, SpinSeconds, TweenSpace.Local).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Increment);
        if (DebugLoop) mesh.LocalScale = new Vector3(PulseLow, PulseLow, 1);
        DoScaleObject();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (circleCol is not null) circleCol.Enabled = false;
    }

    protected override void Update()
    {
        if (!isEnabled) return;
        color = Color.Lerp(color, FadeTarget, Clock.DeltaTime * FadeOutTime);
        FadeColor();
        if (color.A > 0) return;
        isEnabled = false;
        if (meshRenderer is not null) meshRenderer.Enabled = false;
        if (circleCol is not null) circleCol.Enabled = false;
        color = defaultColor;
        FadeColor();
    }

    /// <summary>A new charge: a fade still running from the last one stops and the circle shows at full tint.</summary>
    public void Light()
    {
        isEnabled = false;
        color = defaultColor;
        FadeColor();
    }

    /// <summary>The pulse: up to full size and back to <see cref="PulseLow"/>, 1.5 s each way, for as long as the circle lives.</summary>
    public void DoScaleObject()
    {
        if (CircleMeshTran is not { } mesh) return;
        var sequence = World.Tweens.Sequence();
        sequence.Append(mesh.ScaleTo(1f, PulseSeconds));
        sequence.Append(mesh.ScaleTo(PulseLow, PulseSeconds));
        sequence.SetLoops(-1);
    }

    public void OnSpawned()
    {
        if (CircleMeshTran is not null) CircleMeshTran.LocalScale = new Vector3(PulseLow, PulseLow, 1);
    }

    public void FadeColor()
    {
        if (meshRenderer is not null) meshRenderer.Color = color;
    }

    public void OnFadeOut() => isFadeOut = true;

    /// <summary>A hit leaves the circle burning; clearing the field at the end of the fight puts it out.</summary>
    public override void Despawn(bool culling)
    {
        if (!culling)
        {
            base.Despawn(false);
            return;
        }
        isEnabled = false;
        if (meshRenderer is not null) meshRenderer.Enabled = false;
        if (circleCol is not null) circleCol.Enabled = false;
    }
}
