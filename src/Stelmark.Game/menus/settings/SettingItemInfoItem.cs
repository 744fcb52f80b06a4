using Stelmark.Engine.UI;

namespace Stelmark.Game.Menus.Settings;

/// <summary>Marks a row of the settings popup's inventory list; the row's content is set by <see cref="SettingShipInfoItem"/>.</summary>
public sealed class SettingItemInfoItem : UiBehaviour
{
}
