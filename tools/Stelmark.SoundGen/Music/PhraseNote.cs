namespace Stelmark.SoundGen.Music;

/// <summary>A note of a phrase: where it starts and how many steps it lasts, at a MIDI pitch.</summary>
public readonly record struct PhraseNote(int Step, int Steps, int Midi);
