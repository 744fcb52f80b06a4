/*
 * Checks what happens when the quantity of an inventory entry is set: the value is stored, a
 * change message goes out, a rise plays a sound, and a rise in medals also reaches the statistics,
 * the clan race and the rank message. A GameTestWorld supplies the surroundings, and the
 * constructor registers Record as a handler so that messages collect in _messages. A test calls
 * Watch before it sets the quantity, which lets Record read the entry while the message is still
 * being handled.
 */
using Stelmark.Engine.Serialization;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Record;

public sealed class GiftItemSaveModuleTests : IDisposable
{
    private readonly GameTestWorld _test = new();
    /// <summary>
    /// StoredDuringMessage is the entry's quantity at the moment the message arrives; it shows that
    /// the value was stored before it was announced.
    /// </summary>
    private readonly List<(int Old, int New, GiftType Type, int StoredDuringMessage)> _messages = new();
    private GiftItemSaveModule? _watched;

    public GiftItemSaveModuleTests()
    {
        _test.AddSoundManager();
        GameUtils.AddHandler<GameEvent.OnItemDataSaveChange>(Record);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_stored_entry_reads_its_quantity_through_the_offset()
    {
        // The readable quantity is _quantity minus offset, here 150 - 50 = 100, and reading it
        // leaves both stored numbers as they were.
        var entry = RecordJson.Deserialize<GiftItemSaveModule>("{\"type\": 2, \"_quantity\": 150, \"offset\": 50}");

        Assert.Equal((GiftType.MEDAL, 100), (entry.type, entry.quantity));
        Assert.Equal("{\"type\":2,\"_quantity\":150,\"offset\":50}", RecordJson.Serialize(entry));
    }

    /// <summary>
    /// Setting the same value again, 5 to 5, still sends one message but plays no sound. The
    /// int.MaxValue row checks that a quantity at the top of the range reads back exactly, whatever
    /// offset was drawn.
    /// </summary>
    [Theory]
    [InlineData(5, 8, 1)]
    [InlineData(5, 5, 0)]
    [InlineData(8, 5, 0)]
    [InlineData(0, int.MaxValue, 1)]
    public void A_change_is_stored_first_then_announced_and_only_a_rise_plays_the_reward_sound(int before, int after, int sounds)
    {
        var entry = Watch(new GiftItemSaveModule { type = GiftType.BOMB });
        entry.quantity = before;
        // Setting the starting quantity already sent a message and may have played a sound, so the
        // list is cleared and the sound count taken afterwards.
        _messages.Clear();
        var soundsBefore = _test.RewardSoundsPlayed();

        entry.quantity = after;

        Assert.Equal(after, entry.quantity);
        Assert.Equal([(before, after, GiftType.BOMB, after)], _messages);
        Assert.Equal(sounds, _test.RewardSoundsPlayed() - soundsBefore);
    }

    [Fact]
    public void Every_change_draws_a_new_offset()
    {
        var entry = new GiftItemSaveModule { type = GiftType.GEM };
        var offsets = new HashSet<int>();
        for (var i = 0; i < 50; i++)
        {
            entry.quantity = 10;
            offsets.Add(entry.offset);
        }
        // Two draws may give the same offset, so the test asks only for more than one distinct
        // value in 50 writes.
        Assert.True(offsets.Count > 1);
        Assert.Equal(10, entry.quantity);
    }

    [Fact]
    public void A_failing_handler_loses_nothing_and_the_other_effects_still_happen()
    {
        // The exception must end up in the error log and not reach the code that sets the
        // quantity.
        GameUtils.AddHandler<GameEvent.OnItemDataSaveChange>(static _ => throw new InvalidOperationException("broken top bar"));
        var entry = Watch(new GiftItemSaveModule { type = GiftType.CHEST_RARE });

        entry.quantity = 3;

        Assert.Equal(3, entry.quantity);
        Assert.Single(_messages);
        Assert.Equal(1, _test.RewardSoundsPlayed());
        Assert.True(_test.World.Log.ErrorCount > 0);
    }

    [Fact]
    public void A_medal_rise_posts_the_statistic_scores_a_medal_race_and_announces_a_new_rank_once()
    {
        using var backend = UploadingBackend.Add(_test);
        var box = new RecordingMessageBox();
        _test.Add<GameManager>().messenger = box;
        Ranks((0, 99), (100, 199));
        ClanManager.ClanRankRaceRemoteData = new ClanRankRaceRemoteDataModule { Type = (int)ClanRankRaceType.MEDAL };
        var medals = GameManager.GetGiftItemSave(GiftType.MEDAL)!;
        medals.quantity = 99;
        // Going to 99 may show a message of its own; only those from the next two writes count.
        box.Shown.Clear();

        medals.quantity = 100;
        medals.quantity = 150;

        Assert.Equal(["Medal 99", "Medal 100", "Medal 150"], backend.Posts);
        _test.Frames(1);
        Assert.Equal(150, backend.Statistic("Medal"));
        // The race gets the gain and not the total: 0 to 99 gives 99, 99 to 100 gives 1, and 100
        // to 150 gives 50. Only the step to 100 enters a new rank, so one message is shown.
        Assert.Equal([99, 1, 50], ClanManager.RaceScoreRequests);
        var expected = RankAchievedMessage.Compose(_test.World.Localization.Get, "rank_100");
        Assert.Equal([expected], box.Shown);
    }

    [Fact]
    public void Lowering_medals_posts_nothing_shows_nothing_and_scores_nothing()
    {
        using var backend = UploadingBackend.Add(_test);
        var box = new RecordingMessageBox();
        _test.Add<GameManager>().messenger = box;
        Ranks((0, 99), (100, 199));
        ClanManager.ClanRankRaceRemoteData = new ClanRankRaceRemoteDataModule { Type = (int)ClanRankRaceType.MEDAL };
        // Writing _quantity directly bypasses the setter, so nothing is posted or announced before
        // the drop to 20.
        var medals = new GiftItemSaveModule { type = GiftType.MEDAL, _quantity = 150 };

        medals.quantity = 20;

        Assert.Empty(backend.Posts);
        Assert.Empty(ClanManager.RaceScoreRequests);
        Assert.Empty(box.Shown);
    }

    [Fact]
    public void The_rank_message_puts_the_new_rank_name_in_yellow_into_the_text()
    {
        var texts = new Dictionary<string, string>
        {
            ["lb_rank_archived"] = "You are now {0}!",
            ["lb_congratulations"] = "Well done",
            ["rank_colonel"] = "Colonel",
        };

        // The dictionary lookup throws on a key it lacks, so asking for any other text key fails
        // the test.
        var (message, title) = RankAchievedMessage.Compose(key => texts[key], "rank_colonel");

        Assert.Equal("You are now <color=yellow>Colonel</color>!", message);
        Assert.Equal("<color=yellow>Well done</color>", title);
    }

    /// <summary>
    /// Names each rank after its lower bound, which is why the medal test expects "rank_100".
    /// </summary>
    private static void Ranks(params (int Min, int Max)[] ranges)
    {
        var table = new AirforceRankDatabase();
        foreach (var (min, max) in ranges)
            table.ListRanks.Add(new AirforceRankDatabaseModule { nameKey = $"rank_{min}", minMerit = min, maxMerit = max });
        table.Activate();
    }

    private GiftItemSaveModule Watch(GiftItemSaveModule entry) => _watched = entry;

    /// <summary>
    /// Without a watched entry the last value merely repeats the message's new quantity, so it
    /// proves the storing order only after Watch.
    /// </summary>
    private void Record(GameEvent.OnItemDataSaveChange message) =>
        _messages.Add((message.oldQuantity, message.newQuantity, message.giftType, _watched?.quantity ?? message.newQuantity));
}
