using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Weapons;

/// <summary>A weapon record that checks its own authored values when the weapon data is loaded.</summary>
public interface IWeaponCheck
{
    /// <param name="field">The record's place in the file, for the messages.</param>
    void Validate(DataAssetCheck check, string field);
}
