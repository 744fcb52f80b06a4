using Stelmark.Game.Online;

namespace Stelmark.Game.Tests.Profile;

/// <summary>Long names cut at a word break, as sent to the backend (over 25 characters) and taken from the social profile (25 or more).</summary>
public sealed class DisplayNameCutTests
{
    [Theory]
    // Ten letters, a space, ten, a space, ten: cut before the second space.
    [InlineData("Abcdefghij Klmnopqrst Uvwxyzabcd", DisplayNameCut.BackendLongestWhole, "Abcdefghij Klmnopqrst")]
    [InlineData("Abcdefghijklmnopqrstuvwxyzabcd", DisplayNameCut.BackendLongestWhole, "Abcdefghijklmnopqrstuvwx")]
    [InlineData("Abcdefghijklmnopqrstuvwxy", DisplayNameCut.BackendLongestWhole, "Abcdefghijklmnopqrstuvwxy")]
    [InlineData("Abcdefghijklmnopqrstuvwx", DisplayNameCut.SocialLongestWhole, "Abcdefghijklmnopqrstuvwx")]
    // 29 characters whose only space is at position 20.
    [InlineData("Abcdefghijklmnopqrst Uvwxyzab", DisplayNameCut.SocialLongestWhole, "Abcdefghijklmnopqrst")]
    [InlineData("Abcdefghijklmnopqrstuvwxyzabcd", DisplayNameCut.SocialLongestWhole, "Abcdefghijklmnopqrstuvwx")]
    [InlineData("Abcdefghijklmnopqrstuvwxy", DisplayNameCut.SocialLongestWhole, "Abcdefghijklmnopqrstuvwx")]
    // A space at position 0 is no break: the first 24 characters stay.
    [InlineData(" bcdefghijklmnopqrstuvwxyzabc", DisplayNameCut.SocialLongestWhole, " bcdefghijklmnopqrstuvwx")]
    // A space at position 24 itself is the break.
    [InlineData("Abcdefghijklmnopqrstuvwx yz", DisplayNameCut.BackendLongestWhole, "Abcdefghijklmnopqrstuvwx")]
    public void A_long_name_is_cut_before_its_last_space_at_or_before_position_24_else_after_24_characters(string name, int longestWhole, string sent) =>
        Assert.Equal(sent, DisplayNameCut.Cut(name, longestWhole));
}
