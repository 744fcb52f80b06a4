/*
 * Answers the rating prompt as a player would and checks which links LinkOpener lets through. Show
 * brings the prompt up and waits for it to open; the tests then tap by name or call PopupRate's
 * methods, and read the outcome from rateStar and isRated in the record. An opened link is
 * recognised by the text left in the device's LastToast.
 */
using Stelmark.Game.Core.Links;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus.Settings;
using Stelmark.Game.Tests.Windows;

namespace Stelmark.Game.Tests.Menus;

/// <summary>The rating prompt as the player answers it, and the links it and the other pages may open.</summary>
public sealed class RatePopupTests : IDisposable
{
    private readonly InterfaceScene _scene = new();

    public RatePopupTests()
    {
        _scene.OpenAndSettle(GameWindow.GW_MENU);
        _scene.Popups.CloseAllShowingPopup();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Waits out the opening before handing the popup over. Single also fails the test if the world
    /// holds no rating popup or more than one.
    /// </summary>
    private PopupRate Show()
    {
        _scene.Manager.ShowRatePopup();
        _scene.Seconds(0.6f);
        return _scene.World.FindAll<PopupRate>().Single();
    }

    private bool Showing => _scene.Popups.isShowing(PopupName.POPUP_RATE);

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void A_rating_is_recorded_and_only_five_stars_open_the_store_page_and_stop_the_prompt(int stars, bool rated)
    {
        var popup = Show();
        _scene.Tap("Star " + stars);
        Assert.True(popup.bOk.Node.ActiveSelf);
        Assert.False(popup.tClick.Node.ActiveSelf);
        // Picking a star lights the ones up to it, so the count of white stars equals the number
        // picked.
        Assert.Equal(stars, popup.listStars.Count(static s => s.TargetGraphic!.Color == PopupRate.white));

        _scene.Tap("OK");

        Assert.False(Showing);
        Assert.Equal(stars, GameManager.dataSave!.rateStar);
        Assert.Equal(rated, GameManager.dataSave.isRated);
        // Three stars are saved in rateStar, but isRated stays false, so the prompt may come
        // again; five set it and open this link from the settings.
        var store = GameRun.Settings.GetText("app.rateLink");
        if (rated) Assert.Equal(store, _scene.World.Device.LastToast);
        else Assert.NotEqual(store, _scene.World.Device.LastToast);
    }

    [Fact]
    public void Ok_without_a_star_does_nothing_and_a_new_showing_starts_on_a_fresh_page()
    {
        var popup = Show();
        // Called directly because the OK button is hidden until a star is picked.
        popup.OK();
        Assert.True(Showing);
        Assert.Equal(0, GameManager.dataSave!.rateStar);

        // Leaves a picked star and the mail page behind on purpose. The checks after the second
        // showing read this same popup object, so they prove it was reset.
        popup.OnClickStar(4);
        popup.ShowMailUs();
        popup.NotNow();
        _scene.Seconds(0.6f);
        Show();

        Assert.Equal(0, popup.rateStar);
        Assert.False(popup.bOk.Node.ActiveSelf);
        Assert.True(popup.rateGroup.Node.ActiveSelf);
        Assert.False(popup.mailUsGroup.Node.ActiveSelf);
        Assert.All(popup.listStars, static s => Assert.Equal(PopupRate.black, s.TargetGraphic!.Color));
    }

    [Fact]
    public void Never_stops_the_prompt_for_good()
    {
        Show();
        _scene.Tap("Never");
        Assert.False(Showing);
        // The flag stops the prompt and doesn't mean that a rating was given: here no star was
        // picked.
        Assert.True(GameManager.dataSave!.isRated);
    }

    [Fact]
    public void The_feedback_mail_escapes_subject_and_body_with_percent_20_for_spaces_and_opens_as_the_support_link()
    {
        // The model name holds both a space and a plus. They must come out as %20 and %2B, because
        // a mail link doesn't read a plus as a space and the reader would see it as typed.
        var link = PopupRate.MailLink("support@stelmark.invalid", "Desk Top+1", "Linux 6.1");

        Assert.StartsWith("mailto:support@stelmark.invalid?subject=FEEDBACK&body=Please%20leave%20your%20feedback%20here%3A%20%0A", link);
        Assert.Contains("Model%3A%20Desk%20Top%2B1%0AOS%3A%20Linux%206.1%0A", link);
        Assert.DoesNotContain("+", link);
        Assert.NotNull(LinkOpener.Check(link, "support@stelmark.invalid"));

        var popup = Show();
        popup.ShowMailUs();
        _scene.Tap("Send");
        Assert.False(Showing);
        // Compares the start of the link alone, since the rest of the body depends on the machine
        // running the test.
        Assert.StartsWith("mailto:" + GameRun.Settings.GetText(LinkOpener.SupportMailSetting) + "?subject=FEEDBACK", _scene.World.Device.LastToast);
    }

    [Theory]
    [InlineData("https://store.stelmark.invalid/apps/x", true)]
    [InlineData("http://social.stelmark.invalid/page", true)]
    [InlineData("market://details?id=com.game.stelmark", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/relative/page", false)]
    [InlineData("", false)]
    [InlineData("mailto:support@stelmark.invalid?subject=x", true)]
    [InlineData("mailto:someone@else.invalid?subject=x", false)]
    [InlineData("mailto:support@stelmark.invalid,someone@else.invalid", false)]
    public void Only_web_addresses_and_the_support_mail_link_are_opened(string address, bool opens)
    {
        // Kept so that a refused address can be shown to leave the last toast as it was.
        var toast = _scene.World.Device.LastToast;
        Assert.Equal(opens, LinkOpener.Check(address, "support@stelmark.invalid") is not null);
        // Open compares mail links with the address in the settings, so the sample address is
        // swapped for that one; rows without it pass unchanged. The row with a second recipient
        // after a comma stays refused.
        Assert.Equal(opens, LinkOpener.Open(_scene.World, address.Replace("support@stelmark.invalid", GameRun.Settings.GetText(LinkOpener.SupportMailSetting))));
        if (!opens) Assert.Equal(toast, _scene.World.Device.LastToast);
    }
}
