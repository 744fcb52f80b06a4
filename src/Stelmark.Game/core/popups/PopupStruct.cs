using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Popups;

/// <summary>One row of the popup table: the name, the popup's object (its own image is the dimmed background) and its board.</summary>
public sealed class PopupStruct
{
    internal PopupStruct(PopupName popup, BasePopup content)
    {
        this.popup = popup;
        this.content = content;
    }

    public PopupName popup { get; }

    /// <summary>The popup's component, of the class the registry names for it.</summary>
    public BasePopup content { get; }

    public SceneNode popupObj => content.Node;
    public UiImage background => content.background;
    public UiRect board => content.board;
}
