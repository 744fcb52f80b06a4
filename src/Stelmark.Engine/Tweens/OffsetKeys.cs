using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Tweens;

/// <summary>
/// The offset keys of shakes and punches. Shakes draw from the caller's <see cref="Random"/>, so the same seed
/// gives the same shake (battles replay identically).
/// </summary>
internal static class OffsetKeys
{
    /// <summary>
    /// About <paramref name="vibrato"/> shakes per second. Each shake points roughly opposite the one before:
    /// turned 180 degrees plus or minus up to <paramref name="randomness"/>. x and y follow that direction; z
    /// (a rotation about z) swings along the first direction, so with randomness 0 it goes strictly to and fro.
    /// </summary>
    public static Vector3[] Shake(float duration, Vector3 strength, float vibrato, float randomness, bool fadeOut, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var count = Math.Max(2, (int)MathF.Round(vibrato * duration));
        randomness = Math.Clamp(randomness, 0f, 180f);
        var keys = new Vector3[count + 2];
        var first = random.NextSingle() * 360f;
        var angle = first;
        for (var i = 0; i < count; i++)
        {
            if (i > 0) angle += 180f + (random.NextSingle() * 2f - 1f) * randomness;
            var (sin, cos) = MathF.SinCos(angle * MathUtil.Deg2Rad);
            var swing = MathF.Cos((angle - first) * MathUtil.Deg2Rad);
            keys[i + 1] = new Vector3(cos, sin, swing) * strength * Fade(i, count, fadeOut);
        }
        return keys;
    }

    /// <summary>Out by <paramref name="punch"/>, then back past the start by <paramref name="elasticity"/> of it, fading over about <paramref name="vibrato"/> swings per second.</summary>
    public static Vector3[] Punch(float duration, Vector3 punch, float vibrato, float elasticity)
    {
        var count = Math.Max(1, (int)MathF.Round(vibrato * duration));
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        var keys = new Vector3[count + 2];
        for (var i = 0; i < count; i++)
            keys[i + 1] = punch * ((i & 1) == 0 ? 1f : -elasticity) * Fade(i, count, fadeOut: true);
        return keys;
    }

    private static float Fade(int index, int count, bool fadeOut) => fadeOut ? 1f - (float)index / count : 1f;
}
