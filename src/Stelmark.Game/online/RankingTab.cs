using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Online;

/// <summary>One tab of the ranking popup: the statistic it lists and the text key of its button.</summary>
public sealed class RankingTab
{
    public StatisticName leaderboardName;
    public string titleKey = "";
}
