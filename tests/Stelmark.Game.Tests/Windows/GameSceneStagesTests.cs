using Stelmark.Engine.Hosting;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Windows;

/// <summary>
/// From the loading screen the game scene is built over several frames, its heavy managers in frames of their own,
/// and nothing of it starts before it is whole: the first start's privacy notice and the menu come as before.
/// </summary>
public sealed class GameSceneStagesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stelmark-scenestages-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_managers_wake_in_frames_of_their_own_and_the_start_up_road_runs_once_the_scene_is_whole()
    {
        var host = new HeadlessHost(new StelmarkGame(), new HostOptions { DataDirectory = _folder, ContentRoot = HostPaths.FindContentRoot() });
        try
        {
            var world = host.World;
            Assert.True(host.RunUntil(() => world.Scenes.Current == StelmarkGame.PlayScene, 240), "the game scene was not loaded");
            var wokenIn = new Dictionary<string, int>();
            var frame = 0;
            void Note()
            {
                if (FacebookManager.instance is not null) wokenIn.TryAdd(nameof(FacebookManager), frame);
                if (PlayFabManager.instance is not null) wokenIn.TryAdd(nameof(PlayFabManager), frame);
                if (GameManager.instance is not null) wokenIn.TryAdd(nameof(GameManager), frame);
                if (PopupManager.instance is not null) wokenIn.TryAdd(nameof(PopupManager), frame);
            }
            Note();
            while (world.Scenes.IsBuilding && frame < 30)
            {
                // Nothing of the scene has started: no window is asked for, no popup shown.
                Assert.Equal(GameWindow.GW_PLAY, WindowManager.OpeningWindow);
                Assert.False(WindowManager.IsSwitching);
                Assert.Empty(PopupManager.instance?.listPopupsShowing ?? []);
                host.RunFrames(1);
                frame++;
                Note();
            }
            Assert.False(world.Scenes.IsBuilding);
            Assert.Equal(4, wokenIn.Values.Distinct().Count());

            // The scene's first frame runs the start-up road: a first start asks for the privacy consent.
            host.RunFrames(1);
            Assert.True(PopupManager.instance!.isShowing(PopupName.POPUP_PRIVACY));
            Assert.True(GameManager.DataLoaded);
        }
        finally
        {
            host.Quit();
        }
    }
}
