using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Tweens;

/// <summary>
/// A turn set up on a node ahead of play: its local rotation turns by <see cref="Degrees"/> over
/// <see cref="Duration"/>, <see cref="Loops"/> times (-1 for ever) in the way of <see cref="LoopKind"/>, from the
/// moment the behaviour starts. Owners follow it through <see cref="OnStepComplete"/>, called at the end of every
/// loop step (one hook at a time: setting it replaces the last one, null clears it), and stop and go on with
/// <see cref="Pause"/> and <see cref="Play"/>.
/// </summary>
public sealed class AuthoredTween : Behaviour
{
    public float Degrees = 360f;
    public float Duration = 1f;
    public int Loops = -1;
    public LoopKind LoopKind = LoopKind.Restart;
    public Ease Ease = Ease.Linear;

    /// <summary>Called when a loop step ends.</summary>
    public Action? OnStepComplete;

    /// <summary>The running turn; none before the behaviour has started.</summary>
    public ValueTween<float>? Tween { get; private set; }

    /// <summary>Whether the turn is stopped by <see cref="Pause"/> (a pause asked before the start holds from the start).</summary>
    public bool IsPaused { get; private set; }

    protected override void Start()
    {
        Tween = Node.RotateBy(Degrees, Duration, TweenSpace.Local).SetLoops(Loops, LoopKind).SetEase(Ease)
            .OnLoopComplete(() => OnStepComplete?.Invoke());
        if (IsPaused) Tween.Pause();
    }

    public void Pause()
    {
        IsPaused = true;
        Tween?.Pause();
    }

    public void Play()
    {
        IsPaused = false;
        Tween?.Play();
    }
}
