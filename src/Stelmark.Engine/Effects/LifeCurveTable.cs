using System.Runtime.CompilerServices;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Effects;

/// <summary>
/// A preset's size and colour over a particle's life, worked out once at <see cref="Steps"/> + 1 evenly spaced
/// times: drawing a particle interpolates between two samples instead of evaluating the ease and the gradient's keys.
/// Between samples a curve is off by at most a quarter of its change of slope over one step (at a gradient's middle
/// key), well under an 8-bit colour step for the authored curves.
/// </summary>
internal sealed class LifeCurveTable
{
    public const int Steps = 512;

    // One sample past the last, equal to it, so that a life of exactly 1 still has a next sample.
    private readonly Sample[] _samples = new Sample[Steps + 2];

    public LifeCurveTable(FloatCurve size, ColorGradient color)
    {
        for (var i = 0; i <= Steps; i++)
        {
            var t = i / (float)Steps;
            _samples[i] = new Sample(size.Evaluate(t), color.Evaluate(t));
        }
        _samples[Steps + 1] = _samples[Steps];
    }

    /// <summary>The size factor and colour at a normalised life (clamped to 0..1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Evaluate(float t, out float size, out Color color)
    {
        var x = t * Steps;
        var i = (int)x;
        if ((uint)i >= Steps)
        {
            i = x > 0 ? Steps : 0;
            x = i;
        }
        var f = x - i;
        ref readonly var a = ref _samples[i];
        ref readonly var b = ref _samples[i + 1];
        size = a.Size + (b.Size - a.Size) * f;
        color = Mathematics.Color.Lerp(a.Color, b.Color, f);
    }

    private readonly record struct Sample(float Size, Color Color);
}
