using Stelmark.Engine.Localization;
using Stelmark.Game.Core.Types;
using Stelmark.Platform.Backend.Raids;

namespace Stelmark.Game.Online;

/// <summary>The raid notice "noti_tried_raid_your_base" in the victim's language (its <see cref="LanguageType"/> number), from the game's text table.</summary>
public sealed class RaidNoticeTexts(LocalizationTable table) : IRaidNoticeTexts
{
    public const string NoticeKey = "noti_tried_raid_your_base";

    public string NoticeFormat(int language) =>
        table.Get(NoticeKey, Enum.IsDefined((LanguageType)language) ? ((LanguageType)language).ToString() : nameof(LanguageType.English));
}
