namespace Stelmark.Platform.Backend.Raids;

/// <summary>The service's raid and push settings (the game's and the server's settings give them).</summary>
public sealed class RaidRules
{
    /// <summary>The id of the segment of raid candidates: the players who keep a cloud copy of their record.</summary>
    public string SegmentId { get; init; } = "raid_candidates";

    /// <summary>The most player ids one segment load answers.</summary>
    public int SegmentSize { get; init; } = 500;

    /// <summary>The highest battle score a settlement takes; a higher one is refused as implausible.</summary>
    public int MaxPlausibleScore { get; init; } = 2_000_000;

    /// <summary>How long a raid ticket can be settled after its search.</summary>
    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromMinutes(30);

    /// <summary>The notices a victim's mail list keeps before a new one is appended (the newest by time).</summary>
    public int KeptNotices { get; init; } = 20;

    /// <summary>The bounds of the defense score drawn for an opponent whose public record has none.</summary>
    public int RandomDefenseMin { get; init; } = 10000;

    public int RandomDefenseMax { get; init; } = 39999;

    /// <summary>The notice's text per language; without the game's table, the bare name and coins.</summary>
    public IRaidNoticeTexts NoticeTexts { get; init; } = new FixedNoticeText("{0} {1}");

    /// <summary>The title of every push message (the game's name).</summary>
    public string PushTitle { get; init; } = "Stelmark";

    /// <summary>
    /// The relay's key, which signs the device tokens it hands out. Empty: the service makes a random key once and
    /// keeps it in its store.
    /// </summary>
    public string PushKey { get; init; } = "";

    /// <summary>The most push messages one player may send within <see cref="PushWindow"/>; more are dropped.</summary>
    public int MaxPushesPerSender { get; init; } = 10;

    public TimeSpan PushWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>How long an undelivered push message waits for its device.</summary>
    public TimeSpan PushLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>The same text in every language.</summary>
    public sealed class FixedNoticeText(string format) : IRaidNoticeTexts
    {
        public string NoticeFormat(int language) => format;
    }
}
