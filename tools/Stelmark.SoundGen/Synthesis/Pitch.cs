using System.Globalization;

namespace Stelmark.SoundGen.Synthesis;

/// <summary>Note names ("A4", "C#5", "Bb3") and MIDI numbers to frequencies, equal-tempered at A4 = 440 Hz.</summary>
public static class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7];
    private static readonly string[] SemitoneNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Hz(string note) => Hz(Midi(note));

    /// <exception cref="FormatException">The text is not a note name with an octave.</exception>
    public static int Midi(string note)
    {
        if (string.IsNullOrEmpty(note)) throw new FormatException("A note needs a name.");
        var letter = char.ToUpperInvariant(note[0]);
        if (letter is < 'A' or > 'G') throw new FormatException($"'{note}' does not start with a note letter.");
        var semitone = LetterSemitones[letter - 'A'];
        var rest = note.AsSpan(1);
        if (rest.Length > 0 && rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest.Length > 0 && rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"'{note}' has no octave.");
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>The name of a MIDI note, with sharps ("C#5").</summary>
    public static string Name(int midi) => SemitoneNames[midi % 12] + (midi / 12 - 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>A frequency moved by some semitones.</summary>
    public static double Transpose(double hertz, double semitones) => hertz * Math.Pow(2, semitones / 12);
}
