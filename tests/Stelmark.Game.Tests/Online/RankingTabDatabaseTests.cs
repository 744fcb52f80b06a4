/*
 * Breaks the ranking tab table in one way per case and checks that loading the content fails with
 * a message that names the place of the fault. The edits go to a content copy owned by the test
 * and disposed after it.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Online;

/// <summary>The ranking popup's tab table as the start reads it.</summary>
public sealed class RankingTabDatabaseTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData("a statistic outside the enumeration", "rankingTabs.json")]
    [InlineData("a statistic as a number", "rankingTabs.json")]
    [InlineData("eleven tabs", "rankingTabs.json, tabs: must list 1 to 10 tabs")]
    [InlineData("no tabs", "rankingTabs.json, tabs: must list 1 to 10 tabs")]
    [InlineData("a repeated statistic", "rankingTabs.json, tabs[1].leaderboardName: must not repeat a statistic of an earlier tab")]
    [InlineData("no title", "rankingTabs.json, tabs[0].titleKey: must name a text key")]
    public void A_tab_table_the_popup_cannot_show_is_refused_at_load(string fault, string problem)
    {
        // The edit has to come before Load, which reads and checks the table.
        _content.Edit("rankingTabs", json =>
        {
            var tabs = json["tabs"]!.AsArray();
            switch (fault)
            {
                case "a statistic outside the enumeration": tabs[0]!["leaderboardName"] = "ClanWar"; break;
                // A statistic must be written as its name; a number is refused even though the
                // enumeration has numeric values.
                case "a statistic as a number": tabs[0]!["leaderboardName"] = 5; break;
                // Fills up to one more than the limit of ten. The added tabs also repeat a
                // statistic, yet the message must still contain the problem with the count.
                case "eleven tabs":
                    while (tabs.Count < 11) tabs.Add(new JsonObject { ["leaderboardName"] = "ClanDonate", ["titleKey"] = "lb_rank_tab_medal" });
                    break;
                case "no tabs": tabs.Clear(); break;
                case "a repeated statistic": tabs[1]!["leaderboardName"] = tabs[0]!["leaderboardName"]!.GetValue<string>(); break;
                case "no title": tabs[0]!["titleKey"] = ""; break;
            }
        });

        var error = Assert.Throws<DataAssetException>(() => _content.Load());
        Assert.Contains(problem, error.Message);
    }
}
