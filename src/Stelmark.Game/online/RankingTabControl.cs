using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Online;

/// <summary>
/// One tab of the ranking popup: the top places of its statistic, one reused row per place, and the player's own row
/// (from the list when the player is among them, else from the own-place request).
/// </summary>
public sealed class RankingTabControl : Behaviour
{
    /// <summary>The places a tab lists: 0 to 99.</summary>
    public const int PageSize = 100;

    public StatisticName leaderboardName;

    /// <summary>The parent of the rows.</summary>
    public UiRect? content;

    public NodeTemplate rankItemPrefap = RankingMedalItem.Template;

    /// <summary>The player's own row.</summary>
    public RankingMedalItem? myrankItem;

    /// <summary>The rows made so far; made on the first load.</summary>
    public List<RankingMedalItem>? ListItems;

    private bool _ownRowFound;

    /// <summary>The rows shown now.</summary>
    public int ShownRowCount => ListItems?.Count(static r => r.Node.ActiveSelf) ?? 0;

    /// <summary>Asks for the top places; the reply shows them in the rows and the own place in the own row.</summary>
    public void LoadData()
    {
        ListItems ??= new List<RankingMedalItem>();
        _ownRowFound = false;
        PlayFabManager.instance?.LoadLeaderboard(leaderboardName, 0, PageSize, OnLoaded);
    }

    /// <summary>Shows the entries in order, making rows from the template where there are too few, and hides the rest.</summary>
    public void OnLoaded(List<PlayerLeaderboardEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var rows = ListItems ??= new List<RankingMedalItem>();
        foreach (var row in rows) row.Node.SetActive(false);
        for (var i = 0; i < entries.Count; i++)
        {
            RankingMedalItem row;
            if (i < rows.Count)
            {
                row = rows[i];
                row.Node.SetActive(true);
            }
            else
            {
                row = World.Instantiate(rankItemPrefap, content!.Node.Position, 0, content.Node).GetComponent<RankingMedalItem>()!;
                rows.Add(row);
            }
            SetValue(row, entries[i]);
            if (entries[i].PlayFabId == PlayFabManager.PlayfabID)
            {
                _ownRowFound = true;
                if (myrankItem is not null) SetValue(myrankItem, entries[i]);
            }
        }
        if (!_ownRowFound)
            PlayFabManager.instance?.LoadPlayerRank(leaderboardName, PlayFabManager.PlayfabID, result =>
            {
                if (result.Leaderboard.Count > 0 && myrankItem is not null) SetValue(myrankItem, result.Leaderboard[0]);
            });
        PopupRanking.instance?.Init();
    }

    /// <summary>Fills a row: place, name ("Guest#" and the id for a name of 2 characters or fewer), value and the value's airforce rank title.</summary>
    public void SetValue(RankingMedalItem row, PlayerLeaderboardEntry entry)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(entry);
        if (row.tRanking is not null) row.tRanking.Text = RankingMedalItem.PlaceText(entry.Position);
        if (row.tName is not null)
            row.tName.Text = entry.DisplayName is not { Length: > 2 } name ? PlayFabManager.GuestNamePrefix + entry.PlayFabId : name;
        if (row.tMedal is not null) row.tMedal.Text = entry.StatValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (row.tRank is not null)
            row.tRank.Text = AirforceRankDatabase.GetAirforceRank(entry.StatValue) is { } rank ? World.Localization.Get(rank.nameKey) : "";
    }
}
