using Stelmark.Engine;
using Stelmark.Engine.Hosting;
using Stelmark.Game;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;

namespace Stelmark.Bench.Scenarios;

/// <summary>
/// The whole game booted headless: the loading screen, the play scene's build, then the menu, a campaign battle, the
/// menu and the level map in turn, each window held for two seconds. It spawns, loads and builds on purpose; what it reports is the
/// longest frame of each window change (from the request until the fade has cleared) against the median frame.
/// Run it with enough frames for a few rounds (--frames 3000).
/// </summary>
public sealed class WindowChangeScenario : IBenchScenario
{
    public string Name => "windows";

    public string Description => "the game from its loading screen, then menu, battle, menu and level map in turn; the longest frame of each window change (allocates on purpose)";

    public bool UsesGameContent => true;

    private WindowChangeDriver? _driver;

    public void Build(GameWorld world)
    {
        new StelmarkGame().Boot(world, new HostOptions { DataDirectory = world.Options.DataDirectory, ContentRoot = world.Options.ContentRoot });
        var node = world.CreateNode("Window Change Driver");
        node.KeepOnSceneLoad = true;
        _driver = node.AddComponent<WindowChangeDriver>();
    }

    // The runner collects the garbage between the warm-up and the measured frames, which may fall in a change.
    public void MeasurementStarting(GameWorld world) => _driver?.SkipNextInterval();

    public string Summary(GameWorld world) => _driver?.Report() ?? "";
}
