using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Core.Dialogs;

/// <summary>
/// The one shared yes/no question box, filled through <see cref="State.GameManager.ShowDialog"/>. A press of yes or
/// no takes the pending answers away, hides the box and then runs the one chosen, so an answer that asks a new
/// question leaves the new box shown; each answer runs at most once. The box shows and hides itself and is never
/// on the popup stack.
/// </summary>
public sealed class PopupDialog : UiBehaviour
{
    private DialogBoard _frame = null!;
    private Action? _onYes;
    private Action? _onNo;

    public SceneNode GroupTextOnly { get; private set; } = null!;
    public SceneNode GroupTextWithIcon { get; private set; } = null!;
    public UiText tQuestion { get; private set; } = null!;
    public UiText tQuestionWithIcon { get; private set; } = null!;
    public UiImage iIcon { get; private set; } = null!;
    public UiText tTitle => _frame.Title;
    public UiText tYes { get; private set; } = null!;
    public UiText tNo { get; private set; } = null!;
    public UiButton bClose { get; private set; } = null!;
    public UiButton bYes { get; private set; } = null!;
    public UiButton bNo { get; private set; } = null!;

    public bool IsShown => Node.ActiveInHierarchy;

    /// <summary>Makes the box under <paramref name="parent"/>, hidden.</summary>
    public static PopupDialog Create(UiRect parent)
    {
        var frame = DialogBoard.Create(parent, "PopupDialog", new Vector2(460, 380));
        var dialog = frame.Root.Node.AddComponent<PopupDialog>();
        dialog._frame = frame;
        var board = frame.Board;

        var textOnly = board.CreateChild("GroupTextOnly");
        textOnly.Stretch(36, 120, 36, 60);
        dialog.GroupTextOnly = textOnly.Node;
        dialog.tQuestion = DialogBoard.MessageText(textOnly, "Question", 0);

        var withIcon = board.CreateChild("GroupTextWithIcon");
        withIcon.Stretch(30, 120, 30, 60);
        dialog.GroupTextWithIcon = withIcon.Node;
        dialog.iIcon = withIcon.CreateChild("Icon").Node.AddComponent(new UiImage { PreserveAspect = true, RaycastTarget = false });
        dialog.iIcon.Rect.Place(new Vector2(0, 0.5f), new Vector2(110, 110));
        dialog.tQuestionWithIcon = DialogBoard.MessageText(withIcon, "Question", 124);

        dialog.bYes = ScreenKit.Button(board, "Yes", "btn_green", "", 26);
        dialog.bYes.Rect.Place(new Vector2(0.5f, 0), new Vector2(170, 68), new Vector2(-100, 40));
        dialog.tYes = Caption(dialog.bYes);
        dialog.bYes.OnClick.AddListener(dialog.OnYesClick);
        dialog.bNo = ScreenKit.Button(board, "No", "btn_red", "", 26);
        dialog.bNo.Rect.Place(new Vector2(0.5f, 0), new Vector2(170, 68), new Vector2(100, 40));
        dialog.tNo = Caption(dialog.bNo);
        dialog.bNo.OnClick.AddListener(dialog.OnNoClick);
        dialog.bClose = ScreenKit.CloseButton(board, dialog.Close);
        return dialog;
    }

    /// <summary>
    /// Asks a question (texts already localised) with no title; the close button shows only when asked for.
    /// </summary>
    public void ShowQuestion(string quest, string sYes, string sNo, Action? onYes, Action? onNo, bool haveCloseButton)
    {
        GroupTextOnly.SetActive(true);
        GroupTextWithIcon.SetActive(false);
        tQuestion.Text = quest;
        Fill("", sYes, sNo, onYes, onNo, haveCloseButton);
    }

    /// <summary>Asks a question with a title and a picture, and no close button.</summary>
    public void ShowQuestionWithIcon(string title, string quest, Sprite? spr, string sYes, string sNo, Action? onYes, Action? onNo)
    {
        GroupTextOnly.SetActive(false);
        GroupTextWithIcon.SetActive(true);
        tQuestionWithIcon.Text = quest;
        iIcon.Sprite = spr;
        Fill(title, sYes, sNo, onYes, onNo, haveCloseButton: false);
    }

    public void OnYesClick() => Answer(_onYes);

    public void OnNoClick() => Answer(_onNo);

    /// <summary>Hides the box without answering.</summary>
    public void Close()
    {
        _onYes = null;
        _onNo = null;
        _frame.Hide();
    }

    private void Fill(string title, string sYes, string sNo, Action? onYes, Action? onNo, bool haveCloseButton)
    {
        _frame.SetTitle(title);
        tYes.Text = sYes;
        tNo.Text = sNo;
        _onYes = onYes;
        _onNo = onNo;
        bClose.Node.SetActive(haveCloseButton);
        _frame.Show();
    }

    private void Answer(Action? chosen)
    {
        Close();
        chosen?.Invoke();
    }

    private static UiText Caption(UiButton button)
    {
        var text = UiFactory.Text(button.Rect, "Label", "", 26, UiAlignment.MiddleCenter, Color.White);
        text.FontPath = ScreenKit.BoldFont;
        text.Rect.Stretch(12, 6, 12, 6);
        text.BestFit = true;
        text.MinSize = 12;
        text.MaxSize = 26;
        return text;
    }
}
