namespace Stelmark.SoundGen.Music;

/// <summary>
/// A one-bar figure that follows the chords, written one character per step: a digit plays that tone of the
/// chord upwards from the root (0 root, 1 third, 2 fifth, 3 the next tone: the octave of a triad, the seventh of
/// a seventh chord), '-' holds the previous note, '.' is silent. Spaces are ignored ("0.0. 3.0. 0-2- 3...").
/// </summary>
public sealed class Riff
{
    private Riff(IReadOnlyList<RiffNote> notes) => Notes = notes;

    public IReadOnlyList<RiffNote> Notes { get; }

    /// <exception cref="FormatException">A character is not a digit, '-' or '.', or the riff is not one bar long.</exception>
    public static Riff Parse(string text)
    {
        var notes = new List<RiffNote>();
        var step = 0;
        foreach (var c in text)
        {
            if (c == ' ') continue;
            if (c == '-')
            {
                if (notes.Count == 0 || notes[^1].Step + notes[^1].Steps != step)
                    throw new FormatException($"'-' at step {step} holds no note.");
                notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
            }
            else if (char.IsAsciiDigit(c)) notes.Add(new RiffNote(step, 1, c - '0'));
            else if (c != '.') throw new FormatException($"'{c}' is not a step of a riff (a digit, '-' or '.').");
            step++;
        }
        if (step != Timeline.StepsPerBar) throw new FormatException($"A riff is one bar of {Timeline.StepsPerBar} steps, not {step}.");
        return new Riff(notes);
    }
}
