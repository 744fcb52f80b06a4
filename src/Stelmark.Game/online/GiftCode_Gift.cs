using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Online;

/// <summary>One gift of a gift code: its kind (written as its number) and amount.</summary>
public sealed class GiftCode_Gift
{
    public GiftType type;
    public int Amount;
}
