using System.Text;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.UI;

/// <summary>
/// Reads colour tags: "&lt;color=#RRGGBB&gt;" or "#RRGGBBAA" (or a few names: red, green, blue, yellow, white,
/// black, gray) up to "&lt;/color&gt;", nested; "&lt;b&gt;", "&lt;i&gt;" and "&lt;size=…&gt;" with their closing tags are
/// dropped. Anything else in angle brackets stays as text.
/// </summary>
public static class UiRichText
{
    /// <summary>The text without tags; the coloured stretches, in order and not overlapping, go to <paramref name="spans"/>.</summary>
    public static string Parse(string text, List<UiColorSpan> spans)
    {
        spans.Clear();
        if (text.IndexOf('<') < 0) return text;
        var plain = new StringBuilder(text.Length);
        var stack = new List<Color>();
        var spanStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var opens, out var color, out var isColor))
            {
                if (isColor)
                {
                    if (stack.Count > 0 && plain.Length > spanStart) spans.Add(new UiColorSpan(spanStart, plain.Length, stack[^1]));
                    if (opens) stack.Add(color);
                    else if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
                    spanStart = plain.Length;
                }
                i = close + 1;
                continue;
            }
            plain.Append(text[i]);
            i++;
        }
        if (stack.Count > 0 && plain.Length > spanStart) spans.Add(new UiColorSpan(spanStart, plain.Length, stack[^1]));
        return plain.ToString();
    }

    private static bool TryTag(ReadOnlySpan<char> tag, out bool opens, out Color color, out bool isColor)
    {
        color = Color.White;
        isColor = false;
        opens = tag.Length == 0 || tag[0] != '/';
        var body = opens ? tag : tag[1..];
        if (!opens)
        {
            isColor = body.SequenceEqual("color");
            return isColor || body.SequenceEqual("b") || body.SequenceEqual("i") || body.SequenceEqual("size");
        }
        if (body.SequenceEqual("b") || body.SequenceEqual("i") || body.StartsWith("size=")) return true;
        if (!body.StartsWith("color=")) return false;
        var value = body["color=".Length..].Trim('"').ToString();
        (isColor, color) = value switch
        {
            "red" => (true, Color.Red),
            "green" => (true, Color.Green),
            "blue" => (true, Color.Blue),
            "yellow" => (true, Color.Yellow),
            "white" => (true, Color.White),
            "black" => (true, Color.Black),
            "gray" or "grey" => (true, Color.Gray),
            _ => (Color.TryParseHex(value, out var parsed), parsed),
        };
        return isColor;
    }
}
