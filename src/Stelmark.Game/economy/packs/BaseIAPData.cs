using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Configuration;
using Stelmark.Game.Core.State;
using Stelmark.Game.Services;

namespace Stelmark.Game.Economy.Packs;

/// <summary>
/// A catalogue of packs sold as store products, read as a data asset. Each catalogue re-grants its non-consumable
/// packs by short id (<see cref="Restore"/>) and lists its packs (<see cref="GetListItem"/>).
/// </summary>
public abstract class BaseIAPData : IDataAsset
{
    public abstract void Restore(string shortID);

    /// <summary>The packs of the catalogue in their order; null for a catalogue that gives no list.</summary>
    public abstract List<BaseIAPItem>? GetListItem();

    public abstract void Validate(DataAssetCheck check);

    public virtual void Loaded()
    {
    }

    /// <summary>A pack as a purchasable item: bought once ever when non-consumable, known in its catalogue by its short id.</summary>
    public abstract class BaseIAPItem : IAPItemBase
    {
        public bool isNonConsumable;
        public string shortID = "";

        /// <summary>The store package name and the short id, "{0}.{1}".</summary>
        public string ID => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}.{1}", Config.package_name, shortID);

        public override void Init() => GameRun.Log.Info("Pack ready: " + shortID);

        public override void PurchaseSucceeded()
        {
        }
    }
}
