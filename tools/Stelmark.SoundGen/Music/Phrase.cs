using System.Globalization;
using Stelmark.SoundGen.Synthesis;

namespace Stelmark.SoundGen.Music;

/// <summary>
/// A melody written as text: notes and rests with their length in sixteenth steps, separated by spaces or bar
/// lines, e.g. "E5:4 A5:4 -:2 G5:6 | C6:16". Bars are checked: each bar-line section must fill whole bars.
/// </summary>
public sealed class Phrase
{
    private Phrase(IReadOnlyList<PhraseNote> notes, int steps)
    {
        Notes = notes;
        Steps = steps;
    }

    public IReadOnlyList<PhraseNote> Notes { get; }

    /// <summary>The phrase's whole length in steps, rests included.</summary>
    public int Steps { get; }

    /// <exception cref="FormatException">A token is not "note:steps" or "-:steps", or a bar is not full.</exception>
    public static Phrase Parse(string text)
    {
        var notes = new List<PhraseNote>();
        var step = 0;
        var bar = 0;
        foreach (var section in text.Split('|'))
        {
            var sectionStart = step;
            foreach (var token in section.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':');
                if (colon <= 0 || !int.TryParse(token.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var length) || length <= 0)
                    throw new FormatException($"'{token}' is not a note or rest with a length (\"E5:4\", \"-:2\").");
                var name = token[..colon];
                if (name != "-") notes.Add(new PhraseNote(step, length, Pitch.Midi(name)));
                step += length;
            }
            var sectionSteps = step - sectionStart;
            if (sectionSteps % Timeline.StepsPerBar != 0)
                throw new FormatException($"Bar {bar + 1} of the phrase has {sectionSteps} steps, not whole bars of {Timeline.StepsPerBar}.");
            bar += sectionSteps / Timeline.StepsPerBar;
        }
        return new Phrase(notes, step);
    }
}
