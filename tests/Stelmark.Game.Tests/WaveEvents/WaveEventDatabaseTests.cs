/*
 * Loads nothing from disk: each test builds a small data object in memory, spoils one value and
 * looks for the problem that validation reports. Sound gives a new valid database on every call,
 * so one case cannot spoil the next. Problems runs Validate and returns the messages, which must
 * name the faulty field by its path.
 */
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Drops;
using Stelmark.Game.WaveEvents;

namespace Stelmark.Game.Tests.WaveEvents;

/// <summary>The checks of the event-wave and item data as they are loaded.</summary>
public sealed class WaveEventDatabaseTests
{
    /// <summary>
    /// The only sprite names treated as existing, so names such as rock_9, gold or coin_x count as
    /// missing.
    /// </summary>
    private static readonly HashSet<string> Sprites = ["rock_1", "rock_3", "gift_carrier", "coin_0", "enemy_gold", "item_power_up"];

    /// <summary>
    /// Fields not set here, such as coinDelTime, keep their defaults, and those must be valid too
    /// or the test of sound data fails.
    /// </summary>
    private static WaveEventDatabase Sound() => new()
    {
        rockInfors =
        [
            new RockInfor { index = 0, rockSprite = "rock_3", radius = 0.5f, HP = 20 },
            new RockInfor { index = 1, rockSprite = "rock_1", radius = 0.3f, HP = 8 },
        ],
        giftInfors = [new GiftInfor { scale = 1, HP = 10, coinDrop = new Xop.ValueObject(2, 4) }],
        sprite_gifts = ["gift_carrier"],
        coinFrames = ["coin_0"],
        goldSprite = "enemy_gold",
    };

    private static List<string> Problems(IDataAsset asset)
    {
        var problems = new List<string>();
        // The second argument is null, so the validation of these assets has to work without it.
        asset.Validate(new DataAssetCheck("data/asset.json", null!, Sprites, problems));
        return problems;
    }

    [Fact]
    public void Sound_data_passes()
    {
        Assert.Empty(Problems(Sound()));
    }

    /// <summary>
    /// Each key is the path expected in the message. Cutting the rocks to one faults the list as a
    /// whole, and an index that differs from its position faults that entry.
    /// </summary>
    public static TheoryData<string, Action<WaveEventDatabase>> Faults => new()
    {
        { "rockInfors", d => d.rockInfors = d.rockInfors[..1] },
        { "rockInfors[1].index", d => d.rockInfors[1].index = 0 },
        { "rockInfors[0].HP", d => d.rockInfors[0].HP = 0 },
        { "rockInfors[0].rockSprite", d => d.rockInfors[0].rockSprite = "rock_9" },
        { "giftInfors", d => d.giftInfors = [] },
        { "giftInfors[0].coinDrop", d => d.giftInfors[0].coinDrop = new Xop.ValueObject(5, 3) },
        { "sprite_gifts", d => d.sprite_gifts = [] },
        { "coinFrames", d => d.coinFrames = [] },
        { "coinDelTime", d => d.coinDelTime = 0 },
        { "goldSprite", d => d.goldSprite = "gold" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_value_is_named_by_its_field(string field, Action<WaveEventDatabase> spoil)
    {
        var data = Sound();
        spoil(data);

        // The colon ends the path, so a message about giftInfors[0].coinDrop does not pass for one
        // about giftInfors.
        Assert.Contains(Problems(data), p => p.Contains(field + ":", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the frames case the first name is known and the second is not, so the message must carry
    /// the index of the bad frame.
    /// </summary>
    public static TheoryData<string, Action<ItemIngameModule>> ItemFaults => new()
    {
        { "listItemSprites[0].scale", m => m.scale = 0 },
        { "listItemSprites[0].ringScale", m => m.ringScale = -1 },
        { "listItemSprites[0].spr", m => m.spr = "item_power" },
        { "listItemSprites[0].frames[1]", m => m.frames = ["coin_0", "coin_x"] },
    };

    [Theory]
    [MemberData(nameof(ItemFaults))]
    public void A_faulty_item_look_is_named_by_its_field(string field, Action<ItemIngameModule> spoil)
    {
        var look = new ItemIngameModule { type = ItemGameInterface.ItemType.UPGRADE, spr = "item_power_up" };
        var data = new ItemIngameDatabase { listItemSprites = [look] };
        // Proves the data clean first, so the problem found later comes from the spoiled value;
        // data holds the same look object, so changing it afterwards is enough.
        Assert.Empty(Problems(data));

        spoil(look);

        Assert.Contains(Problems(data), p => p.Contains(field + ":", StringComparison.Ordinal));
    }
}
