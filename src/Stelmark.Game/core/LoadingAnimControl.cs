using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Core;

/// <summary>
/// Replays the loading screen's animations: while enabled, every tween of <see cref="ListTween"/> restarts from
/// its beginning every <see cref="timeRepeat"/> seconds, the first time after one period.
/// </summary>
public sealed class LoadingAnimControl : Behaviour
{
    public List<Tween> ListTween { get; } = new();
    public float timeRepeat = 1.5f;

    protected override void OnEnable()
    {
        if (timeRepeat > 0) InvokeRepeating(nameof(RestartTweens), timeRepeat, timeRepeat);
    }

    protected override void OnDisable() => CancelInvoke(nameof(RestartTweens));

    private void RestartTweens()
    {
        foreach (var t in ListTween) t.Restart();
    }
}
