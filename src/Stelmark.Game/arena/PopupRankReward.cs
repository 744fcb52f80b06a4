/*
 * Lists the rank ranges and prizes of the competition being played. BuildContent makes the grid,
 * and OnEnable refills it through CreateRewardList, so the bands follow the game mode at the
 * moment of showing. A band holds just how many ranks it covers, so the first and last rank of
 * each row come from adding up the bands before it. StateOf reports the same rows as the texts
 * they show.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.Arena;

/// <summary>The prize bands of the current competition: the arena's in <see cref="GameMode.ARENA"/>, the trial's otherwise; rebuilt at every showing.</summary>
[PopupOf(PopupName.POPUP_RANK_REWARD)]
public sealed class PopupRankReward : BasePopup
{
    private const float ListTop = 70;

    public GridView? gridView;
    public bool initialized;

    protected override Vector2 BoardSize => new(500, 720);

    protected override void OnEnable()
    {
        initialized = true;
        CreateRewardList();
    }

    /// <summary>Empties the list and adds one row per band, each with its first and last rank.</summary>
    public void CreateRewardList()
    {
        // Without a grid or a database nothing is touched, so the rows of an earlier showing stay.
        if (gridView is null || DBController.Instance is not { } data) return;
        gridView.RemoveAllContent();
        var bands = (GameManager.gameMode == GameMode.ARENA ? LeagueCompetition.Arena : LeagueCompetition.Trial).Bands(data);
        // The ranks covered by the bands already listed. Bands of 1, 2 and 7 ranks give 1 to 1, 2
        // to 3 and 4 to 10, so the order of the bands decides the ranges.
        var sum = 0;
        foreach (var band in bands.WorldBossRankings)
        {
            var row = gridView.AddContent().GetComponent<RankRewardItem>()!;
            row.minRank = sum + 1;
            row.maxRank = sum + band.rankRange;
            row.rankData = band;
            sum += band.rankRange;
        }
        gridView.ScrollToStart();
    }

    protected override void BuildContent(UiRect board)
    {
        var panel = board.CreateChild("Bands");
        ScreenKit.At(panel, 24, ListTop, RankRewardItem.Width, 620);
        gridView = panel.Node.AddComponent(new GridView
        {
            cellSize = new Vector2(RankRewardItem.Width, RankRewardItem.Height),
            Spacing = new Vector2(0, 4),
            top = 2,
            contentPrefap = RankRewardItem.Template,
        });
        World.StateReport.Add("rankReward", StateOf);
    }

    // For scripted runs: the bands listed while the popup is shown.
    private JsonNode? StateOf()
    {
        // A hidden or destroyed popup reports null, which differs from an empty list of rows.
        if (IsDestroyed || !Node.ActiveInHierarchy || gridView is null) return null;
        var rows = new JsonArray();
        foreach (var node in gridView.listContentObject)
            if (node.GetComponent<RankRewardItem>() is { } row)
                rows.Add(new JsonObject { ["ranks"] = row.tRankRange?.Text, ["coins"] = row.tCoin?.Text, ["gems"] = row.tGem?.Text });
        return new JsonObject { ["rows"] = rows };
    }
}
