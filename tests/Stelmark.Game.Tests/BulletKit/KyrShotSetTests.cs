/*
 * Tests shot sets, the JSON files that describe a controller and its patterns, through
 * KyrShotSets: checking them, attaching them to a node and reporting their faults. Tests of
 * shipped sets run in a KitScene, while the fault tests write a changed copy of the Sound text
 * into a temporary content folder and ask a world built on it for problems. The last test covers
 * KyrCallbacks, which a pattern uses to report that its firing is done.
 */
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.BulletKit;

/// <summary>The authored shot sets: the shipped ones are sound and fire, faulty ones are refused naming file and field, and mounts reuse what they built.</summary>
public sealed class KyrShotSetTests
{
    /// <summary>
    /// Base text for the fault rows, which are plain text replacements in it. The entry's _ShotName
    /// must equal the name of the child node holding the pattern, here "fan", so renaming either
    /// side alone breaks the set.
    /// </summary>
    private const string Sound = """
        {
          "name": "bad",
          "components": [{"type": "KyrShotCtrl", "_StartOnAwake": false, "_ShotList": [{"_ShotName": "fan", "_AfterDelay": 0.5}]}],
          "children": [{"name": "fan", "components": [{"type": "KyrNWayShot", "_BulletPrefab": "EnemyBullet_2", "_BulletNum": 3, "_WayNum": 3, "_BulletSprite": "ebullet_4"}]}]
        }
        """;

    [Fact]
    public void Every_shipped_set_is_sound_and_fires_bullets()
    {
        using var scene = new KitScene();
        // As the game's start does: some sets fire the exploding bullets of the boss book.
        ExplodingBulletParts.Register(scene.World, GameRun.DataAssets.Get<BossRecipeBook>(BossRecipeBook.AssetName).explodingBullets);
        // The sets are found by listing, so a newly added one is tested without a change here. The
        // minimum of 10 keeps the loop from passing on an empty or nearly empty list.
        var names = KyrShotSets.Names(scene.World);
        Assert.True(names.Count >= 10, $"only {names.Count} shot sets");
        var ship = scene.World.CreateNode("Ship");
        ship.Position = new Vector3(0f, -3f, 0f);
        foreach (var name in names)
        {
            Assert.Empty(KyrShotSets.Problems(scene.World, name));
            var mount = scene.World.CreateNode("Enemy " + name);
            mount.Position = new Vector3(0f, 2f, 0f);
            var ctrl = KyrShotSets.Attach(mount, name);
            Assert.NotNull(ctrl);
            Assert.NotEmpty(ctrl._ShotList);
            Assert.All(ctrl._ShotList, info => Assert.NotNull(info._ShotObj));
            // A set must leave the start to its user; here the bullets have to come from the
            // ShotAll call below.
            Assert.False(ctrl._StartOnAwake);
            // Bullets of the sets fired earlier in the loop may still be in the scene, so the test
            // looks for growth rather than for a fixed number.
            var before = scene.Bullets().Count;
            ctrl.ShotAll(ship);
            scene.Frames(1);
            Assert.True(scene.Bullets().Count > before, $"{name} fired nothing");
        }
    }

    /// <summary>
    /// Each row holds a piece of Sound, its replacement and the problem expected. The piece
    /// includes its key where the value alone is ambiguous: replacing just "fan" would also rename
    /// the child node, and the two names would still match.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "\"_BulletNum\": 3", "\"_BulletNumber\": 3", "shots/bad.json, fan._BulletNumber: not a field of KyrNWayShot" },
        { "\"type\": \"KyrNWayShot\"", "\"type\": \"KyrLaserShot\"", "shots/bad.json, fan.type: \"KyrLaserShot\" is not a component of the bullet kit" },
        { "\"_ShotName\": \"fan\"", "\"_ShotName\": \"fun\"", "shots/bad.json, _ShotList[0]._ShotName: no child node \"fun\" carries a pattern" },
        { "\"_AfterDelay\": 0.5", "\"_AfterDelay\": -1", "shots/bad.json, _ShotList[0]._AfterDelay: must be 0 or more" },
        { "\"_AfterDelay\": 0.5", "\"_AfterDelay\": 0.5, \"_Delay\": 1", "shots/bad.json, _ShotList[0]._Delay: not a field of a shot entry" },
        { "\"_BulletNum\": 3", "\"_BulletNum\": 0", "shots/bad.json, fan._BulletNum: must be 1 or more" },
        { "\"_WayNum\": 3", "\"_WayNum\": 0", "shots/bad.json, fan._WayNum: must be 1 or more" },
        { "\"EnemyBullet_2\"", "\"EnemyBullet_9\"", "shots/bad.json, fan._BulletPrefab: no bullet template \"EnemyBullet_9\"" },
        { "\"ebullet_4\"", "\"ebullet_44\"", "shots/bad.json, fan._BulletSprite: names no sprite of the atlases (\"ebullet_44\")" },
        { "\"type\": \"KyrShotCtrl\", ", "\"type\": \"KyrBullet\", ", "shots/bad.json, components: the root needs exactly one KyrShotCtrl" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_set_is_refused_naming_the_file_and_the_field(string sound, string faulty, string problem)
    {
        // Replace returns the text unchanged when it finds nothing, so a row that no longer
        // matches Sound would test the sound set. This check names that cause directly.
        Assert.Contains(sound, Sound, StringComparison.Ordinal);
        using var folder = new TempFolder();
        var world = WorldWithSet(folder.Path, Sound.Replace(sound, faulty, StringComparison.Ordinal));
        // Looks for the one problem among those reported, since a single change may break more
        // than one rule.
        Assert.Contains(problem, KyrShotSets.Problems(world, "bad"));
    }

    /// <summary>
    /// Shows that the base reports nothing in the reduced content folder, so the problems in the
    /// fault rows come from their replacements.
    /// </summary>
    [Fact]
    public void The_sound_base_of_the_faults_passes()
    {
        using var folder = new TempFolder();
        Assert.Empty(KyrShotSets.Problems(WorldWithSet(folder.Path, Sound), "bad"));
    }

    /// <summary>
    /// A null problem means that no fault is expected. The other text is built in layers: the asset
    /// file and field, then the set's name, then the set's own problem as Problems words it.
    /// </summary>
    [Theory]
    [InlineData("ring8", null)]
    [InlineData("no_such_set", "data/EnemyDB.json, enemiesNormalDB[0].shotSet: shot set \"no_such_set\": shots/no_such_set.json: there is no such shot set")]
    public void A_data_asset_naming_a_set_fails_its_check_with_the_set_s_faults(string setName, string? problem)
    {
        using var scene = new KitScene();
        var problems = new List<string>();
        // The check writes into the list passed to it, which is how the test sees what Require
        // reports.
        var check = new DataAssetCheck("data/EnemyDB.json", null!, new HashSet<string>(), problems);
        KyrShotSets.Require(check, setName, "enemiesNormalDB[0].shotSet");
        Assert.Equal(problem is null ? [] : [problem], problems);
    }

    [Fact]
    public void A_missing_or_faulty_set_attaches_nothing_and_logs_why()
    {
        using var scene = new KitScene();
        var mount = scene.World.CreateNode("Enemy");
        Assert.Null(KyrShotSets.Attach(mount, "no_such_set"));
        Assert.Contains("shots/no_such_set.json: there is no such shot set", scene.Log);
    }

    [Fact]
    public void A_mount_builds_each_set_once_and_keeps_only_the_one_in_use_switched_on()
    {
        using var scene = new KitScene();
        var mount = scene.World.CreateNode("Enemy");
        var fan = KyrShotSets.Attach(mount, "fan5_aimed")!;
        var ring = KyrShotSets.Attach(mount, "ring8")!;
        Assert.False(fan.Node.ActiveInHierarchy);
        Assert.True(ring.Node.ActiveInHierarchy);
        // Attaching a set again returns the controller built before and swaps which one is active:
        // fan comes back on and ring goes off.
        Assert.Same(fan, KyrShotSets.Attach(mount, "fan5_aimed"));
        Assert.True(fan.Node.ActiveInHierarchy);
        Assert.False(ring.Node.ActiveInHierarchy);
        // Three Attach calls leave two children, one for each different set.
        Assert.Equal(2, mount.Children.Count);
        Assert.Equal(Vector3.Zero, fan.Node.LocalPosition);
    }

    [Fact]
    public void A_finished_firing_calls_only_a_callback_registered_in_code()
    {
        using var scene = new KitScene();
        var called = new List<SceneNode>();
        // Callbacks are looked up by name in a register filled from code, and the handler receives
        // the receiver node.
        KyrCallbacks.Register("OnTestVolleyDone", called.Add);
        var receiver = scene.World.CreateNode("Receiver");
        var ctrl = scene.Controller();
        var registered = scene.Pattern(ctrl, new KyrCircleShot { _BulletPrefab = "EnemyBullet_1", _BulletNum = 2, _CallbackReceiver = receiver, _CallbackMethod = "OnTestVolleyDone" });
        // "Destroy" was never registered. If names were resolved to methods of the node, this shot
        // would destroy the receiver.
        var unknown = scene.Pattern(ctrl, new KyrCircleShot { _BulletPrefab = "EnemyBullet_1", _BulletNum = 2, _CallbackReceiver = receiver, _CallbackMethod = "Destroy" });
        registered.Shot();
        unknown.Shot();
        // Both patterns have fired, yet the receiver appears once, from the registered name. No
        // frame passes before the check, so the callback runs within Shot itself.
        Assert.Equal([receiver], called);
        Assert.False(receiver.IsDestroyed);
        Assert.False(KyrCallbacks.Send(receiver, "Destroy"));
    }

    /// <summary>
    /// Builds a world whose content root holds just the bullet atlas and the given text as
    /// shots/bad.json. The caller owns the folder and must keep it until it is done with the world.
    /// </summary>
    private static GameWorld WorldWithSet(string root, string json)
    {
        var source = HostPaths.FindContentRoot();
        Directory.CreateDirectory(Path.Combine(root, "shots"));
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        // The check of _BulletSprite looks names up in the atlases, so without these files
        // "ebullet_4" would be reported in the sound set too.
        foreach (var file in new[] { "bullets.json", "bullets.png" })
            File.Copy(Path.Combine(source, "sprites", file), Path.Combine(root, "sprites", file));
        File.WriteAllText(Path.Combine(root, "shots", "bad.json"), json);
        return new GameWorld(new WorldOptions
        {
            Renderer = new NullRenderer(new Vector2(540, 960)),
            AudioDevice = new NullAudioDevice(),
            ContentRoot = root,
            DataDirectory = root,
        });
    }
}
