namespace Stelmark.Platform.Backend;

/// <summary>The form of a country code the service records: two capital letters (ISO 3166-1 alpha-2).</summary>
public static class CountryCodes
{
    public static bool IsValidOrEmpty(string? code) => code is "" || code is { Length: 2 } && code.All(char.IsAsciiLetterUpper);
}
