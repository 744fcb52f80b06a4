namespace Stelmark.Game.Core.Record;

/// <summary>The message that the medals have reached a new airforce rank.</summary>
internal static class RankAchievedMessage
{
    /// <summary>The text "lb_rank_archived" with the rank's name in yellow for {0}, under "lb_congratulations" in yellow.</summary>
    public static (string Message, string Title) Compose(Func<string, string> localize, string rankNameKey)
    {
        var message = localize("lb_rank_archived").Replace("{0}", Yellow(localize(rankNameKey)), StringComparison.Ordinal);
        return (message, Yellow(localize("lb_congratulations")));
    }

    private static string Yellow(string text) => "<color=yellow>" + text + "</color>";
}
