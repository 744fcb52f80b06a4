/*
 * Checks one typed character against the field's content type and the text before it, then returns
 * it, a changed form of it, or '\0'. Only an append at the end is judged, so partial input such as
 * a lone "-" passes.
 */
namespace Stelmark.Engine.UI;

/// <summary>Decides whether a typed character may go at the end of a field's text, and in what form.</summary>
public static class UiInputFilter
{
    private const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.";

    /// <summary>The character to append, or '\0' to refuse it.</summary>
    public static char Validate(UiContentType type, string text, char ch)
    {
        // Runs before the switch, so even the default case, which takes everything else, refuses
        // tabs and line breaks.
        if (char.IsControl(ch)) return '\0';
        switch (type)
        {
            case UiContentType.IntegerNumber:
                if (char.IsAsciiDigit(ch)) return ch;
                return ch == '-' && text.Length == 0 ? ch : '\0';
            case UiContentType.DecimalNumber:
                if (char.IsAsciiDigit(ch)) return ch;
                if (ch == '-' && text.Length == 0) return ch;
                // A comma is stored as '.', so looking for '.' alone catches a second separator of
                // either kind.
                return (ch == '.' || ch == ',') && !text.Contains('.') ? '.' : '\0';
            case UiContentType.Alphanumeric:
                return char.IsLetterOrDigit(ch) ? ch : '\0';
            case UiContentType.Name:
                // Empty text counts as following a space, so the first letter is raised: "anna-li"
                // typed becomes "Anna-Li".
                var last = text.Length > 0 ? text[^1] : ' ';
                if (char.IsLetter(ch)) return last is ' ' or '-' ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch);
                if (ch == ' ') return text.Length > 0 && last != ' ' ? ch : '\0';
                return (ch == '\'' || ch == '-') && text.Length > 0 && char.IsLetter(last) ? ch : '\0';
            case UiContentType.EmailAddress:
                if (char.IsLetterOrDigit(ch) || EmailSymbols.Contains(ch)) return ch;
                return ch == '@' && !text.Contains('@') ? ch : '\0';
            default:
                return ch;
        }
    }
}
