using System.Globalization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy.Chests;

/// <summary>The prize table of one chest kind.</summary>
public sealed class ChestPrizeDatabase : IDataAsset
{
    /// <summary>Carried with the table; the chest rows hold their own prices.</summary>
    public int gemCost;

    public ChestPrize[] itemSlotList = [];

    public void Validate(DataAssetCheck check)
    {
        check.Require(itemSlotList.Length > 0, nameof(itemSlotList), "needs at least one slot");
        for (var i = 0; i < itemSlotList.Length; i++)
            check.Require(itemSlotList[i].weight >= 0, $"{nameof(itemSlotList)}[{i.ToString(CultureInfo.InvariantCulture)}].{nameof(ChestPrize.weight)}", "must be 0 or more");
    }

    /// <summary>A prize drawn by weight: r from 0 to the total weight, both included.</summary>
    public IPrize GetChestPrize()
    {
        var sum = itemSlotList.Sum(static s => s.weight);
        return Pick(GameRun.World.Random.Range(0f, sum));
    }

    /// <summary>The prize a drawn r gives: the first slot whose running total exceeds r, else (r at the total) the first slot.</summary>
    public IPrize Pick(float r)
    {
        var total = 0f;
        foreach (var slot in itemSlotList)
        {
            total += slot.weight;
            if (total > r) return slot.prize;
        }
        return itemSlotList[0].prize;
    }

    /// <summary>Prizes for the cards not picked: each the prize of a uniformly random slot, with repetition, ignoring the weights.</summary>
    public IPrize[] GetChestFakePrize(int amount)
    {
        var fakes = new IPrize[Math.Max(0, amount)];
        for (var i = 0; i < fakes.Length; i++) fakes[i] = itemSlotList[GameRun.World.Random.Range(0, itemSlotList.Length)].prize;
        return fakes;
    }
}
