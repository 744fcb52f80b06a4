namespace Stelmark.SoundGen.Music;

/// <summary>A chord by name ("Am", "F", "Em7", "Fmaj7", "Gsus4", "Bdim"): a root and its intervals in semitones.</summary>
public sealed class Chord
{
    private static readonly Dictionary<string, int[]> Qualities = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["m7"] = [0, 3, 7, 10],
        ["sus4"] = [0, 5, 7],
        ["sus2"] = [0, 2, 7],
        ["dim"] = [0, 3, 6],
        ["add9"] = [0, 4, 7, 14],
    };

    private Chord(int rootPitchClass, int[] intervals)
    {
        RootPitchClass = rootPitchClass;
        Intervals = intervals;
    }

    public int RootPitchClass { get; }
    public IReadOnlyList<int> Intervals { get; }

    /// <exception cref="FormatException">The name has no known root or quality.</exception>
    public static Chord Parse(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new FormatException("A chord needs a name.");
        var rootLength = name.Length > 1 && name[1] is '#' or 'b' ? 2 : 1;
        var root = Synthesis.Pitch.Midi(name[..rootLength] + "0") % 12;
        if (!Qualities.TryGetValue(name[rootLength..], out var intervals))
            throw new FormatException($"'{name}' is not a chord this sequencer knows.");
        return new Chord(root, intervals);
    }

    /// <summary>The MIDI note of the root in an octave (C4 = MIDI 60).</summary>
    public int Root(int octave) => (octave + 1) * 12 + RootPitchClass;

    /// <summary>The chord's tones upwards from the root in an octave; indexes past the last tone climb octaves.</summary>
    public int Tone(int index, int octave)
    {
        var count = Intervals.Count;
        var wraps = (int)Math.Floor((double)index / count);
        return Root(octave) + Intervals[index - wraps * count] + 12 * wraps;
    }
}
