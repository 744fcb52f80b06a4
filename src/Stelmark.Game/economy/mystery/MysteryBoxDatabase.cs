using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Mystery;

/// <summary>
/// The mystery box's pool: each gift with its range of amounts and its weight in hundredths of a percent (the
/// shipped weights sum to 10000). A ship the player already owns is not offered.
/// </summary>
public sealed class MysteryBoxDatabase : IDataAsset
{
    /// <summary>The ship whose unlock the pool may offer, and its position in the record's ship list.</summary>
    public const GiftType OfferedShip = GiftType.UNLOCK_SHIP_6;

    public const int OfferedShipIndex = 5;

    /// <summary>One gift of the pool: what is granted, the range of the amount and the weight.</summary>
    public struct MysteryBoxGift
    {
        public GiftType type;
        public int amountMin;
        public int amountMax;
        public int weight;
    }

    public List<MysteryBoxGift> ListGifts = new();

    public void Validate(DataAssetCheck check)
    {
        check.Require(ListGifts.Any(static g => g.type != OfferedShip), nameof(ListGifts), "needs an entry besides " + OfferedShip);
        for (var i = 0; i < ListGifts.Count; i++)
        {
            var field = $"{nameof(ListGifts)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(ListGifts[i].weight >= 0, field + ".weight", "must be 0 or more");
            check.Require(ListGifts[i].amountMin <= ListGifts[i].amountMax, field + ".amountMin", "must not exceed amountMax");
        }
    }

    /// <summary>Whether the player owns the ship the pool may offer.</summary>
    public static bool OfferedShipOwned =>
        GameManager.dataSave?.listShipSave is { } ships && ships.Count > OfferedShipIndex && ships[OfferedShipIndex].unlocked;

    /// <summary>One gift drawn by weight, leaving out the ship when it is owned.</summary>
    public MysteryBoxGift GetRandomItemRewardWithWeight()
    {
        var pool = ListGifts.ToList();
        if (OfferedShipOwned && pool.FindIndex(static g => g.type == OfferedShip) is var at and >= 0) pool.RemoveAt(at);
        Core.Utils.Xop.Shuffle(pool);
        var sum = pool.Sum(static g => g.weight);
        return Pick(pool, sum > 0 ? GameRun.World.Random.Range(0, sum) : 0);
    }

    /// <summary>The gift a drawn r gives: sorted lightest first, the first whose running total exceeds r, else the first sorted.</summary>
    public static MysteryBoxGift Pick(IEnumerable<MysteryBoxGift> pool, int r)
    {
        var sorted = pool.ToList();
        sorted.Sort(static (a, b) => a.weight.CompareTo(b.weight));
        var total = 0;
        foreach (var gift in sorted)
        {
            total += gift.weight;
            if (total > r) return gift;
        }
        return sorted[0];
    }
}
