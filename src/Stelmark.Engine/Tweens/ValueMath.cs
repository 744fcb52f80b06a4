/*
 * Supplies the per-type arithmetic that lets ValueTween stay one generic class. TweenSystem hands
 * each tween the shared instance for its value type; the tween uses Add to resolve a relative end
 * at startup and Lerp at each render. The instances hold no state, so tweens can share them.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Tweens;

/// <summary>The arithmetic a value tween needs for one value type. Lerp is exact at 0 and 1.</summary>
internal abstract class ValueMath<T>
{
    /// <summary>
    /// Implementations don't clamp t, so progress outside 0..1 extrapolates: floats 0 to 10 at 1.1
    /// give 11.
    /// </summary>
    public abstract T Lerp(T a, T b, float t);

    public abstract T Add(T a, T b);

    public abstract T Subtract(T a, T b);

    /// <summary>
    /// Increment loops pass the loop index as count: 10 to 15 in loop 2 adds 5 * 2, so that loop
    /// runs from 20 to 25.
    /// </summary>
    public abstract T Times(T a, int count);
}

/// <summary>The shared <see cref="ValueMath{T}"/> instances.</summary>
internal static class ValueMath
{
    public static readonly ValueMath<float> Float = new FloatMath();
    public static readonly ValueMath<int> Int = new IntMath();
    public static readonly ValueMath<Vector2> Vector2 = new Vector2Math();
    public static readonly ValueMath<Vector3> Vector3 = new Vector3Math();
    public static readonly ValueMath<Color> Color = new ColorMath();

    private sealed class FloatMath : ValueMath<float>
    {
        /// <summary>
        /// Weighting both ends keeps t = 1 exact; a + (b - a) * t would turn 1e8 to 1 into 0,
        /// because the float difference rounds.
        /// </summary>
        public override float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
        public override float Add(float a, float b) => a + b;
        public override float Subtract(float a, float b) => a - b;
        public override float Times(float a, int count) => a * count;
    }

    /// <summary>Interpolates in double and rounds half to even, like <see cref="MathUtil.RoundToInt"/>.</summary>
    private sealed class IntMath : ValueMath<int>
    {
        /// <summary>
        /// Widening b before subtracting keeps a span such as -2e9 to 2e9 from overflowing int.
        /// From 0 to 5 at 0.5 gives 2.5, which rounds to 2.
        /// </summary>
        public override int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t);
        public override int Add(int a, int b) => a + b;
        public override int Subtract(int a, int b) => a - b;
        public override int Times(int a, int count) => a * count;
    }

    private sealed class Vector2Math : ValueMath<Vector2>
    {
        public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
        public override Vector2 Times(Vector2 a, int count) => a * count;
    }

    private sealed class Vector3Math : ValueMath<Vector3>
    {
        public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
        public override Vector3 Times(Vector3 a, int count) => a * count;
    }

    private sealed class ColorMath : ValueMath<Color>
    {
        public override Color Lerp(Color a, Color b, float t) =>
            new(a.R * (1f - t) + b.R * t, a.G * (1f - t) + b.G * t, a.B * (1f - t) + b.B * t, a.A * (1f - t) + b.A * t);
        public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
        public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        /// <summary>
        /// Alpha scales too, so increment loops shift opacity along with the colour.
        /// </summary>
        public override Color Times(Color a, int count) => new(a.R * count, a.G * count, a.B * count, a.A * count);
    }
}
