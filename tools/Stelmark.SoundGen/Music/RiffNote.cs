namespace Stelmark.SoundGen.Music;

/// <summary>A note of a riff: its step, its length in steps and which tone of the bar's chord it plays.</summary>
public readonly record struct RiffNote(int Step, int Steps, int ChordTone);
