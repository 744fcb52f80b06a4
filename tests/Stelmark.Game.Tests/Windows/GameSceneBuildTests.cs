using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Windows;

/// <summary>
/// The game scene is built over its first frames, while no window is shown yet: the main menu's window at once,
/// the other windows and the popups a part a frame, and a popup asked for before its turn at once.
/// </summary>
public sealed class GameSceneBuildTests : IDisposable
{
    private readonly BattleHost _game = new("stelmark-scenebuild-");

    public void Dispose() => _game.Dispose();

    private int PopupsBuilt() => _game.World.FindAll<BasePopup>(includeInactive: true).Count;

    private static GameWindow[] WindowsBuilt() => WindowManager.listWindow.Select(static row => row.gameWindow).ToArray();

    [Fact]
    public void The_later_windows_and_popups_are_built_a_part_a_frame_before_any_window_shows()
    {
        // The scene has been built and its record loaded; its first frame asks for the first start's privacy notice.
        Assert.Equal(0, PopupsBuilt());
        _game.Host.RunFrames(1);
        var all = Enum.GetValues<PopupName>().Length;
        var first = PopupsBuilt();
        Assert.True(WindowsBuilt().Length < 4);
        Assert.InRange(first, 1, all - 1);
        Assert.True(PopupManager.instance!.isShowing(PopupName.POPUP_PRIVACY));

        var counts = new List<int> { first };
        while (counts.Count < 60 && (counts[^1] < all || WindowsBuilt().Length < 4))
        {
            _game.Host.RunFrames(1);
            counts.Add(PopupsBuilt());
            Assert.Equal(WindowManager.NoWindow, WindowManager.GetOpeningWindow());
        }
        Assert.Equal(all, counts[^1]);
        Assert.Equal(Enum.GetValues<GameWindow>(), WindowsBuilt());
        // Spread: no frame built more than one step's worth of popups.
        Assert.All(counts.Zip(counts.Skip(1)), step => Assert.InRange(step.Second - step.First, 0, PopupManager.PopupsPerStep));
        Assert.True(counts.Count > all / PopupManager.PopupsPerStep);
    }

    [Fact]
    public void A_popup_asked_for_before_its_turn_is_built_at_once_and_the_table_keeps_name_order()
    {
        var last = Enum.GetValues<PopupName>()[^1];
        Assert.NotNull(PopupManager.instance!.ShowPopup(last));
        Assert.True(PopupManager.instance.isShowing(last));

        var names = PopupManager.instance.listPopup.Select(static row => row.popup).ToArray();
        Assert.Equal(Enum.GetValues<PopupName>(), names);
        Assert.Equal(names.Length, PopupsBuilt());
    }
}
