using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Popups;

/// <summary>Marks a <see cref="BasePopup"/> class as the content of one popup; the popup table makes it for that name.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PopupOfAttribute(PopupName popup) : Attribute
{
    public PopupName Popup { get; } = popup;
}
