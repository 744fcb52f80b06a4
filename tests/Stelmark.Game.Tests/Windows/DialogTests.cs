/*
 * Checks the shared question box and message box that GameManager shows, together with its helpers
 * for picture sizes and time texts. A test calls a Show method on Manager, reads the texts and
 * groups of Dialog or Messenger, and taps their buttons. One box of each kind serves all calls, so
 * some tests show several questions in a row to find anything left over from the one before. A box
 * hides before it runs its action, and an action runs at most once per showing.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Tests.Windows;

public sealed class DialogTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private GameManager Manager => _scene.Manager;
    private PopupDialog Dialog => Manager.dialog!;
    private PopupMessenger Messenger => (PopupMessenger)Manager.messenger!;

    /// <summary>
    /// The texture is left at its default because only the size and the identity of the picture are
    /// checked.
    /// </summary>
    private static Sprite Picture(float width, float height) => new("picture", default, new RectF(0, 0, width, height), new Vector2(0.5f), 100);

    /// <summary>
    /// The title sits on a ribbon that is its parent node, and the whole ribbon is switched, so the
    /// parent is what has to be looked at.
    /// </summary>
    private static bool RibbonShown(UiText title) => title.Node.Parent!.ActiveSelf;

    [Fact]
    public void A_question_shows_its_texts_without_a_title_and_the_close_button_only_when_asked_for()
    {
        Manager.ShowDialog("Spend 50 gems?", "Spend", "Keep", null, null);

        Assert.True(Dialog.IsShown);
        Assert.True(Dialog.GroupTextOnly.ActiveSelf);
        Assert.False(Dialog.GroupTextWithIcon.ActiveSelf);
        Assert.Equal("Spend 50 gems?", Dialog.tQuestion.Text);
        Assert.Equal("Spend", Dialog.tYes.Text);
        Assert.Equal("Keep", Dialog.tNo.Text);
        Assert.False(Dialog.bClose.Node.ActiveSelf);
        Assert.False(RibbonShown(Dialog.tTitle));

        // The first question is still open; a new call simply takes over the box.
        Manager.ShowDialog("Leave?", "Yes", "No", null, null, haveCloseButton: true);
        Assert.True(Dialog.bClose.Node.ActiveSelf);
    }

    [Fact]
    public void Each_call_sets_the_title_and_the_close_button_afresh()
    {
        var icon = Picture(64, 64);
        // Leaves the close button on, so that the next call, which does not ask for it, has to
        // switch it off.
        Manager.ShowDialog("First", "Yes", "No", null, null, haveCloseButton: true);

        Manager.ShowDialogWithIcon("Reward", "Take it?", icon, "Take", "Later", null, null);
        Assert.Equal("Reward", Dialog.tTitle.Text);
        Assert.True(RibbonShown(Dialog.tTitle));
        Assert.False(Dialog.bClose.Node.ActiveSelf);
        Assert.True(Dialog.GroupTextWithIcon.ActiveSelf);
        Assert.False(Dialog.GroupTextOnly.ActiveSelf);
        Assert.Same(icon, Dialog.iIcon.Sprite);
        Assert.Equal("Take it?", Dialog.tQuestionWithIcon.Text);

        // The same check for the title: "Reward" must be gone and its ribbon hidden when a
        // question without a title follows.
        Manager.ShowDialog("Second", "Yes", "No", null, null);
        Assert.Equal("", Dialog.tTitle.Text);
        Assert.False(RibbonShown(Dialog.tTitle));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_hides_the_box_and_runs_its_action_once_and_the_other_never(bool yes)
    {
        var yeses = 0;
        var noes = 0;
        Manager.ShowDialog("Sure?", "Yes", "No", () => yeses++, () => noes++);

        _scene.Tap(yes ? Dialog.bYes : Dialog.bNo);
        // Both handlers are called on the hidden box. The first answer has used up both actions,
        // so the chosen count stays at 1 and the other at 0.
        Dialog.OnYesClick();
        Dialog.OnNoClick();

        Assert.False(Dialog.IsShown);
        Assert.Equal(yes ? 1 : 0, yeses);
        Assert.Equal(yes ? 0 : 1, noes);
    }

    [Fact]
    public void A_question_asked_by_an_answer_stays_shown_with_its_own_answers()
    {
        var follow = 0;
        // The second question is opened from inside the first one's answer. Hiding the box or
        // clearing its actions after running the answer would wipe out the new question, and
        // follow would stay 0.
        Manager.ShowDialog("Buy?", "Yes", "No", () => Manager.ShowDialog("Not enough gems. Shop?", "Shop", "Cancel", () => follow++, null), null);

        _scene.Tap(Dialog.bYes);

        Assert.True(Dialog.IsShown);
        Assert.Equal("Not enough gems. Shop?", Dialog.tQuestion.Text);
        _scene.Tap(Dialog.bYes);
        Assert.Equal(1, follow);
        Assert.False(Dialog.IsShown);
    }

    [Fact]
    public void Closing_the_question_runs_neither_answer()
    {
        var answers = 0;
        Manager.ShowDialog("Sure?", "Yes", "No", () => answers++, () => answers++, haveCloseButton: true);

        _scene.Tap(Dialog.bClose);
        // Closing also drops the stored answers, so a late call to the handler runs nothing.
        Dialog.OnYesClick();

        Assert.False(Dialog.IsShown);
        Assert.Equal(0, answers);
    }

    [Fact]
    public void The_shared_boxes_are_never_on_the_popup_stack()
    {
        Manager.ShowDialog("Sure?", "Yes", "No", null, null);
        // Both boxes can be open together, and HaveOtherPopupShow still reports false because
        // neither enters the popup list.
        Manager.ShowMessenger("Saved.");

        Assert.True(Dialog.IsShown);
        Assert.True(Messenger.IsShown);
        Assert.Empty(_scene.Popups.listPopupsShowing);
        Assert.False(_scene.Popups.HaveOtherPopupShow());
    }

    [Theory]
    [InlineData("", "tit_warning")]
    [InlineData("lb_congratulations", "lb_congratulations")]
    [InlineData("Plain words", null)]
    public void The_message_title_is_the_text_of_its_key_the_warning_by_default_and_other_words_as_they_are(string title, string? key)
    {
        Manager.ShowMessenger("Done.", title);

        Assert.True(Messenger.groupTextOnly.ActiveSelf);
        Assert.False(Messenger.groupTextWithImage.ActiveSelf);
        Assert.Equal("Done.", Messenger.tMessenger.Text);
        // A null key marks words that are no text key and are shown as given. An empty title falls
        // back to the text of tit_warning.
        Assert.Equal(key is null ? title : _scene.World.Localization.Get(key), Messenger.tTitle.Text);
    }

    [Fact]
    public void A_message_with_a_picture_sizes_it_ninety_two_high()
    {
        Manager.ShowMessengerWithImage("A new ship!", Picture(200, 100), "lb_congratulations");

        Assert.True(Messenger.groupTextWithImage.ActiveSelf);
        Assert.False(Messenger.groupTextOnly.ActiveSelf);
        Assert.Equal("A new ship!", Messenger.tMessWithImage.Text);
        // The picture is 200 x 100; a height of 92 gives a width of 200 x 92 / 100 = 184, so its
        // proportions are kept.
        Assert.Equal(new Vector2(184, 92), Messenger.iMess.Rect.Size);
    }

    [Fact]
    public void Closing_the_message_hides_it_then_runs_its_close_action_once()
    {
        var shownWhenRun = new List<bool>();
        Manager.ShowMessenger("Done.");
        // Records whether the box is shown at the moment the action runs. The single false means
        // it was hidden first, and that the second Close ran nothing.
        Messenger.OnClose = () => shownWhenRun.Add(Messenger.IsShown);

        _scene.Tap(Messenger.bOk);
        Messenger.Close();

        Assert.Equal([false], shownWhenRun);
    }

    [Theory]
    [InlineData(200, -1, 200, 100)]
    [InlineData(-1, 92, 184, 92)]
    [InlineData(30, 40, 30, 40)]
    [InlineData(-1, -1, 100, 50)]
    public void An_image_takes_its_picture_size_then_a_width_a_height_or_both(float width, float height, float expectedWidth, float expectedHeight)
    {
        var image = UiFactory.Image(UiCanvas.Create(_scene.World, "Canvas").Rect, "Image", Picture(100, 50));
        // A size that matches no expected result, so each case proves that the old size is
        // replaced.
        image.Rect.SizeDelta = new Vector2(7, 7);

        // With -1 a side is not given and follows the 100 x 50 picture: width 200 gives height
        // 100, and height 92 gives width 184. Two given sides are taken as they are, even if that
        // stretches the picture, and with none the picture's own size stays.
        GameManager.SetNativeSize(image, width, height);

        Assert.Equal(new Vector2(expectedWidth, expectedHeight), image.Rect.Size);
    }

    /// <summary>
    /// 3661 is 3600 + 60 + 1, one of each unit. 90000 is 25 x 3600: hours run on past 24 instead of
    /// turning into days.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(90000, "25:00:00")]
    public void Seconds_read_as_hours_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, GameManager.SecondsToTime(seconds));
}
