using System.Diagnostics;
using System.Globalization;
using Stelmark.Engine.Scene;
using Stelmark.Game;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;

namespace Stelmark.Bench.Scenarios;

/// <summary>
/// Plays the window changes of <see cref="WindowChangeScenario"/> (from the menu to a battle and to the level map
/// in turn, each back to the menu) and times every frame (from one update to the
/// next, so a frame's drawing and its end, where scenes are built, count too), apart for the frames while the
/// screen is covered and those from the moment the new window shows until the fade has cleared.
/// </summary>
public sealed class WindowChangeDriver : Behaviour
{
    private const int HoldFrames = 120;

    private readonly List<double> _frames = new();
    private readonly Dictionary<string, List<(double Covered, double Shown)>> _worstByChange = new(StringComparer.Ordinal);
    private long _last;
    private string? _change = "loading -> menu";
    private double _worstCovered;
    private double _worstShown;
    private double _firstFrame;
    private int _held;
    private int _menuDepartures;

    protected override void Update()
    {
        var now = Stopwatch.GetTimestamp();
        if (_last != 0)
        {
            var ms = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _frames.Add(ms);
            // The program's first frame, which shows the loading screen, is reported on its own. Then, until the
            // new window shows, the screen is covered; after it, the player sees the frames.
            if (_frames.Count == 1) _firstFrame = ms;
            else if (_change is not null && WindowManager.GetOpeningWindow() != WindowManager.OpeningWindow) _worstCovered = Math.Max(_worstCovered, ms);
            else if (_change is not null) _worstShown = Math.Max(_worstShown, ms);
        }
        _last = now;
        if (_change is not null)
        {
            // A first start asks for the privacy consent before the menu: the player agrees.
            if (FirstStartWaitsForConsent()) GameDefine.instance!.OpenMenuWindow();
            if (!Settled()) return;
            if (!_worstByChange.TryGetValue(_change, out var list)) _worstByChange[_change] = list = new List<(double, double)>();
            list.Add((_worstCovered, _worstShown));
            _change = null;
            _held = 0;
            return;
        }
        if (++_held < HoldFrames) return;
        _worstCovered = 0;
        _worstShown = 0;
        var shown = WindowManager.GetOpeningWindow();
        if (shown is GameWindow.GW_PLAY or GameWindow.GW_SELECT_LEVEL)
        {
            _change = shown == GameWindow.GW_PLAY ? "battle -> menu" : "map -> menu";
            WindowManager.OpenWindow(GameWindow.GW_MENU);
        }
        else if (_menuDepartures++ % 2 == 1)
        {
            _change = "menu -> map";
            WindowManager.OpenWindow(GameWindow.GW_SELECT_LEVEL);
        }
        else
        {
            _change = "menu -> battle";
            GameManager.gameMode = GameMode.MISSION;
            GameManager.currentLevel = 1;
            WindowManager.OpenWindow(GameWindow.GW_PLAY);
        }
    }

    private bool FirstStartWaitsForConsent() =>
        World.Scenes.Current == StelmarkGame.PlayScene && GameManager.DataLoaded && !WindowManager.IsSwitching
        && WindowManager.GetOpeningWindow() == WindowManager.NoWindow && GameDefine.instance is not null;

    private bool Settled() =>
        World.Scenes.Current == StelmarkGame.PlayScene && GameManager.DataLoaded && !WindowManager.IsSwitching
        && WindowManager.GetOpeningWindow() == WindowManager.OpeningWindow;

    /// <summary>Leaves the time until the next update out: the bench's own work between frames, not the game's.</summary>
    public void SkipNextInterval() => _last = 0;

    /// <summary>The median frame and the longest frame of each change, in the order they came.</summary>
    public string Report()
    {
        if (_frames.Count == 0) return "no frames";
        var sorted = _frames.Order().ToList();
        var text = string.Create(CultureInfo.InvariantCulture, $"median frame {sorted[sorted.Count / 2]:F2} ms; first frame (the loading screen) {_firstFrame:F1} ms; longest frame of each change, covered / shown (ms):");
        foreach (var (change, worst) in _worstByChange)
            text += string.Create(CultureInfo.InvariantCulture, $"  {change} {string.Join(", ", worst.Select(w => string.Create(CultureInfo.InvariantCulture, $"{w.Covered:F1}/{w.Shown:F1}")))};");
        return text;
    }
}
