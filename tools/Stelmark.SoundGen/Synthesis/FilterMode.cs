/*
 * Selects which response Filter.Next returns from its shared state.
 */
namespace Stelmark.SoundGen.Synthesis;

public enum FilterMode
{
    LowPass,
    HighPass,
    BandPass,
}
