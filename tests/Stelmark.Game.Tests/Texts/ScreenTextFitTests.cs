/*
 * Goes through every language and, in each, opens two windows and five popups and measures the
 * texts they show. Misfits compares the laid-out lines of a text with its box and returns a
 * message for each that is too big. The messages of all languages are gathered and asserted once
 * at the end, so a single run lists everything that does not fit.
 */
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Texts;

/// <summary>The texts of the main menu, the level map and the level, win and pause boards fit their boxes in every language.</summary>
public sealed class ScreenTextFitTests : IDisposable
{
    /// <summary>
    /// How far a line may stick out of its box before it counts, to absorb rounding in the text
    /// measurement.
    /// </summary>
    private const float Slack = 0.5f;
    private readonly BattleHost _game = new("stelmark-textfit-");

    public void Dispose() => _game.Dispose();

    // What does not fit among the texts shown: a line wider than its box, or wrapped lines taller than it.
    private List<string> Misfits(string language, string screen)
    {
        var misfits = new List<string>();
        // The whole world is searched, so texts of a window behind a popup are measured too if
        // they are still active.
        foreach (var text in _game.World.FindAll<UiText>())
        {
            if (!text.Node.ActiveInHierarchy || text.PlainText.Trim().Length == 0) continue;
            var box = text.Rect.Size;
            var lines = text.Lines;
            var widest = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
            if (widest > box.X + Slack)
                misfits.Add($"{language}, {screen}: \"{text.PlainText}\" ({text.Node.Name}) is {widest:0.#} wide in a box of {box.X:0.#}");
            else if (text.VerticalOverflow == UiVerticalOverflow.Overflow && lines.Count * text.LineHeight > box.Y + text.LineHeight * 0.5f)
                misfits.Add($"{language}, {screen}: \"{text.PlainText}\" ({text.Node.Name}) takes {lines.Count} lines in a box {box.Y:0.#} high");
        }
        return misfits;
    }

    [Fact]
    public void Every_text_of_the_menu_the_map_and_the_boards_fits_its_box_in_every_language()
    {
        var texts = _game.World.Localization;
        var misfits = new List<string>();
        foreach (var language in texts.Languages)
        {
            texts.SetLanguage(language);
            // The texts on screen follow the announcement of the change, so it must come before
            // anything is opened and measured.
            texts.RaiseLanguageChanged();
            Popups.CloseAllShowingPopup();
            // The menu comes last, which leaves it as the window beneath the popups opened next.
            foreach (var window in new[] { GameWindow.GW_SELECT_LEVEL, GameWindow.GW_MENU })
            {
                WindowManager.OpenWindow(window);
                _game.Settle();
                _game.Host.RunSeconds(0.3f);
                misfits.AddRange(Misfits(language, window.ToString()));
            }
            foreach (var popup in new[] { PopupName.POPUP_LEVEL, PopupName.POPUP_WIN, PopupName.POPUP_PAUSE, PopupName.POPUP_SHOP, PopupName.POPUP_BUY_ITEM })
            {
                Popups.ShowPopup(popup);
                _game.Host.RunSeconds(0.6f);
                misfits.AddRange(Misfits(language, popup.ToString()));
                // Each popup is closed and given time to go, so that it is not measured again
                // under the name of the next one.
                Popups.CloseAllShowingPopup();
                _game.Host.RunSeconds(0.3f);
            }
        }
        Assert.True(misfits.Count == 0, $"{misfits.Count} texts do not fit:\n" + string.Join("\n", misfits.Distinct()));
    }

    private static PopupManager Popups => PopupManager.instance!;
}
