using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.WaveEvents;

/// <summary>The authored look and numbers of the event waves: rock sizes, gift kinds, the gift coins and the gold bonus enemy.</summary>
public sealed class WaveEventDatabase : IDataAsset
{
    /// <summary>The event-wave data of the running game, when the data assets are loaded.</summary>
    public static WaveEventDatabase? Current => DBController.Instance?.waveEventDB;

    /// <summary>Entry 0 the big rock, entry 1 the small one.</summary>
    public RockInfor[] rockInfors = [];

    public int score_bigRock = 350;
    public int score_smallRock = 100;

    public GiftInfor[] giftInfors = [];

    /// <summary>Pictures a gift carrier shows, one drawn per gift.</summary>
    public string[] sprite_gifts = [];

    public int giftScore = 10;

    /// <summary>Seconds a gift coin stays in play.</summary>
    public int coinDelTime = 3;

    /// <summary>Pictures a gift coin cycles through.</summary>
    public string[] coinFrames = [];

    public float coinFrameSeconds = 0.08f;
    public float coinScale = 0.6f;
    public float coinRadius = 0.3f;

    /// <summary>How much of the world's gravity pulls a gift coin down.</summary>
    public float coinGravityScale = 0.3f;

    public string goldSprite = "";
    public float goldRadius = 0.5f;

    /// <summary>Most coins the gold enemy sheds in one appearance.</summary>
    public int goldMaxItemDrop = 100;

    /// <summary>Seconds of coin shedding.</summary>
    public int goldMaxTime = 10;

    /// <summary>World units per second the gold enemy flies.</summary>
    public float goldSpeedMove = 2f;

    public void Validate(DataAssetCheck check)
    {
        check.Require(rockInfors.Length == 2, nameof(rockInfors), "must hold two sizes: big (index 0) and small (index 1)");
        for (var i = 0; i < rockInfors.Length; i++)
        {
            var field = Field(nameof(rockInfors), i);
            check.Require(rockInfors[i].index == i, field + "." + nameof(RockInfor.index), "must equal the entry's position");
            check.Require(rockInfors[i].HP > 0, field + "." + nameof(RockInfor.HP), "must be above 0");
            check.Require(rockInfors[i].radius > 0, field + "." + nameof(RockInfor.radius), "must be above 0");
            check.RequirePicture(rockInfors[i].rockSprite, field + "." + nameof(RockInfor.rockSprite));
        }
        check.Require(giftInfors.Length > 0, nameof(giftInfors), "must hold at least one gift kind");
        for (var i = 0; i < giftInfors.Length; i++)
        {
            var field = Field(nameof(giftInfors), i);
            var gift = giftInfors[i];
            check.Require(gift.HP > 0, field + "." + nameof(GiftInfor.HP), "must be above 0");
            check.Require(gift.scale > 0, field + "." + nameof(GiftInfor.scale), "must be above 0");
            check.Require(gift.coinDrop.min >= 0 && gift.coinDrop.max >= gift.coinDrop.min, field + "." + nameof(GiftInfor.coinDrop),
                "must have 0 <= min <= max");
        }
        check.Require(sprite_gifts.Length > 0, nameof(sprite_gifts), "must hold at least one picture");
        for (var i = 0; i < sprite_gifts.Length; i++) check.RequirePicture(sprite_gifts[i], Field(nameof(sprite_gifts), i));
        check.Require(coinFrames.Length > 0, nameof(coinFrames), "must hold at least one picture");
        for (var i = 0; i < coinFrames.Length; i++) check.RequirePicture(coinFrames[i], Field(nameof(coinFrames), i));
        check.Require(coinDelTime > 0, nameof(coinDelTime), "must be above 0");
        check.Require(coinFrameSeconds > 0, nameof(coinFrameSeconds), "must be above 0");
        check.Require(coinScale > 0, nameof(coinScale), "must be above 0");
        check.Require(coinRadius > 0, nameof(coinRadius), "must be above 0");
        check.Require(goldRadius > 0, nameof(goldRadius), "must be above 0");
        check.RequirePicture(goldSprite, nameof(goldSprite));
        check.Require(goldSpeedMove > 0, nameof(goldSpeedMove), "must be above 0");
    }

    private static string Field(string name, int index) => $"{name}[{index.ToString(CultureInfo.InvariantCulture)}]";
}
