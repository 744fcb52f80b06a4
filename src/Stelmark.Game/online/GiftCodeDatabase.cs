namespace Stelmark.Game.Online;

/// <summary>One gift code, for authoring codes beside the game; the game itself never reads it (the backend keeps the codes).</summary>
public sealed class GiftCodeDatabase
{
    public GiftCode giftCode = new();
}
