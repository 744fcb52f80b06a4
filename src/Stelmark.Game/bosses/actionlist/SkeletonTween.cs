using Stelmark.Engine.Animation;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>The red hit flash of a skeleton: its tint swings to <see cref="myColor"/> and back while played.</summary>
public sealed class SkeletonTween : Behaviour
{
    public const float FlashTime = 0.2f;

    public Color myColor = new(1, 0, 0, 1);
    public SkeletonAnimator? skeAnimtor;
    public Tween? t;

    protected override void Start()
    {
        if (skeAnimtor is not { } ske) return;
        ske.Color = Color.White;
        t = World.Tweens.To(() => ske.Color, c => ske.Color = c, myColor, FlashTime)
            .SetLoops(-1, LoopKind.PingPong).SetAutoKill(false);
        Pause();
    }

    protected override void OnDestroy() => t?.Kill();

    public void Play() => t?.Play();

    /// <summary>Stops the flash and leaves the skeleton white.</summary>
    public void Pause()
    {
        t?.Pause();
        if (skeAnimtor is { } ske) ske.Color = Color.White;
    }

    public void Restart() => t?.Restart();

    /// <summary>Back to the start of the flash, stopped, the skeleton white.</summary>
    public void Rewind()
    {
        t?.Restart();
        Pause();
    }
}
