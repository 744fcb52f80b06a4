using Stelmark.Engine;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Device;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Platform.Backend;

namespace Stelmark.Game;

/// <summary>
/// The game as the hosts see it: reads the settings and the data assets and checks them and the other content files
/// (a broken one stops the start with a message naming its file and field or setting; content that passed before,
/// unchanged since, is not checked again), registers the scenes and opens the loading scene.
/// </summary>
public sealed class StelmarkGame : IGame
{
    public const string LoadingScene = "Loading";
    public const string PlayScene = "scn_play";
    public const string GalleryScene = "gallery";

    /// <summary>The content folders whose pictures are read ahead at the start.</summary>
    public static readonly string[] PicturesReadAhead = [DataAssetSet.SpriteFolder, "backgrounds"];

    // Two finish the game's, the engine's and the platform's code (about 17,000 methods) before the loading screen.
    private const int CodeWarmingThreads = 2;

    public void Boot(GameWorld world, HostOptions options)
    {
        var timings = world.Options.Timings;
        // Compiled on workers while the data assets are read, so the loading screen's change to the menu and the
        // first frames of each window do not wait for the run-time compiler.
        CodeWarmer.Start(CodeWarmingThreads, typeof(GameWorld).Assembly, typeof(EmbeddedGameBackend).Assembly, typeof(StelmarkGame).Assembly);
        GameRun.Begin(world, options.SettingOverrides);
        BuildTimeJson.Use(world);
        Loading.PrepareRecords();
        // The pictures of the first frames (the atlases, the backdrops, the battle's scrolling pictures) are read by
        // workers while the data assets are read, so the first frames and window builds only hand them over.
        foreach (var folder in PicturesReadAhead) world.Assets.PrepareTextures(folder);
        // Checked before any scene wakes: a fault found later would only be logged and leave the start stuck.
        var settings = GameRun.Settings;
        settings.CheckStartSettings();
        BackendSetup.Check(settings);
        _ = SignInSettings.Read(settings);
        _ = LeaderboardSettings.Read(settings);
        _ = FriendsSettings.Read(settings);
        timings?.Mark("settings read");
        world.Log.Enabled = settings.DeveloperLog;
        world.Device = new DeviceInfo(settings.VersionCode, settings.VersionName, installedApps: settings.InstalledApps);
        // Content this build checked before, unchanged since, is only read.
        var verdict = ContentCheckVerdict.KeyOf(world);
        var passedBefore = ContentCheckVerdict.Holds(world, verdict);
        var assets = GameRun.ReadDataAssets(check: !passedBefore);
        timings?.Mark(passedBefore ? "data assets read" : "data assets read and checked");
        // Before the shot sets are checked: they may fire these bullets by name.
        ExplodingBulletParts.Register(world, assets.Get<BossRecipeBook>(BossRecipeBook.AssetName).explodingBullets);
        if (!passedBefore)
        {
            ContentCheck.Run(world);
            ContentCheckVerdict.Keep(world, verdict);
        }
        else ContentCheck.ReadAhead(world);
        timings?.Mark(passedBefore ? "content files read ahead" : "content files checked");
        world.Scenes.Register(LoadingScene, LoadingSceneBuilder.Build);
        world.Scenes.RegisterStaged(PlayScene, PlaySceneBuilder.Build);
        world.Scenes.Register(GalleryScene, static w => DevTools.WidgetGallery.Build(w));
        var first = options.StartScene ?? LoadingScene;
        if (!world.Scenes.Has(first)) throw new ArgumentException($"There is no scene named '{first}'.");
        world.Scenes.LoadNow(first);
        timings?.Mark("first scene built");
    }
}
