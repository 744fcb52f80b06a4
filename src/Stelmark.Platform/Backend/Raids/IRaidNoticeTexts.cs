namespace Stelmark.Platform.Backend.Raids;

/// <summary>
/// The raid notice's text in each language of the game, by the language's number as the record stores it: a format
/// with {0} for the attacker's name and {1} for the coins taken. The game's text table gives it.
/// </summary>
public interface IRaidNoticeTexts
{
    /// <summary>The format in the language; the first language's for a number the table does not have.</summary>
    string NoticeFormat(int language);
}
