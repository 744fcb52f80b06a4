using System.Globalization;
using System.Numerics;
using System.Text;
using Stelmark.Engine.Input;

namespace Stelmark.Engine.Hosting;

/// <summary>
/// A timed input script, one event a line in the logical 540 x 960 space: "FRAME down X Y", "FRAME move X Y",
/// "FRAME up", "FRAME key NAME", "FRAME type TEXT" (the characters of TEXT typed into the focused field, with no
/// spaces and no control characters). Frames count from 1; blank lines and lines starting with '#' are skipped.
/// Coordinates must be finite. A script is at most <see cref="MaxBytes"/> long and each line at most
/// <see cref="MaxLineLength"/> characters; an error quotes the start of the bad line, its control characters escaped.
/// </summary>
public sealed class InputScript
{
    public const int MaxBytes = 4 * 1024 * 1024;
    public const int MaxLineLength = 256;

    /// <summary>How much of a bad line an error message quotes.</summary>
    public const int QuotedLength = 80;

    public enum Kind
    {
        Down,
        Move,
        Up,
        Key,
        Type,
    }

    public readonly record struct Event(int Frame, Kind Kind, Vector2 Position, string Key);

    private readonly List<Event> _events;
    private int _next;

    public InputScript(IEnumerable<Event> events) => _events = events.OrderBy(e => e.Frame).ToList();

    public IReadOnlyList<Event> Events => _events;

    public static InputScript Parse(string text)
    {
        var events = new List<Event>();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length > MaxLineLength)
                throw new FormatException($"input line {lineNo}: longer than {MaxLineLength} characters: '{Quote(line)}'");
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                throw new FormatException($"input line {lineNo}: expected 'FRAME event ...', got '{Quote(line)}'");
            var kind = parts[1].ToLowerInvariant();
            events.Add(kind switch
            {
                "down" => new Event(frame, Kind.Down, ReadPoint(parts, lineNo), ""),
                "move" => new Event(frame, Kind.Move, ReadPoint(parts, lineNo), ""),
                "up" when parts.Length == 2 => new Event(frame, Kind.Up, default, ""),
                "key" when parts.Length == 3 => new Event(frame, Kind.Key, default, parts[2]),
                "type" when parts.Length == 3 && !parts[2].Any(char.IsControl) => new Event(frame, Kind.Type, default, parts[2]),
                _ => throw new FormatException($"input line {lineNo}: unknown or malformed event '{Quote(line)}'"),
            });
        }
        return new InputScript(events);
    }

    /// <summary>Applies the events of one frame; keys pressed in the previous frame are released first.</summary>
    public void Apply(int frame, InputState input)
    {
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            if (e.Frame < frame) continue;
            switch (e.Kind)
            {
                case Kind.Down: input.PressPointer(e.Position); break;
                case Kind.Move: input.MovePointer(e.Position); break;
                case Kind.Up: input.ReleasePointer(); break;
                case Kind.Key: input.PressKey(e.Key); break;
                case Kind.Type:
                    foreach (var c in e.Key) input.TypeCharacter(c);
                    break;
            }
        }
    }

    private static Vector2 ReadPoint(string[] parts, int lineNo)
    {
        if (parts.Length == 4
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            if (float.IsFinite(x) && float.IsFinite(y)) return new Vector2(x, y);
            throw new FormatException($"input line {lineNo}: coordinates must be finite numbers");
        }
        throw new FormatException($"input line {lineNo}: expected 'FRAME down|move X Y'");
    }

    /// <summary>The first <see cref="QuotedLength"/> characters of a line, control and format characters as \uXXXX.</summary>
    private static string Quote(string line)
    {
        var length = Math.Min(line.Length, QuotedLength);
        if (length < line.Length && char.IsHighSurrogate(line[length - 1])) length--;
        var quoted = new StringBuilder(length + 8);
        for (var i = 0; i < length; i++)
        {
            var c = line[i];
            if (char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format) quoted.Append($"\\u{(int)c:X4}");
            else quoted.Append(c);
        }
        if (length < line.Length) quoted.Append("...");
        return quoted.ToString();
    }
}
