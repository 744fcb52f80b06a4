using System.Globalization;

namespace Stelmark.Platform.Backend.Raids;

/// <summary>
/// The raid notice's two forms from the victim's language's format: the mail text with the attacker's name in red
/// and the coins in yellow, and the push body without colour tags. A name cannot bring markup of its own: its angle
/// brackets become look-alikes that no tag reader takes.
/// </summary>
public static class RaidNoticeText
{
    public static string Mail(string format, string attackerName, int coins) =>
        Fill(format, $"<color=red>{EscapeMarkup(attackerName)}</color>", $"<color=yellow>{coins.ToString(CultureInfo.InvariantCulture)}</color>");

    public static string Push(string format, string attackerName, int coins) =>
        Fill(format, EscapeMarkup(attackerName), coins.ToString(CultureInfo.InvariantCulture));

    /// <summary>The text with '&lt;' and '&gt;' as the single angle quotation marks.</summary>
    public static string EscapeMarkup(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Replace('<', '\u2039').Replace('>', '\u203A');
    }

    // A format the table got wrong still gives the name and the coins.
    private static string Fill(string format, string name, string coins)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, name, coins);
        }
        catch (FormatException)
        {
            return $"{name} {coins}";
        }
    }
}
