namespace Stelmark.SoundGen.Mastering;

/// <summary>
/// How clips are finished: the peak level they are raised or lowered to, a ceiling on their loudest 50 ms (so a
/// bare square-wave blip is not far louder than an explosion of the same peak), and the fades at the ends.
/// </summary>
public sealed record MasteringOptions(double PeakDbfs, double LoudnessCeilingDbfs, double FadeInSeconds, double FadeOutSeconds, double SilenceDbfs);
