using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Core.Dialogs;

/// <summary>The frame the two shared boxes are built in: a shade over the screen, a board and a title ribbon.</summary>
internal sealed class DialogBoard
{
    private readonly SceneNode _ribbon;

    private DialogBoard(UiRect root, UiRect board, UiText title, SceneNode ribbon)
    {
        Root = root;
        Board = board;
        Title = title;
        _ribbon = ribbon;
    }

    public UiRect Root { get; }
    public UiRect Board { get; }
    public UiText Title { get; }

    /// <summary>Makes the frame under <paramref name="parent"/>, hidden.</summary>
    public static DialogBoard Create(UiRect parent, string name, Vector2 boardSize)
    {
        var root = parent.CreateChild(name);
        root.Node.SetActive(false);
        root.Stretch();
        root.Node.AddComponent(new UiImage { Color = ScreenKit.Shade });
        var board = ScreenKit.Image(root, "Board", "popup_board");
        board.Rect.Place(new Vector2(0.5f), boardSize);
        var title = ScreenKit.Ribbon(board.Rect, "");
        return new DialogBoard(root, board.Rect, title, title.Node.Parent!);
    }

    /// <summary>Shows a title (already localised) on the ribbon; an empty title hides the ribbon.</summary>
    public void SetTitle(string title)
    {
        Title.Text = title;
        _ribbon.SetActive(title.Length > 0);
    }

    /// <summary>A text for a message, filling a group.</summary>
    public static UiText MessageText(UiRect group, string name, float left)
    {
        var text = UiFactory.Text(group, name, "", 26, UiAlignment.MiddleCenter, Color.White);
        text.Rect.Stretch(left, 0, 0, 0);
        text.BestFit = true;
        text.MinSize = 14;
        text.MaxSize = 26;
        return text;
    }

    /// <summary>Shows the frame above every box shown before it.</summary>
    public void Show()
    {
        Root.Node.SetAsLastSibling();
        Root.Node.SetActive(true);
    }

    public void Hide() => Root.Node.SetActive(false);
}
