namespace Stelmark.SoundGen.Wave;

/// <summary>Samples in [-1, 1] as the 16-bit values the sound files are encoded from.</summary>
public static class Pcm16
{
    /// <summary>A sample as a 16-bit value, rounded; anything beyond full scale is held at the limit.</summary>
    public static short Quantise(float sample) => (short)Math.Clamp(Math.Round(sample * 32767.0), -32767, 32767);
}
