/*
 * Fills the signed-in player's mail list with notices, shows the mail popup and compares its rows
 * with the record. Opening the popup also changes data: it sorts the record's list, marks the
 * notices read and collects the senders as raid candidates, so the tests check both the rows and
 * the stored state.
 */
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Online;
using Stelmark.Game.Raids;

namespace Stelmark.Game.Tests.Raids;

/// <summary>The mail popup over the player's own notices.</summary>
public sealed class MailPopupTests : IDisposable
{
    private readonly RaidScene _r = new();

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// Builds a notice dated back from the server clock, the clock the ages are checked against.
    /// The won flag is the raider's win, so it lights the row's iLose mark for the player who reads
    /// it.
    /// </summary>
    private static MailItemModule Notice(string from, double minutesAgo, bool won, string text = "notice") => new()
    {
        playFabID = from,
        iConUrl = "",
        Mess = text,
        time = GameManager.ServerTime.AddMinutes(-minutesAgo).Ticks,
        showNoti = won,
    };

    private PopupMail Show()
    {
        _r.S.Scene.Popups.ShowPopup(PopupName.POPUP_MAIL, 0.7f, 0, 0.4f, true);
        _r.S.Scene.Frames(30);
        return PopupMail.instance!;
    }

    [Fact]
    public void The_list_shows_newest_first_with_ages_and_marks_marks_all_read_and_adds_each_sender_once()
    {
        _r.SignIn();
        var mail = RaidScene.Record.ListMail!;
        // Added out of order on purpose. The age of 119 minutes gives "1 hour", as part hours are
        // dropped.
        mail.AddRange([Notice("ann", 119, won: false), Notice("bob", 5, won: true), Notice("ann", 30, won: true, text: "<color=red>ann</color> took <color=yellow>4</color>")]);

        var popup = Show();

        var rows = popup.Items.Where(static r => r.Node.ActiveSelf).ToList();
        Assert.Equal(["bob", "ann", "ann"], rows.Select(static r => r.MailMess!.playFabID));
        var texts = _r.S.World.Localization;
        Assert.Equal([texts.Format(MailAge.MinutesAgoKey, 5), texts.Format(MailAge.MinutesAgoKey, 30), texts.Format(MailAge.HoursAgoKey, 1)],
            rows.Select(static r => r.tTime.Text));
        Assert.Equal([true, true, false], rows.Select(static r => r.iLose.Node.ActiveSelf));
        Assert.Equal("ann took 4", rows[1].tMess.PlainText);
        Assert.All(mail, static m => Assert.True(m.read));
        // The record's list itself is now newest first, not just the rows.
        Assert.Equal(["bob", "ann", "ann"], mail.Select(static m => m.playFabID));
        Assert.Superset(new HashSet<string> { "ann", "bob" }, PlayFabManager.ListIDsForGetRandom);
        // Two notices from "ann" still give one candidate entry.
        Assert.Equal(1, PlayFabManager.ListIDsForGetRandom.Count(static id => id == "ann"));

        popup.Close();
        _r.S.Scene.Frames(30);
        // Leaves one notice of three. The popup keeps its three row objects and switches the spare
        // ones off, so rows must be counted by ActiveSelf and not by Items.Count.
        mail.RemoveRange(1, 2);
        Show();
        Assert.Equal(3, popup.Items.Count);
        Assert.Single(popup.Items, static r => r.Node.ActiveSelf);
    }

    [Fact]
    public void An_empty_list_shows_no_rows()
    {
        _r.SignIn();
        var popup = Show();
        Assert.DoesNotContain(popup.Items, static r => r.Node.ActiveSelf);
        Assert.Empty(RaidScene.Record.ListMail!);
    }
}
