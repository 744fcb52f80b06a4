namespace Stelmark.Platform.Social;

/// <summary>The names a social profile may have: not blank, bounded, no control characters.</summary>
public static class SocialNames
{
    public static bool IsValid(string? name, int maxLength) =>
        !string.IsNullOrWhiteSpace(name) && name.Trim().Length <= maxLength && !name.Any(char.IsControl);
}
