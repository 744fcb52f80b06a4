using System.Globalization;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Prefs;

/// <summary>
/// Typed preferences over <see cref="PlayerPrefsC"/>: truth values as 1 or 0; 64-bit integers as the two 32-bit
/// halves key + "_lowBits" and key + "_highBits"; dates as the decimal text of their 64-bit form (ticks with the
/// kind in the top two bits: UTC sets bit 62, local stores the UTC ticks with bit 63 set). Integer arrays are not
/// stored: a write stores nothing and reports failure, a read gives an empty array.
/// </summary>
public static class PlayerPrefsX
{
    public const string LowBitsSuffix = "_lowBits";
    public const string HighBitsSuffix = "_highBits";

    /// <summary>Stores 1 or 0; false when the store could not write it.</summary>
    public static bool SetBool(string name, bool value) => PlayerPrefsC.SetInt(name, value ? 1 : 0);

    /// <summary>True only for a stored 1.</summary>
    public static bool GetBool(string name, bool defaultValue) => PlayerPrefsC.GetInt(name, defaultValue ? 1 : 0) == 1;

    public static void SetLong(string key, long value)
    {
        PlayerPrefsC.SetInt(key + LowBitsSuffix, unchecked((int)value));
        PlayerPrefsC.SetInt(key + HighBitsSuffix, (int)(value >> 32));
    }

    public static long GetLong(string key)
    {
        var low = PlayerPrefsC.GetInt(key + LowBitsSuffix, 0);
        var high = PlayerPrefsC.GetInt(key + HighBitsSuffix, 0);
        return ((long)high << 32) | (uint)low;
    }

    public static void SetDateTime(string key, DateTime time) => PlayerPrefsC.SetString(key, DateText(time));

    /// <summary>The stored date; the default for an absent key, the text "0", or a text that is not a date.</summary>
    public static DateTime GetDateTime(string key, DateTime defaultValue)
    {
        var text = PlayerPrefsC.GetString(key, "0");
        return text != "0" && TryParseDate(text, out var date) ? date : defaultValue;
    }

    /// <summary>Stores nothing.</summary>
    /// <returns>Always false.</returns>
    public static bool SetIntArray(string key, int[] intArray) => false;

    /// <summary>A new empty array; nothing is read.</summary>
    public static int[] GetIntArray(string key) => [];

    /// <summary>An empty array when the store holds the key, else <paramref name="defaultSize"/> times the default.</summary>
    public static int[] GetIntArray(string key, int defaultValue, int defaultSize)
    {
        if (GameRun.World.Preferences.HasKey(key)) return GetIntArray(key);
        if (defaultSize < 1) return [];
        var values = new int[defaultSize];
        Array.Fill(values, defaultValue);
        return values;
    }

    /// <summary>The stored text of a date: the decimal 64-bit form.</summary>
    public static string DateText(DateTime time) => time.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads a date's stored text; false for a text that is not a decimal 64-bit date form.</summary>
    public static bool TryParseDate(string text, out DateTime date)
    {
        date = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary)) return false;
        try
        {
            date = DateTime.FromBinary(binary);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
