/*
 * Turns a notice's ticks and the server's time into display text, choosing the wording by the
 * minutes elapsed between them.
 */
using System.Globalization;
using Stelmark.Engine.Localization;
using Stelmark.Game.Results;

namespace Stelmark.Game.Raids;

/// <summary>How old a notice reads in the mail list: minutes within the hour, hours within six, else its date and time.</summary>
public static class MailAge
{
    public const string MinutesAgoKey = "lb_minute_ago";
    public const string HoursAgoKey = "lb_hours_ago";
    public const int MinutesShown = 60;
    public const int HoursShownInMinutes = 360;

    public static string Text(long noticeTicks, DateTime serverNow, LocalizationTable texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        // The DateTime constructor throws on ticks outside its range, so a stray value is pulled
        // to the nearest limit first.
        var moment = new DateTime(Math.Clamp(noticeTicks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));
        var minutes = (serverNow - moment).TotalMinutes;
        if (minutes < MinutesShown) return texts.Format(MinutesAgoKey, Rounding.Nearest(minutes));
        if (minutes < HoursShownInMinutes) return texts.Format(HoursAgoKey, Rounding.Nearest(minutes) / 60);
        // Reached from exactly 360 minutes on. Numbers are not padded, so five past seven reads
        // 7:5.
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2} {3}:{4}", moment.Day, moment.Month, moment.Year, moment.Hour, moment.Minute);
    }
}
