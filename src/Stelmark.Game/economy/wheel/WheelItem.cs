using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.Wheel;

/// <summary>One slice of the lucky wheel: its prize, its weight in the pick and the final angles that stop it under the pointer.</summary>
public sealed class WheelItem : UiBehaviour
{
    public GiftType type;
    public int amount;
    public int weight;

    /// <summary>The range of final wheel angles, in degrees, that leave this slice under the pointer.</summary>
    public float minRot;

    public float maxRot;

    /// <summary>Fills the slice from its authored record.</summary>
    public void Set(WheelSlice slice)
    {
        ArgumentNullException.ThrowIfNull(slice);
        (type, amount, weight, minRot, maxRot) = (slice.type, slice.amount, slice.weight, slice.minRot, slice.maxRot);
    }

    /// <summary>Grants the slice's prize: gems and coins with their sound, anything else into its inventory entry (the caller saves).</summary>
    public void Reward()
    {
        switch (type)
        {
            case GiftType.GEM:
                GameManager.RaiseGem(amount, RaiseGemType.WheelReward, true, "");
                break;
            case GiftType.COIN:
                GameManager.RaiseCoin(amount, true);
                break;
            default:
                if (GameManager.GetGiftItemSave(type) is { } item) item.quantity = unchecked(item.quantity + amount);
                break;
        }
    }
}
