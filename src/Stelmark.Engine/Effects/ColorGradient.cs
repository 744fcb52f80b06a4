/*
 * Both constructors pin the outer keys at 0 and 1, so only a middle key carries a time of its own.
 * Evaluate picks the segment that holds t and blends linearly across it, clamping t outside the
 * range. Read checks a data node's keys and passes them to the matching constructor.
 */
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Effects;

/// <summary>A colour over a normalised 0..1 time, from two or three keys, held in fields so it never allocates.</summary>
public readonly struct ColorGradient
{
    private readonly GradientKey _first;
    private readonly GradientKey _middle;
    private readonly GradientKey _last;
    private readonly bool _hasMiddle;

    public ColorGradient(Color start, Color end)
    {
        _first = new GradientKey(0, start);
        _last = new GradientKey(1, end);
        _middle = _first;
        _hasMiddle = false;
    }

    public ColorGradient(Color start, Color middle, float middleTime, Color end)
    {
        _first = new GradientKey(0, start);
        _middle = new GradientKey(Math.Clamp(middleTime, 0f, 1f), middle);
        _last = new GradientKey(1, end);
        _hasMiddle = true;
    }

    public static ColorGradient White => new(Color.White, Color.White);

    public Color Evaluate(float t)
    {
        if (!_hasMiddle) return Color.Lerp(_first.Color, _last.Color, Math.Clamp(t, 0f, 1f));
        // A middle key at 0 leaves no first segment, so its colour is returned before the division
        // by its time.
        if (t <= _middle.Time)
            return _middle.Time <= 0 ? _middle.Color : Color.Lerp(_first.Color, _middle.Color, Math.Clamp(t / _middle.Time, 0f, 1f));
        // With the middle at 0.25, t = 0.5 gives 0.25 / 0.75, a third of the way to the last
        // colour.
        return _middle.Time >= 1 ? _middle.Color : Color.Lerp(_middle.Color, _last.Color, Math.Clamp((t - _middle.Time) / (1 - _middle.Time), 0f, 1f));
    }

    /// <summary>Reads [{"time": 0, "color": "#.."}, ..] with two or three keys; the first is at 0 and the last at 1.</summary>
    internal static ColorGradient Read(DataNode node)
    {
        var n = node.Count;
        if (n is < 2 or > 3) throw node.Fail("must have two or three keys");
        var keys = new GradientKey[n];
        for (var i = 0; i < n; i++)
        {
            var k = node.Item(i);
            k.AllowOnly("time", "color");
            keys[i] = new GradientKey(k.Float("time", i == 0 ? 0 : 1), k.Child("color").AsColor());
            // Equal times pass. Outer times serve only this check, since the constructors set
            // their own.
            if (i > 0 && keys[i].Time < keys[i - 1].Time) throw k.Child("time").Fail("keys must be in time order");
        }
        return n == 2 ? new ColorGradient(keys[0].Color, keys[1].Color) : new ColorGradient(keys[0].Color, keys[1].Color, keys[1].Time, keys[2].Color);
    }
}
