namespace Stelmark.SoundGen.Synthesis;

/// <summary>
/// An attack-decay-sustain-release envelope. The gate is how long the note is held; the release starts there
/// from whatever level was reached. Decay and release fall along a power curve that ends exactly at its target,
/// so a sound never stops with a step.
/// </summary>
public sealed record Envelope(double Attack, double Decay, double Sustain, double Release, double Gate, double Curvature = 3)
{
    /// <summary>A hit: a quick rise, then a fall to silence over the decay.</summary>
    public static Envelope Hit(double attack, double decay, double curvature = 3) =>
        new(attack, decay, 0, 0, double.PositiveInfinity, curvature);

    /// <summary>A held note: rises, settles at the sustain level for the gate, then releases.</summary>
    public static Envelope Held(double attack, double decay, double sustain, double gate, double release) =>
        new(attack, decay, sustain, release, gate);

    /// <summary>Seconds until the envelope is silent for good.</summary>
    public double Length => double.IsPositiveInfinity(Gate) ? Attack + Decay : Gate + Release;

    public double At(double t)
    {
        if (t < 0) return 0;
        if (t < Gate) return Held(t);
        if (Release <= 0) return 0;
        var x = (t - Gate) / Release;
        return x >= 1 ? 0 : Held(Gate) * Math.Pow(1 - x, Curvature);
    }

    private double Held(double t)
    {
        if (t < Attack) return t / Attack;
        var x = Decay <= 0 ? 1 : (t - Attack) / Decay;
        return x >= 1 ? Sustain : Sustain + (1 - Sustain) * Math.Pow(1 - x, Curvature);
    }
}
