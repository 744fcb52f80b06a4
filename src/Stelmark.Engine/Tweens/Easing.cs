/*
 * Computes easing curves as pure functions of progress, with no state beyond constants. Evaluate
 * settles both ends first, then picks one formula per ease; the power eases share In, Out and
 * InOut, which all rest on Power, while bounces and flashes have helpers of their own. The out and
 * in-out forms are mostly the in form mirrored or joined at t = 0.5, so a change to a shared
 * helper alters several eases at once.
 */
namespace Stelmark.Engine.Tweens;

/// <summary>Evaluates an <see cref="Ease"/>: maps linear progress 0..1 to eased progress (0 gives 0, 1 gives 1).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Each half of InOutBack is drawn at half height, so the larger factor keeps its dip near 0.1,
    /// about as deep as that of InBack.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, so the elastic sine completes a cycle every 0.3 of progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    // Flashes cross between start and end this many times; an odd count ends on the end value.
    private const int FlashCrossings = 5;

    /// <summary>The ease for a code read from authored data; unknown codes give <see cref="Ease.Unset"/>.</summary>
    public static Ease FromCode(int code) => code is >= (int)Ease.Unset and <= (int)Ease.InOutFlash ? (Ease)code : Ease.Unset;

    public static float Evaluate(this Ease ease, float t)
    {
        // Pins the ends exactly: the InExpo formula would give 2^-10, about 0.001, at 0, and
        // InCirc would take the root of a negative number beyond 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Back and elastic results can leave 0..1 between the ends, so callers must not rely on
        // that range.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
            Ease.InQuad => In(t, 2),
            Ease.InOutQuad => InOut(t, 2),
            Ease.InCubic => In(t, 3),
            Ease.OutCubic => Out(t, 3),
            Ease.InOutCubic => InOut(t, 3),
            Ease.InQuart => In(t, 4),
            Ease.OutQuart => Out(t, 4),
            Ease.InOutQuart => InOut(t, 4),
            Ease.InQuint => In(t, 5),
            Ease.OutQuint => Out(t, 5),
            Ease.InOutQuint => InOut(t, 5),
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - (t - 1f) * (t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
            Ease.InOutBack => t < 0.5f
                ? 4f * t * t * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
            Ease.InBounce => 1f - BounceOut(1f - t),
            Ease.OutBounce => BounceOut(t),
            Ease.InOutBounce => t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f,
            Ease.Flash => Flash(t),
            Ease.InFlash => Flash(In(t, 2)),
            Ease.OutFlash => Flash(Out(t, 2)),
            Ease.InOutFlash => Flash(InOut(t, 2)),
            // OutQuad, and Unset (or an unknown value) which behaves as OutQuad.
            _ => Out(t, 2),
        };
    }

    private static float In(float t, int power) => Power(t, power);

    private static float Out(float t, int power) => 1f - Power(1f - t, power);

    /// <summary>
    /// Both halves meet at 0.5. With power 2, t = 0.25 gives 2 * 0.0625 = 0.125 and t = 0.75 gives
    /// 1 - 0.25 / 2 = 0.875.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? Power(2f, power - 1) * Power(t, power) : 1f - Power(2f - 2f * t, power) / 2f;

    /// <summary>
    /// Needs a power of at least 1; anything lower returns x unchanged.
    /// </summary>
    private static float Power(float x, int power)
    {
        var r = x;
        for (var i = 1; i < power; i++) r *= x;
        return r;
    }

    private static float Cube(float x) => x * x * x;

    private static float BounceOut(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        // k is d squared, so this first arc reaches 1 just as t reaches 1 / d.
        if (t < 1f / d) return k * t * t;
        // Shifting t centres the arc on its lowest point, 0.75; at either edge t is 0.5 / d off
        // centre, which adds 0.25 and joins the neighbours at 1.
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }

    // A triangle wave: up from 0 to 1, down to 0, ... FlashCrossings times, ending on 1.
    private static float Flash(float t)
    {
        var phase = t * FlashCrossings;
        var crossing = (int)phase;
        var along = phase - crossing;
        // Even crossings rise and odd ones fall: t = 0.25 gives phase 1.25, crossing 1, and so 1 -
        // 0.25 = 0.75.
        return (crossing & 1) == 0 ? along : 1f - along;
    }
}
