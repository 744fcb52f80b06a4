using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Dialogs;

/// <summary>
/// The one shared message box behind <see cref="GameManager.ShowMessenger"/>: a text, or a text with a picture,
/// under a title. Its button hides it and then runs <see cref="OnClose"/> once. It shows and hides itself and is
/// never on the popup stack.
/// </summary>
public sealed class PopupMessenger : UiBehaviour, IMessageBox
{
    public const string OkKey = "btn_ok";

    /// <summary>The picture's height; its width follows the picture's proportions.</summary>
    public const float PictureHeight = 92;

    private DialogBoard _frame = null!;

    /// <summary>Runs once when the box is next closed.</summary>
    public Action? OnClose { get; set; }

    public SceneNode groupTextOnly { get; private set; } = null!;
    public SceneNode groupTextWithImage { get; private set; } = null!;
    public UiText tMessenger { get; private set; } = null!;
    public UiText tMessWithImage { get; private set; } = null!;
    public UiImage iMess { get; private set; } = null!;
    public UiText tTitle => _frame.Title;
    public UiButton bOk { get; private set; } = null!;

    public bool IsShown => Node.ActiveInHierarchy;

    /// <summary>Makes the box under <paramref name="parent"/>, hidden.</summary>
    public static PopupMessenger Create(UiRect parent)
    {
        var frame = DialogBoard.Create(parent, "PopupMessenger", new Vector2(460, 400));
        var box = frame.Root.Node.AddComponent<PopupMessenger>();
        box._frame = frame;
        var board = frame.Board;

        var textOnly = board.CreateChild("groupTextOnly");
        textOnly.Stretch(36, 120, 36, 60);
        box.groupTextOnly = textOnly.Node;
        box.tMessenger = DialogBoard.MessageText(textOnly, "Message", 0);

        var withImage = board.CreateChild("groupTextWithImage");
        withImage.Stretch(36, 120, 36, 60);
        box.groupTextWithImage = withImage.Node;
        box.iMess = withImage.CreateChild("Picture").Node.AddComponent(new UiImage { RaycastTarget = false });
        box.iMess.Rect.Place(new Vector2(0.5f, 1), new Vector2(PictureHeight, PictureHeight));
        box.tMessWithImage = DialogBoard.MessageText(withImage, "Message", 0);
        box.tMessWithImage.Rect.Stretch(0, 0, 0, PictureHeight + 8);

        box.bOk = ScreenKit.Button(board, "OK", "btn_green", OkKey, 26);
        box.bOk.Rect.Place(new Vector2(0.5f, 0), new Vector2(200, 68), new Vector2(0, 40));
        box.bOk.OnClick.AddListener(box.Close);
        return box;
    }

    public void Show(string message, string title)
    {
        groupTextOnly.SetActive(true);
        groupTextWithImage.SetActive(false);
        tMessenger.Text = message;
        Open(title);
    }

    public void ShowWithImage(string message, Sprite? picture, string title)
    {
        groupTextOnly.SetActive(false);
        groupTextWithImage.SetActive(true);
        tMessWithImage.Text = message;
        iMess.Sprite = picture;
        GameManager.SetNativeSize(iMess, -1, PictureHeight);
        Open(title);
    }

    /// <summary>Hides the box, then runs <see cref="OnClose"/> once.</summary>
    public void Close()
    {
        _frame.Hide();
        var onClose = OnClose;
        OnClose = null;
        onClose?.Invoke();
    }

    private void Open(string title)
    {
        _frame.SetTitle(title);
        _frame.Show();
    }
}
