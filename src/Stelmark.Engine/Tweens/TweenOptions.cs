namespace Stelmark.Engine.Tweens;

/// <summary>
/// The chained options of every tween; each returns the tween itself with its own type, so
/// <c>node.MoveTo(p, 1f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(Done)</c> keeps going.
/// Set them before the tween starts (and before adding it to a sequence). Each callback option replaces
/// the callback set before.
/// </summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.Curve = null;
        return tween;
    }

    /// <summary>Eases with a curve of its own: linear progress 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.Curve = curve;
        return tween;
    }

    /// <summary>Seconds to wait before the first loop (and again after <see cref="Tween.Restart"/>).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops; -1 loops for ever, 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopKind kind = LoopKind.Restart) where T : Tween
    {
        tween.SetLoopsCore(count, kind);
        return tween;
    }

    /// <summary>Counts real time, so the tween runs while the clock's time scale is 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>This tween's own speed factor, on top of the clock's time scale.</summary>
    public static T SetTimeScale<T>(this T tween, float scale) where T : Tween
    {
        if (!float.IsFinite(scale) || scale < 0) throw new ArgumentOutOfRangeException(nameof(scale), scale, "A time scale must be 0 or more.");
        tween.TimeScale = scale;
        return tween;
    }

    /// <summary>A key for <see cref="TweenSystem.Kill"/> and the other calls by target or id.</summary>
    public static T SetId<T>(this T tween, object id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>What the tween acts on; a node or behaviour target also kills the tween when it is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object target) where T : Tween
    {
        tween.SetTargetCore(target);
        return tween;
    }

    /// <summary>With false the tween stays alive (paused at its end) after completing, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called on every update that moves the tween.</summary>
    public static T OnStep<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCallback = callback;
        return tween;
    }

    public static T OnLoopComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.LoopCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }
}
