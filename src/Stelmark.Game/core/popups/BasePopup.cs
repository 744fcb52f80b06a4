using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Popups;

/// <summary>
/// The component of a popup's object: the object's image is the dimmed background and <see cref="board"/> holds
/// the content under a title ribbon and a close button. A popup's own content derives from it, is marked with
/// <see cref="PopupOfAttribute"/> and builds its widgets in <see cref="BuildContent"/>. Popups close through the
/// popup manager (<see cref="Close"/>, which the back key also calls); a popup object hidden any other way leaves
/// the stack of shown popups all the same.
/// </summary>
public abstract class BasePopup : UiBehaviour
{
    private UiImage? _background;
    private UiRect? _board;

    public PopupName popupName { get; private set; }

    /// <summary>The dimmed full-screen image of the popup's object.</summary>
    public UiImage background => _background ?? throw NotBuilt();

    /// <summary>The board that drops in and holds the content.</summary>
    public UiRect board => _board ?? throw NotBuilt();

    /// <summary>The size of the board.</summary>
    protected virtual Vector2 BoardSize => new(480, 620);

    /// <summary>The text key of the title on the ribbon; none when empty.</summary>
    protected virtual string TitleKey => TitleKeyOf(popupName);

    /// <summary>Whether the board has a close button.</summary>
    protected virtual bool HasCloseButton => true;

    /// <summary>The text key of a popup's standard title: "tit_" and its name in lower case.</summary>
    public static string TitleKeyOf(PopupName popup) => "tit_" + popup.ToString().ToLowerInvariant();

    /// <summary>Hides the popup through the popup manager.</summary>
    public virtual void Close() => PopupManager.instance?.HidePopup(popupName);

    /// <summary>Builds the popup's own widgets on the board; runs once, when the popup table is made.</summary>
    protected virtual void BuildContent(UiRect board) { }

    /// <summary>Runs when the popup's object has been hidden, however that happened.</summary>
    protected virtual void OnHidden() { }

    protected sealed override void OnDisable()
    {
        PopupManager.instance?.Forget(popupName);
        OnHidden();
    }

    internal void Build(PopupName name)
    {
        popupName = name;
        var root = Rect;
        root.Stretch();
        _background = Node.AddComponent(new UiImage { Color = ScreenKit.Shade });
        var boardImage = ScreenKit.Image(root, "Board", "popup_board");
        boardImage.Rect.Place(new Vector2(0.5f), BoardSize);
        _board = boardImage.Rect;
        if (TitleKey.Length > 0) ScreenKit.Ribbon(_board, TitleKey);
        if (HasCloseButton) ScreenKit.CloseButton(_board, Close);
        BuildContent(_board);
    }

    private InvalidOperationException NotBuilt() => new($"{GetType().Name} has not been built by the popup table.");
}
