namespace Stelmark.Game.Core.Data;

/// <summary>
/// A data asset: authored data read from its own file under the content's data folder, checked once when it is
/// loaded. Every public field of an asset (and of the records inside it) must be in the file; fields that are
/// worked out rather than authored carry [JsonIgnore].
/// </summary>
public interface IDataAsset
{
    /// <summary>Reports the values that are out of range; runs after every asset is read, so it may look at the others.</summary>
    void Validate(DataAssetCheck check);

    /// <summary>Works out the derived fields once the asset has been read and checked.</summary>
    void Loaded()
    {
    }
}
