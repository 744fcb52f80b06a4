/*
 * Checks the decision CloudCopyChoice.Decide makes between the local record and a cloud copy: keep
 * the local one, replace it, or ask the player. Each row of Cases holds a situation, both records,
 * whether the player asked for the sync, and the expected action. One theory runs them all as the
 * account Me.
 */
using Stelmark.Game.Core.Record;
using Stelmark.Game.Online;

namespace Stelmark.Game.Tests.Online;

/// <summary>What a download does with the cloud copy it finds.</summary>
public sealed class CloudCopyChoiceTests
{
    private const string Me = "ME01";

    /// <summary>
    /// The defaults make two records equal and owned by Me, so a row names only what matters to its
    /// case.
    /// </summary>
    private static DataSaveModule Record(int levelMax, int version = 5, string playfabID = Me, int coin = 100, string[]? bought = null) =>
        new() { levelMax = levelMax, versionCodeSave = version, playfabID = playfabID, coin = coin, listIDPurchased = bought?.ToList() };

    /// <summary>
    /// A record on level 1 with nothing bought counts as having no progress and gives way to the
    /// copy. With progress and no request, the account's own copy is passed over unless its version
    /// is higher: copy 6 against local 7 or 6 keeps the local record, against local 5 it asks.
    /// </summary>
    public static TheoryData<string, DataSaveModule, DataSaveModule?, bool, CloudCopyAction> Cases => new()
    {
        { "no cloud copy", Record(9), null, true, CloudCopyAction.KeepLocal },
        { "no cloud copy, not asked", Record(9), null, false, CloudCopyAction.KeepLocal },
        { "fresh local, asked", Record(1), Record(20, coin: 9000), true, CloudCopyAction.Replace },
        { "fresh local, an earlier run's copy", Record(1, version: 9), Record(1, version: 3, coin: 50), true, CloudCopyAction.Replace },
        { "fresh local, not asked, other account", Record(1), Record(20, playfabID: "OTHER"), false, CloudCopyAction.Replace },
        { "progress, another account's copy", Record(9), Record(20, playfabID: "OTHER"), true, CloudCopyAction.Ask },
        { "progress, newer copy, not asked", Record(9, version: 5), Record(9, version: 6, coin: 1), false, CloudCopyAction.Ask },
        { "progress, this device's last copy, not asked", Record(9, version: 6), Record(8, version: 6), false, CloudCopyAction.KeepLocal },
        { "progress, this device's older copy, not asked", Record(9, version: 7), Record(8, version: 6), false, CloudCopyAction.KeepLocal },
        { "progress, this device's last copy, asked", Record(9, version: 6), Record(8, version: 6), true, CloudCopyAction.Ask },
        { "progress, same record, asked", Record(9), Record(9), true, CloudCopyAction.Replace },
        { "bought something on level 1", Record(1, bought: ["gem_pack"]), Record(3), true, CloudCopyAction.Ask },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_download_replaces_only_a_record_without_progress_and_asks_before_replacing_one_with_progress(
        string situation, DataSaveModule local, DataSaveModule? cloud, bool asked, CloudCopyAction expected)
    {
        // The situation is the assert's message, so a failing row is named in the result.
        Assert.True(expected == CloudCopyChoice.Decide(local, cloud, Me, asked), situation);
    }
}
