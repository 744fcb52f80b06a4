/*
 * Runs a rating prompt made of two pages on one board, with one page shown at a time. BuildContent
 * creates both pages and wires their buttons, and OnEnable resets those same controls, so the
 * content must exist before the popup is enabled. A star click keeps the choice in rateStar and
 * swaps the hint for the OK button; OK then copies the choice to the saved record. The record's
 * isRated flag is set by a five-star rating or by Never, and the other ways out leave it as it
 * was.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Configuration;
using Stelmark.Game.Core.Links;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Services;

namespace Stelmark.Game.Menus.Settings;

/// <summary>
/// The rating prompt after a won level: one to five stars and OK. Five stars open the store page and the prompt
/// never comes again, fewer just close it; "never" stops it too, and a second page offers a feedback mail.
/// </summary>
[PopupOf(PopupName.POPUP_RATE)]
public sealed class PopupRate : BasePopup
{
    public const string QuestionKey = "lb_rate_question";
    public const string HintKey = "lb_rate_hint";
    public const string NotNowKey = "lb_not_now";
    public const string NeverKey = "btn_rate_never";
    public const string MailUsKey = "btn_mail_us";
    public const string MailTextKey = "lb_mail_us_text";
    public const string SendMailKey = "btn_send_mail";
    public const string OkKey = "btn_ok";
    public const string FeedbackSubject = "FEEDBACK";

    public static readonly Color black = new(0, 0, 0, 1);
    public static readonly Color white = new(1, 1, 1, 1);

    /// <summary>
    /// Filled from left to right by BuildContent, so star n sits at index n - 1.
    /// </summary>
    public List<UiButton> listStars { get; } = new();
    public UiRect rateGroup { get; private set; } = null!;
    public UiRect mailUsGroup { get; private set; } = null!;
    /// <summary>
    /// Holds 0 until a star is clicked after the popup is enabled, then 1 to 5. OK does nothing
    /// while it is 0.
    /// </summary>
    public int rateStar { get; private set; }
    public UiButton bOk { get; private set; } = null!;
    public UiText tClick { get; private set; } = null!;

    protected override Vector2 BoardSize => new(480, 520);

    // Each showing starts on a fresh rating page.
    protected override void OnEnable()
    {
        // The OK button and the hint share one place on the page (both start at 196), so one is
        // hidden when the other is shown.
        bOk.Node.SetActive(false);
        tClick.Node.SetActive(true);
        rateGroup.Node.SetActive(true);
        mailUsGroup.Node.SetActive(false);
        foreach (var star in listStars) star.TargetGraphic!.Color = black;
        rateStar = 0;
    }

    /// <summary>Lights stars 1 to <paramref name="stars"/> and offers OK.</summary>
    public void OnClickStar(int stars)
    {
        // The clamp needs at least one star in the list: with an empty list the upper bound 0
        // would lie below the lower bound 1 and Math.Clamp would throw. With five stars, 3 lights
        // indexes 0 to 2 and 7 counts as 5.
        stars = Math.Clamp(stars, 1, listStars.Count);
        for (var i = 0; i < listStars.Count; i++) listStars[i].TargetGraphic!.Color = i < stars ? white : black;
        rateStar = stars;
        bOk.Node.SetActive(true);
        tClick.Node.SetActive(false);
    }

    /// <summary>Records the rating; five stars go to the store page for good, fewer close the prompt.</summary>
    public void OK()
    {
        // Without a chosen star or a loaded record nothing is stored or reported, and the prompt
        // stays open.
        if (rateStar == 0 || GameManager.dataSave is not { } record) return;
        record.rateStar = rateStar;
        QvAnalytics.Instance.Rating(rateStar, GameManager.currentLevel, GameManager.currentDifficult, GameManager.gameMode);
        if (rateStar == 5)
        {
            record.isRated = true;
            // OpenUrl hides the popup itself, so this branch needs no HidePopup of its own.
            OpenUrl();
        }
        else PopupManager.instance?.HidePopup(PopupName.POPUP_RATE);
        // The save comes after both branches so that it covers rateStar and, for five stars,
        // isRated as well.
        GameManager.SaveData();
    }

    /// <summary>Closes the prompt and opens the game's store page (a setting).</summary>
    public void OpenUrl()
    {
        PopupManager.instance?.HidePopup(PopupName.POPUP_RATE);
        LinkOpener.Open(World, Config.OPEN_LINK_RATE);
    }

    /// <summary>
    /// Writes nothing to the record, unlike Never, so isRated keeps its value.
    /// </summary>
    public void NotNow() => PopupManager.instance?.HidePopup(PopupName.POPUP_RATE);

    public void Never()
    {
        if (GameManager.dataSave is { } record)
        {
            /// <summary>
            /// The same flag that a five-star rating sets, but here rateStar in the record is left
            /// untouched.
            /// </summary>
            record.isRated = true;
            GameManager.SaveData();
        }
        PopupManager.instance?.HidePopup(PopupName.POPUP_RATE);
    }

    /// <summary>
    /// Nothing on the mail page leads back to the stars; the rating page returns when OnEnable runs
    /// again.
    /// </summary>
    public void ShowMailUs()
    {
        rateGroup.Node.SetActive(false);
        mailUsGroup.Node.SetActive(true);
    }

    /// <summary>Opens a feedback mail to the support address (a setting) with the device's model and system, then closes.</summary>
    public void SendMail()
    {
        LinkOpener.Open(World, MailLink(GameRun.Settings.GetText(LinkOpener.SupportMailSetting), Environment.MachineName, Environment.OSVersion.ToString()));
        PopupManager.instance?.HidePopup(PopupName.POPUP_RATE);
    }

    /// <summary>The feedback mail link: subject and body escaped for a link, with "%20" for every "+".</summary>
    public static string MailLink(string address, string model, string system)
    {
        var body = "Please leave your feedback here: \n\n\n\n\n_____________________\n\nPlease Do Not Modify This:\n\nModel: " + model
            + "\nOS: " + system + "\n_____________________";
        return "mailto:" + address + "?subject=" + Escape(FeedbackSubject) + "&body=" + Escape(body);
    }

    /// <summary>
    /// UrlEncode writes a space as "+", which a mail program may show literally, so it becomes
    /// "%20". A real plus sign is already "%2B" by then and is not touched: "a + b" gives
    /// "a%20%2B%20b".
    /// </summary>
    private static string Escape(string text) => System.Net.WebUtility.UrlEncode(text).Replace("+", "%20");

    protected override void BuildContent(UiRect board)
    {
        rateGroup = board.CreateChild("Rate");
        rateGroup.Stretch(20, 60, 20, 20);
        var question = ScreenKit.Text(rateGroup, "Question", QuestionKey, 24, UiAlignment.MiddleCenter, Color.White);
        ScreenKit.At(question.Rect, 10, 10, 420, 90);
        var stars = rateGroup.CreateChild("Stars");
        ScreenKit.At(stars, 15, 110, 410, 80);
        for (var i = 0; i < 5; i++)
        {
            // Each click handler needs its own copy. A for loop has a single i, so handlers
            // capturing it would all read its final value 5.
            var stars1 = i + 1;
            var star = ScreenKit.Button(stars, "Star " + stars1, "star_on", "");
            star.Rect.Place(new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(8 + i * 80, 0));
            star.OnClick.AddListener(() => OnClickStar(stars1));
            listStars.Add(star);
        }
        tClick = ScreenKit.Text(rateGroup, "Hint", HintKey, 20, UiAlignment.MiddleCenter, ScreenKit.Pale);
        ScreenKit.At(tClick.Rect, 10, 196, 420, 40);
        bOk = ScreenKit.Button(rateGroup, "OK", "btn_green", OkKey, 26);
        ScreenKit.At(bOk.Rect, 120, 196, 200, 60);
        bOk.OnClick.AddListener(OK);
        Small(rateGroup, "Not Now", "btn_gray", NotNowKey, 10, NotNow);
        Small(rateGroup, "Never", "btn_red", NeverKey, 150, Never);
        Small(rateGroup, "Mail Us", "btn_blue", MailUsKey, 290, ShowMailUs);

        mailUsGroup = board.CreateChild("Mail Us");
        mailUsGroup.Stretch(20, 60, 20, 20);
        var text = ScreenKit.Text(mailUsGroup, "Text", MailTextKey, 22, UiAlignment.MiddleCenter, Color.White);
        ScreenKit.At(text.Rect, 10, 20, 420, 200);
        var send = ScreenKit.Button(mailUsGroup, "Send", "btn_green", SendMailKey, 24);
        ScreenKit.At(send.Rect, 110, 260, 220, 64);
        send.OnClick.AddListener(SendMail);
    }

    /// <summary>
    /// Adds a button to the bottom row of the rating page. The buttons are 130 wide and the callers
    /// place them 140 apart (10, 150, 290), which leaves gaps of 10.
    /// </summary>
    private static void Small(UiRect group, string name, string sprite, string key, float x, Action onClick)
    {
        var button = ScreenKit.Button(group, name, sprite, key, 18);
        ScreenKit.At(button.Rect, x, 300, 130, 54);
        button.OnClick.AddListener(onClick);
    }
}
