namespace Stelmark.Game.BattleFx;

/// <summary>One sine term of a sway: its amplitude, its period (<see cref="frequency"/>, seconds), phase and floor.</summary>
public sealed class SineMovement
{
    public float amplitude;
    public float frequency = 1f;

    /// <summary>The sway never reverses: the term's absolute value is taken.</summary>
    public bool infinite;

    /// <summary>Phase, in seconds.</summary>
    public float x;

    /// <summary>The term never goes below this.</summary>
    public float min = float.NegativeInfinity;

    /// <summary>The term's step at <paramref name="t"/> seconds: (2π/f)·a·sin(2π/f·(t+x)), made positive when infinite, at least min.</summary>
    public float Step(float t)
    {
        var w = 2f * MathF.PI / frequency;
        var v = w * amplitude * MathF.Sin(w * (t + x));
        if (infinite) v = MathF.Abs(v);
        return MathF.Max(v, min);
    }
}
