using System.Text;
using HarfBuzzSharp;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// Cuts a line into runs of one script and one direction, in the order they are drawn from left to right.
/// A light form of the bidirectional rules, enough for lines that mix a right-to-left script with
/// left-to-right words and numbers: the line reads right to left when its first strong letter is from a
/// right-to-left script; digits keep their left-to-right order and join the letters before them, and so do a
/// separator between two digits ("1,234") and signs next to them ("50%", "$5"); spaces and
/// punctuation take the direction of the letters on both sides when those agree, else the line's; marks go with
/// their letter. The runs are then ordered by level as the full rules do. There are no explicit embeddings;
/// shaping mirrors brackets in right-to-left runs.
/// </summary>
internal static class LineRuns
{
    private const string Separators = ",.:/\u00A0\u066B\u066C";
    private const string Signs = "%\u2030\u066A#$\u00B0\u00A2\u00A3\u00A5\u20AC\u20AB\u20BD+-\u2212";

    private enum Kind : byte
    {
        Neutral,
        Left,
        Right,
        Number,
    }

    private struct Unit
    {
        public int Start;
        public Kind Kind;
        public uint Script;
        public int Level;
    }

    public static void Split(string line, List<TextRun> runs)
    {
        runs.Clear();
        if (line.Length == 0) return;
        var units = Classify(line);
        var rightToLeft = units.Find(u => u.Kind is Kind.Left or Kind.Right).Kind == Kind.Right;
        var sides = rightToLeft ? Kind.Right : Kind.Left;
        JoinNumberSigns(line, units);
        ResolveNumbers(units, sides);
        ResolveNeutrals(units, sides);
        SetLevels(units, rightToLeft);
        var levels = new List<int>();
        Group(line, units, runs, levels);
        Reorder(runs, levels);
    }

    private static List<Unit> Classify(string line)
    {
        var unicode = UnicodeFunctions.Default;
        var units = new List<Unit>(line.Length);
        var previous = new Unit { Kind = Kind.Neutral, Script = Script.Common };
        for (var i = 0; i < line.Length;)
        {
            Rune.DecodeFromUtf16(line.AsSpan(i), out var rune, out var length);
            var script = (uint)unicode.GetScript(rune.Value);
            var unit = new Unit { Start = i, Script = script };
            if (script == Script.Inherited)
            {
                unit.Kind = previous.Kind;
                unit.Script = previous.Script;
            }
            else if (unicode.GetGeneralCategory(rune.Value) == UnicodeGeneralCategory.DecimalNumber) unit.Kind = Kind.Number;
            else if (!IsRealScript(script)) unit.Kind = Kind.Neutral;
            else unit.Kind = ((Script)script).HorizontalDirection == Direction.RightToLeft ? Kind.Right : Kind.Left;
            units.Add(unit);
            previous = unit;
            i += length;
        }
        return units;
    }

    /// <summary>A separator between two digits, and signs before or after digits, become part of the number.</summary>
    private static void JoinNumberSigns(string line, List<Unit> units)
    {
        for (var i = 1; i + 1 < units.Count; i++)
            if (IsNeutral(line, units[i], Separators) && units[i - 1].Kind == Kind.Number && units[i + 1].Kind == Kind.Number)
                units[i] = units[i] with { Kind = Kind.Number };
        for (var pass = 0; pass < 2; pass++)
        {
            // Forward then backward, so a sign reaches the digits on either side of it.
            for (var k = 0; k < units.Count; k++)
            {
                var i = pass == 0 ? k : units.Count - 1 - k;
                var neighbour = pass == 0 ? i - 1 : i + 1;
                if (neighbour < 0 || neighbour >= units.Count) continue;
                if (IsNeutral(line, units[i], Signs) && units[neighbour].Kind == Kind.Number) units[i] = units[i] with { Kind = Kind.Number };
            }
        }
    }

    private static bool IsNeutral(string line, Unit unit, string set) => unit.Kind == Kind.Neutral && set.Contains(line[unit.Start]);

    /// <summary>Digits after left-to-right letters (or at the start of a left-to-right line) are left-to-right text.</summary>
    private static void ResolveNumbers(List<Unit> units, Kind lineSide)
    {
        var lastStrong = lineSide;
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (unit.Kind is Kind.Left or Kind.Right) lastStrong = unit.Kind;
            else if (unit.Kind == Kind.Number && lastStrong == Kind.Left)
            {
                unit.Kind = Kind.Left;
                units[i] = unit;
            }
        }
    }

    private static void ResolveNeutrals(List<Unit> units, Kind lineSide)
    {
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i].Kind != Kind.Neutral) continue;
            var end = i;
            while (end < units.Count && units[end].Kind == Kind.Neutral) end++;
            var before = i > 0 ? Side(units[i - 1].Kind) : lineSide;
            var after = end < units.Count ? Side(units[end].Kind) : lineSide;
            var kind = before == after ? before : lineSide;
            for (var j = i; j < end; j++)
            {
                var unit = units[j];
                unit.Kind = kind;
                units[j] = unit;
            }
            i = end - 1;
        }
    }

    /// <summary>Numbers left in right-to-left text count as right-to-left for the neutrals next to them.</summary>
    private static Kind Side(Kind kind) => kind == Kind.Number ? Kind.Right : kind;

    /// <summary>Left-to-right text is level 0 in a left-to-right line and 2 in a right-to-left one; right-to-left text is 1, numbers in it 2.</summary>
    private static void SetLevels(List<Unit> units, bool rightToLeft)
    {
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            unit.Level = unit.Kind switch
            {
                Kind.Left => rightToLeft ? 2 : 0,
                Kind.Right => 1,
                _ => 2,
            };
            units[i] = unit;
        }
    }

    /// <summary>Joins the units into runs, in logical order, that keep one level and one script.</summary>
    private static void Group(string line, List<Unit> units, List<TextRun> runs, List<int> levels)
    {
        var start = 0;
        var script = units[0].Script;
        for (var i = 1; i < units.Count; i++)
        {
            var unit = units[i];
            var newScript = IsRealScript(unit.Script) && IsRealScript(script) && unit.Script != script;
            if (unit.Level != units[start].Level || newScript)
            {
                Add(units, start, i, line.Length, runs, levels);
                start = i;
                script = unit.Script;
            }
            else if (!IsRealScript(script)) script = unit.Script;
        }
        Add(units, start, units.Count, line.Length, runs, levels);
    }

    private static void Add(List<Unit> units, int first, int end, int lineLength, List<TextRun> runs, List<int> levels)
    {
        var from = units[first].Start;
        var to = end < units.Count ? units[end].Start : lineLength;
        runs.Add(new TextRun(from, to - from, units[first].Level % 2 == 1));
        levels.Add(units[first].Level);
    }

    /// <summary>From the highest level down to 1, reverses every sequence of runs at that level or above.</summary>
    private static void Reorder(List<TextRun> runs, List<int> levels)
    {
        for (var level = levels.Max(); level >= 1; level--)
        {
            for (var i = 0; i < runs.Count; i++)
            {
                if (levels[i] < level) continue;
                var end = i;
                while (end < runs.Count && levels[end] >= level) end++;
                runs.Reverse(i, end - i);
                levels.Reverse(i, end - i);
                i = end;
            }
        }
    }

    private static bool IsRealScript(uint script) => script != Script.Common && script != Script.Inherited && script != Script.Unknown;
}
