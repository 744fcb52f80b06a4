/*
 * Checks how a public profile is put together from an id, a name, an avatar address and the text
 * values another player has published. The reader is called directly, with no scene or backend,
 * but it looks ranks up in a rank database that must be activated first, which the constructor
 * does. Log lines are collected in a list so that unreadable values can be seen to be reported and
 * not thrown.
 */
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Serialization;
using Stelmark.Game.Online;

namespace Stelmark.Game.Tests.Online;

/// <summary>Profiles made from another player's combined info and public user data.</summary>
public sealed class PublicProfileReaderTests
{
    private readonly List<string> _log = new();
    private readonly DevLog _devLog = new();

    public PublicProfileReaderTests()
    {
        _devLog.AddSink((_, message) => _log.Add(message));
        // Two ranks are enough to tell results apart: 0 to 49 medals and 50 to 199. No ids are set
        // here; the tests expect 0 for the first entry and 1 for the second.
        new AirforceRankDatabase
        {
            ListRanks = [new() { nameKey = "rank_a", minMerit = 0, maxMerit = 49 }, new() { nameKey = "rank_b", minMerit = 50, maxMerit = 199 }],
        }.Activate();
    }

    private static string PublicJson(int medal, int vip) =>
        RecordJson.Serialize(new PublicPFPlayerData { Medal = medal, VIPPoint = vip, ClanName = "Wolves", ClanID = "C1", Star = 30 });

    [Fact]
    public void Medal_absent_with_public_medals_gives_medal_0_and_the_rank_for_0_while_the_public_record_keeps_its_medals()
    {
        // There is no "Medal" key here, and the two VIP values differ on purpose: 10 in the key
        // and 900 in the public record.
        var profile = PublicProfileReader.Read("P1", "Ann", "T1", "https://a.example/x.png",
            new Dictionary<string, string> { ["VIPPoint"] = "10", ["PublicData"] = PublicJson(120, 900) }, _devLog);

        // The 120 public medals would fall into the second rank, so id 0 shows that they were not
        // used for it.
        Assert.Equal((0, 0), (profile.Medal, profile.rankData!.id));
        Assert.Equal(120, profile.PublicData!.Medal);
        // The public record's VIP points overwrite the key's, and its clan fields are copied.
        Assert.Equal((900, "Wolves", "C1"), (profile.VIPPoint, profile.ClanName, profile.ClanID));
        Assert.Equal(("Ann", "P1", "T1", "https://a.example/x.png"), (profile.UserName, profile.PlayfabID, profile.TitleID, profile.AvataUrl));
        Assert.Equal(PublicUserInfoModule.DefaultClanMemberLevel, profile.ClanMemberLevel);
    }

    [Fact]
    public void The_medal_key_replaces_the_public_medals_and_sets_the_rank()
    {
        var profile = PublicProfileReader.Read("P1", "Ann", "T1", null,
            new Dictionary<string, string> { ["Medal"] = "75", ["PublicData"] = PublicJson(3, 0) }, _devLog);

        // 75 lies in 50 to 199 and gives rank 1; the 3 medals of the public record would have
        // given rank 0.
        Assert.Equal((75, 1), (profile.Medal, profile.rankData!.id));
    }

    /// <summary>
    /// A null name and an empty one are treated alike. With no user data at all the numbers are 0
    /// and there is no public record.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_player_without_display_name_is_Guest_and_the_id(string? name)
    {
        var profile = PublicProfileReader.Read("9F00AA", name, "T", null, new Dictionary<string, string>(), _devLog);

        Assert.Equal("Guest#9F00AA", profile.UserName);
        Assert.Equal((0, 0, null), (profile.VIPPoint, profile.Medal, profile.PublicData));
    }

    /// <summary>
    /// Covers a fraction, a word, a number too large for a 32-bit integer (the limit is
    /// 2147483647), broken JSON, and JSON of the wrong shape. One bad value must not stop the
    /// profile from being made.
    /// </summary>
    [Theory]
    [InlineData("VIPPoint", "12.5")]
    [InlineData("VIPPoint", "lots")]
    [InlineData("Medal", "99999999999")]
    [InlineData("PublicData", "{not json")]
    [InlineData("PublicData", "[1,2]")]
    public void Foreign_texts_that_do_not_read_give_0_or_no_public_record_with_a_log_line(string key, string text)
    {
        var profile = PublicProfileReader.Read("P2", "Bob", "T2", null, new Dictionary<string, string> { [key] = text }, _devLog);

        Assert.Equal((0, 0, null), (profile.VIPPoint, profile.Medal, profile.PublicData));
        // Number keys are named in quotes in the log line, while the public record has its own
        // wording; both name the player.
        Assert.Contains(_log, line => line.Contains(key == "PublicData" ? "public record of player P2" : $"\"{key}\" of player P2", StringComparison.Ordinal));
    }
}
