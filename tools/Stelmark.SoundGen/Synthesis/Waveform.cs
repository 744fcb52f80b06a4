namespace Stelmark.SoundGen.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>White noise, or noise held for one period of the voice's pitch (the grainy arcade kind).</summary>
    Noise,
}
