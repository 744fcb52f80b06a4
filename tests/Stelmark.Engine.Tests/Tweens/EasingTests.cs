/*
 * Pins the easing curves to known values and the numeric codes to their eases. The midpoints
 * follow from the usual formulas, so a changed formula or two swapped curves show up as a wrong
 * number. The end points are checked exactly, the midpoints to four decimals.
 */
using Stelmark.Engine.Tweens;

namespace Stelmark.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Examples at t = 0.5: InQuad is 0.5² = 0.25, InExpo is 2^(10 × (0.5 - 1)) = 0.03125, and each
    /// Out form is 1 minus its In form. Unset behaves like OutQuad here and gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Unset, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.Flash, 0.5f)]
    [InlineData(Ease.InFlash, 0.75f)]
    [InlineData(Ease.OutFlash, 0.25f)]
    [InlineData(Ease.InOutFlash, 0.5f)]
    public void Every_ease_starts_at_0_ends_at_1_and_has_its_known_midpoint(Ease ease, float atHalf)
    {
        // No tolerance at the ends: the bare InExpo formula would give 2^-10, about 0.001, at 0
        // and leave a small jump.
        Assert.Equal(0f, ease.Evaluate(0f));
        Assert.Equal(atHalf, ease.Evaluate(0.5f), 4);
        Assert.Equal(1f, ease.Evaluate(1f));
    }

    /// <summary>
    /// Codes outside the known range, such as 36 and -1, fall back to Unset instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, Ease.Unset)]
    [InlineData(1, Ease.Linear)]
    [InlineData(6, Ease.OutQuad)]
    [InlineData(19, Ease.InOutExpo)]
    [InlineData(23, Ease.InElastic)]
    [InlineData(26, Ease.InBack)]
    [InlineData(31, Ease.InOutBounce)]
    [InlineData(35, Ease.InOutFlash)]
    [InlineData(36, Ease.Unset)]
    [InlineData(-1, Ease.Unset)]
    public void Authored_codes_map_to_eases_and_unknown_codes_to_unset(int code, Ease expected) =>
        Assert.Equal(expected, Easing.FromCode(code));

    [Fact]
    public void Elastic_and_bounce_stay_near_the_end_while_overshooting()
    {
        // The ends are left out because they are checked exactly above. OutBounce must stay within
        // 0 and 1, while OutElastic may pass 1 but not 1.4.
        for (var i = 1; i < 100; i++)
        {
            var t = i / 100f;
            Assert.InRange(Ease.OutBounce.Evaluate(t), 0f, 1f);
            Assert.InRange(Ease.OutElastic.Evaluate(t), 0f, 1.4f);
        }
    }
}
