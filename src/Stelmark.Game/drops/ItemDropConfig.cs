using Stelmark.Game.Core.State;

namespace Stelmark.Game.Drops;

/// <summary>
/// An enemy's health-threshold drops: each time its health fraction falls below the next authored threshold, one
/// kind drawn from <see cref="arrItemDrop"/> is due. A value record: assigning it copies the thresholds' progress.
/// </summary>
public struct ItemDropConfig
{
    /// <summary>The length of the output list an enemy keeps for <see cref="GetSpawnItem"/>.</summary>
    public const int OutputSlots = 15;

    /// <summary>While false the configuration yields nothing.</summary>
    public bool isActive;

    /// <summary>The kinds to draw from, uniformly.</summary>
    public ItemDropInGame[]? arrItemDrop;

    /// <summary>Fractions of the maximum health, in descending order.</summary>
    public float[]? arrHealthPercentDropItem;

    /// <summary>Index of the next threshold not yet passed.</summary>
    public int spawnIndex;

    /// <summary>
    /// Writes the kinds due at <paramref name="healthFraction"/> into <paramref name="output"/> from its start and
    /// returns how many; thresholds left over once the output is full stay for the next call.
    /// </summary>
    public int GetSpawnItem(float healthFraction, ItemDropInGame[] output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!isActive || arrItemDrop is not { Length: > 0 } kinds || arrHealthPercentDropItem is not { Length: > 0 } thresholds
            || spawnIndex < 0 || spawnIndex >= thresholds.Length) return 0;
        var random = GameRun.World.Random;
        var count = 0;
        while (spawnIndex < thresholds.Length && count < output.Length && healthFraction < thresholds[spawnIndex])
        {
            spawnIndex++;
            output[count++] = kinds[random.Range(0, kinds.Length)];
        }
        return count;
    }
}
