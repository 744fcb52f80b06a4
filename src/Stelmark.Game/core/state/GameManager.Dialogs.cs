using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.State;

/// <summary>The shared question box and message box, two ready-made prompts and small helpers every screen uses.</summary>
public sealed partial class GameManager
{
    public const string InvalidParamTextKey = "errorInvalidParam";
    public const string CongratulationsTitleKey = "lb_congratulations";
    public const string BecomeVipTextKey = "become_vip_{0}";
    public const string NotNowTextKey = "lb_not_now";

    /// <summary>The yes caption of the VIP prompt (not a text key).</summary>
    public const string VipCaption = "VIP";

    /// <summary>The atlas sprite of the VIP prompt for a level with no icon of its own.</summary>
    public const string VipIconSprite = "icon_vip";

    /// <summary>The shared question box, supplied by the scene.</summary>
    public PopupDialog? dialog { get; set; }

    /// <summary>
    /// Asks a question with the shared box (all texts already localised), with no title; the close button shows
    /// only with <paramref name="haveCloseButton"/>. Each answer runs at most once.
    /// </summary>
    public void ShowDialog(string quest, string sYes, string sNo, Action? onYes, Action? onNo, bool haveCloseButton = false)
    {
        if (RequireDialog() is { } box) box.ShowQuestion(quest, sYes, sNo, onYes, onNo, haveCloseButton);
    }

    /// <summary>Asks a question with a title and a picture, without the close button.</summary>
    public void ShowDialogWithIcon(string title, string quest, Sprite? spr, string sYes, string sNo, Action? onYes, Action? onNo)
    {
        if (RequireDialog() is { } box) box.ShowQuestionWithIcon(title, quest, spr, sYes, sNo, onYes, onNo);
    }

    /// <summary>Like <see cref="ShowMessenger"/> with a picture 92 units high beside the text.</summary>
    public void ShowMessengerWithImage(string mes, Sprite? spr, string title = "")
    {
        ArgumentNullException.ThrowIfNull(mes);
        ArgumentNullException.ThrowIfNull(title);
        if (_messenger is null) World.Log.Warning("GameManager: no message box to show a picture message in.");
        else _messenger.ShowWithImage(mes, spr, MessengerTitle(title));
    }

    /// <summary>Closes the shared question box unanswered and the message box, where shown (a window change closes them with the popups).</summary>
    public void CloseMessageBoxes()
    {
        if (dialog is { IsDestroyed: false, IsShown: true } question) question.Close();
        if (_messenger is PopupMessenger { IsDestroyed: false, IsShown: true } message) message.Close();
    }

    /// <summary>The message of an invalid request under the default title.</summary>
    public void ShowErrorInvalid() => ShowMessenger(World.Localization.Get(InvalidParamTextKey));

    /// <summary>
    /// Offers VIP level record <paramref name="vipNumber"/>: yes closes every popup and opens the VIP popup. A number
    /// outside the VIP table offers nothing.
    /// </summary>
    public void ShowBecomeVIP(int vipNumber)
    {
        var levels = DBController.Instance?.vipDatabase.vipDatas;
        if (levels is null || vipNumber < 0 || vipNumber >= levels.Length)
        {
            World.Log.Warning($"GameManager: there is no VIP level {vipNumber} to offer.");
            return;
        }
        var texts = World.Localization;
        var question = texts.Get(string.Format(CultureInfo.InvariantCulture, BecomeVipTextKey, vipNumber + 1));
        ShowDialogWithIcon(texts.Get(CongratulationsTitleKey), question, World.Assets.Sprite(levels[vipNumber].sprIcon is { Length: > 0 } icon ? icon : VipIconSprite), VipCaption, texts.Get(NotNowTextKey), () =>
        {
            PopupManager.instance?.CloseAllShowingPopup();
            PopupManager.instance?.ShowPopup(PopupName.POPUP_VIP, 1f);
        }, null);
    }

    /// <summary>Shows the rating prompt (called by name 2 s after the win screen's next button).</summary>
    public void ShowRatePopup() => PopupManager.instance?.ShowPopup(PopupName.POPUP_RATE);

    /// <summary>
    /// Gives an image its sprite's size, then a width (height by the sprite's proportions), a height (width by
    /// them) or both, as given; with neither (both −1) the native size stays.
    /// </summary>
    public static void SetNativeSize(UiImage img, float widthSize = -1, float heightSize = -1)
    {
        ArgumentNullException.ThrowIfNull(img);
        img.SetNativeSize();
        var native = img.NativeSize;
        if (native.X <= 0 || native.Y <= 0) return;
        var aspect = native.X / native.Y;
        var size = (widthSize > -1, heightSize > -1) switch
        {
            (true, false) => new Vector2(widthSize, widthSize / aspect),
            (false, true) => new Vector2(aspect * heightSize, heightSize),
            (true, true) => new Vector2(widthSize, heightSize),
            _ => native,
        };
        img.Rect.SetSizeWithCurrentAnchors(UiAxis.Horizontal, size.X);
        img.Rect.SetSizeWithCurrentAnchors(UiAxis.Vertical, size.Y);
    }

    /// <summary>Hours, minutes and seconds as "00:00:00"; hours may take more than two digits.</summary>
    public static string SecondsToTime(int sec) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", sec / 3600, sec % 3600 / 60, sec % 60);

    private PopupDialog? RequireDialog()
    {
        if (dialog is { IsDestroyed: false } box) return box;
        World.Log.Warning("GameManager: no question box to ask with.");
        return null;
    }
}
