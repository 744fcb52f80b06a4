namespace Stelmark.Engine.UI;

/// <summary>
/// Breaks a text into lines for a width and picks the size for best fit: the largest whole size from
/// <see cref="UiTextSettings.MinSize"/> to <see cref="UiTextSettings.MaxSize"/> whose lines fit the height (and,
/// without wrapping, the width). Lines break after spaces and around Han and Kana characters; a word wider than the line
/// breaks between characters. Widths come from the measure function (text, size) → width, called only here, so a
/// layout is measured once and reused while text and settings stay the same.
/// </summary>
public sealed class UiTextLayout
{
    private const float Slack = 0.01f;
    private readonly List<UiTextLine> _lines = new();
    private readonly List<UiTextRun> _runs = new();

    public IReadOnlyList<UiTextLine> Lines => _lines;

    /// <summary>The coloured pieces of the lines, empty when the text has no colour spans.</summary>
    public IReadOnlyList<UiTextRun> Runs => _runs;

    /// <summary>The size the text is drawn at (the font size, or the best fit).</summary>
    public float Size { get; private set; }

    public float WidestLine { get; private set; }

    public float Height(UiTextSettings s) => _lines.Count * s.LineHeight(Size);

    public void Build(string text, IReadOnlyList<UiColorSpan> spans, UiTextSettings s, Func<string, float, float> measure)
    {
        var size = s.FontSize;
        if (s.BestFit)
        {
            int lo = Math.Min(s.MinSize, s.MaxSize), hi = Math.Max(s.MinSize, s.MaxSize), best = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                Wrap(text, mid, s, measure);
                if (Fits(mid, s))
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }
            size = best;
        }
        Wrap(text, size, s, measure);
        Size = size;
        if (s.Truncate)
        {
            var fit = (int)MathF.Floor((s.Height + Slack) / MathF.Max(s.LineHeight(size), 0.001f));
            if (fit < _lines.Count) _lines.RemoveRange(Math.Max(0, fit), _lines.Count - Math.Max(0, fit));
        }
        BuildRuns(spans, size, measure);
    }

    private bool Fits(float size, UiTextSettings s) =>
        _lines.Count * s.LineHeight(size) <= s.Height + Slack && (s.Wrap || WidestLine <= s.Width + Slack);

    private void Wrap(string text, float size, UiTextSettings s, Func<string, float, float> measure)
    {
        _lines.Clear();
        WidestLine = 0;
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (s.Wrap && s.Width > 0) WrapParagraph(text, start, end, size, s.Width, measure);
            else AddLine(text, start, end, size, measure);
            if (end >= text.Length) break;
            start = end + 1;
        }
    }

    private void WrapParagraph(string text, int start, int end, float size, float width, Func<string, float, float> measure)
    {
        var lineStart = start;
        var i = start;
        while (i < end)
        {
            var tokenEnd = TokenEnd(text, i, end);
            var candidate = TrimmedEnd(text, lineStart, tokenEnd);
            if (measure(text.Substring(lineStart, candidate - lineStart), size) <= width + Slack)
            {
                i = tokenEnd;
                continue;
            }
            if (i > lineStart)
            {
                AddLine(text, lineStart, i, size, measure);
                lineStart = i;
                continue;
            }
            // A single word wider than the line: as many characters as fit, at least one.
            var k = lineStart + 1;
            while (k < candidate && measure(text.Substring(lineStart, k + 1 - lineStart), size) <= width + Slack) k++;
            AddLine(text, lineStart, k, size, measure);
            lineStart = k;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
            i = lineStart;
        }
        if (lineStart < end || lineStart == start) AddLine(text, lineStart, end, size, measure);
    }

    private static int TokenEnd(string text, int i, int end)
    {
        if (IsCjk(text[i]))
        {
            i++;
            // Closing punctuation stays with the character before it: a line never starts with "。" or "！".
            while (i < end && NoLineStart.Contains(text[i])) i++;
        }
        else
        {
            while (i < end && text[i] != ' ' && !IsCjk(text[i])) i++;
        }
        while (i < end && text[i] == ' ') i++;
        return i;
    }

    // Han and Kana break between any two characters; Korean, written with spaces, breaks between words.
    private static bool IsCjk(char c) => UiFontSet.ScriptOf(c) == UiScript.Cjk && !IsHangul(c);

    private static bool IsHangul(char c) => c is >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F' or >= '\uAC00' and <= '\uD7AF';

    private const string NoLineStart = "、。，．：；！？）」』】〕〉》・ーゃゅょっぁぃぅぇぉャュョッァィゥェォ…’”!?),.:;%";

    private static int TrimmedEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    private void AddLine(string text, int start, int end, float size, Func<string, float, float> measure)
    {
        end = TrimmedEnd(text, start, end);
        if (end > start && text[end - 1] == '\r') end--;
        var line = text.Substring(start, end - start);
        var w = line.Length == 0 ? 0 : measure(line, size);
        WidestLine = MathF.Max(WidestLine, w);
        _lines.Add(new UiTextLine(line, start, w));
    }

    private void BuildRuns(IReadOnlyList<UiColorSpan> spans, float size, Func<string, float, float> measure)
    {
        _runs.Clear();
        if (spans.Count == 0) return;
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var lineEnd = line.Start + line.Text.Length;
            var pos = line.Start;
            while (pos < lineEnd)
            {
                var next = lineEnd;
                UiColorSpan? inside = null;
                foreach (var span in spans)
                {
                    if (span.End <= pos || span.Start >= lineEnd) continue;
                    if (span.Start <= pos)
                    {
                        inside = span;
                        next = Math.Min(span.End, lineEnd);
                        break;
                    }
                    next = Math.Min(next, span.Start);
                }
                var piece = line.Text.Substring(pos - line.Start, next - pos);
                var x = pos == line.Start ? 0 : measure(line.Text[..(pos - line.Start)], size);
                _runs.Add(new UiTextRun(li, piece, x, measure(piece, size), inside?.Color));
                pos = next;
            }
        }
    }
}
