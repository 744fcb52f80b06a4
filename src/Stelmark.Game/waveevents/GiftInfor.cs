using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.WaveEvents;

/// <summary>One gift-carrier kind: a factor on its scale, its hit points and the coins it bursts into.</summary>
public sealed class GiftInfor
{
    public float scale = 1f;
    public int HP;

    /// <summary>Coins dropped: a value between min and max, truncated.</summary>
    public Xop.ValueObject coinDrop = new();
}
