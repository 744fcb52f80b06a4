/*
 * Checks how ItemDropConfig turns a falling health fraction into item drops. A test fills a
 * configuration with descending thresholds and item kinds, then calls GetSpawnItem, which writes
 * the drawn kinds to a caller-owned array and returns how many it wrote. The configuration
 * remembers its progress in spawnIndex, so repeated calls on one instance depend on the earlier
 * ones.
 */
using Stelmark.Game.Drops;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Drops;

public sealed class ItemDropConfigTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private static ItemDropConfig Config(float[] thresholds, params ItemDropInGame[] kinds) =>
        new() { isActive = true, arrItemDrop = kinds, arrHealthPercentDropItem = thresholds };

    /// <summary>
    /// A threshold must be undercut, not just reached: 0.8 gives nothing and 0.79 gives one drop.
    /// At 0.3 both 0.8 and 0.5 are passed, so two items come from one call and spawnIndex moves to
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0, 0)]
    [InlineData(0.8f, 0, 0)]
    [InlineData(0.79f, 1, 1)]
    [InlineData(0.3f, 2, 2)]
    [InlineData(0f, 3, 3)]
    public void Each_threshold_passed_is_one_drop(float fraction, int drops, int spawnIndexAfter)
    {
        var config = Config([0.8f, 0.5f, 0.2f], ItemDropInGame.Coin);
        var output = new ItemDropInGame[ItemDropConfig.OutputSlots];

        Assert.Equal(drops, config.GetSpawnItem(fraction, output));
        Assert.Equal(spawnIndexAfter, config.spawnIndex);
        // Only the first slots, as many as the returned count, hold results.
        Assert.All(output[..drops], kind => Assert.Equal(ItemDropInGame.Coin, kind));
    }

    [Fact]
    public void A_passed_threshold_drops_once_only()
    {
        var config = Config([0.8f, 0.5f], ItemDropInGame.Bomb);
        var output = new ItemDropInGame[ItemDropConfig.OutputSlots];

        Assert.Equal(1, config.GetSpawnItem(0.6f, output));
        Assert.Equal(0, config.GetSpawnItem(0.6f, output));
        // Falling from 0.6 to 0.1 passes only the 0.5 threshold anew, because 0.8 was used up by
        // the first call.
        Assert.Equal(1, config.GetSpawnItem(0.1f, output));
        Assert.Equal(0, config.GetSpawnItem(0f, output));
    }

    [Fact]
    public void More_than_fifteen_thresholds_at_once_give_fifteen_now_and_the_rest_at_the_next_call()
    {
        // Twenty thresholds from 0.96 down to 0.2, all passed at fraction 0. One call fills at
        // most fifteen slots, and spawnIndex keeps the place so that the remaining five come next
        // time.
        var thresholds = Enumerable.Range(0, 20).Select(i => 1f - 0.04f * (i + 1)).ToArray();
        var config = Config(thresholds, ItemDropInGame.Coin, ItemDropInGame.Upgrade1);
        var output = new ItemDropInGame[ItemDropConfig.OutputSlots];

        Assert.Equal(15, config.GetSpawnItem(0f, output));
        Assert.Equal(5, config.GetSpawnItem(0f, output));
        Assert.Equal(0, config.GetSpawnItem(0f, output));
        Assert.Equal(20, config.spawnIndex);
    }

    [Fact]
    public void Kinds_are_drawn_independently_from_the_authored_list()
    {
        var thresholds = Enumerable.Range(0, 15).Select(i => 1f - 0.05f * (i + 1)).ToArray();
        var config = Config(thresholds, ItemDropInGame.Coin, ItemDropInGame.PowerMax);
        var output = new ItemDropInGame[ItemDropConfig.OutputSlots];

        Assert.Equal(15, config.GetSpawnItem(0f, output));
        // The draw is random. If both kinds are equally likely, fifteen draws miss one of them
        // about once in 16,000 runs. Sorting makes the order of the draws irrelevant.
        Assert.Equal([ItemDropInGame.Coin, ItemDropInGame.PowerMax], output.Distinct().Order());
    }

    /// <summary>
    /// Each entry has one reason to give nothing at fraction 0, where its threshold, if it has one,
    /// would be passed. The last two differ only in spawnIndex: 1 is already past the single
    /// threshold, and -1 is out of range yet must not throw.
    /// </summary>
    public static TheoryData<ItemDropConfig> Barren => new()
    {
        new ItemDropConfig { isActive = false, arrItemDrop = [ItemDropInGame.Coin], arrHealthPercentDropItem = [0.5f] },
        new ItemDropConfig { isActive = true, arrItemDrop = [], arrHealthPercentDropItem = [0.5f] },
        new ItemDropConfig { isActive = true, arrItemDrop = null, arrHealthPercentDropItem = [0.5f] },
        new ItemDropConfig { isActive = true, arrItemDrop = [ItemDropInGame.Coin], arrHealthPercentDropItem = [] },
        new ItemDropConfig { isActive = true, arrItemDrop = [ItemDropInGame.Coin], arrHealthPercentDropItem = [0.5f], spawnIndex = 1 },
        new ItemDropConfig { isActive = true, arrItemDrop = [ItemDropInGame.Coin], arrHealthPercentDropItem = [0.5f], spawnIndex = -1 },
    };

    [Theory]
    [MemberData(nameof(Barren))]
    public void An_inactive_empty_or_exhausted_configuration_gives_nothing(ItemDropConfig config)
    {
        var output = new ItemDropInGame[ItemDropConfig.OutputSlots];

        Assert.Equal(0, config.GetSpawnItem(0f, output));
        Assert.All(output, kind => Assert.Equal(ItemDropInGame.None, kind));
    }
}
