namespace Stelmark.Game.Services;

/// <summary>How often one store product was bought, stored in the player record.</summary>
public sealed class PurchaseInfoSaveDataModule
{
    public string? productID;
    public int count;
}
