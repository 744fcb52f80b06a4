using Stelmark.Engine.UI;
using Stelmark.Game.Core.Dialogs;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Windows;

/// <summary>The booted game's board titles keep to one line inside their ribbons, in every language.</summary>
public sealed class RibbonTitleTests : IDisposable
{
    private readonly BattleHost _game = new("stelmark-ribbon-");

    public void Dispose() => _game.Dispose();

    // Every title drawn on a ribbon of a popup, a shared box or a window.
    private List<UiText> Titles() => _game.World.FindAll<UiText>(includeInactive: true)
        .Where(static t => t.Node.Parent?.Name == "Title" && t.Node.Parent.GetComponent<UiImage>()?.Sprite?.Name == "title_ribbon")
        .ToList();

    [Fact]
    public void Every_ribbon_title_is_drawn_on_one_line_no_wider_than_its_ribbon_in_every_language()
    {
        var texts = _game.World.Localization;
        // The game scene builds its popups and later windows over its first frames.
        _game.Host.RunSeconds(1f);
        var titles = Titles();
        Assert.True(titles.Count > 10, $"only {titles.Count} ribbon titles found");
        var messenger = (PopupMessenger)GameManager.instance!.messenger!;
        Assert.Contains(messenger.tTitle, titles);
        foreach (var language in texts.Languages)
        {
            texts.SetLanguage(language);
            texts.RaiseLanguageChanged();
            GameManager.instance.ShowMessenger(texts.Get("lb_UPGRADE_UNLOCK_NEW"), "lb_max_upgrade");
            Popups.ShowPopup(PopupName.POPUP_LEVEL);
            _game.Host.RunSeconds(0.5f);
            foreach (var title in titles.Where(static t => t.PlainText.Length > 0))
            {
                var lines = title.Lines;
                Assert.True(lines.Count == 1, $"{language}: \"{title.PlainText}\" takes {lines.Count} lines");
                Assert.True(lines[0].Width <= title.Rect.Size.X + 0.5f,
                    $"{language}: \"{title.PlainText}\" is {lines[0].Width} wide on a ribbon of {title.Rect.Size.X}");
            }
            messenger.Close();
            Popups.CloseAllShowingPopup();
        }
    }

    private static PopupManager Popups => PopupManager.instance!;
}
