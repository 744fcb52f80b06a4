/*
 * Checks how a supporter ship reacts to its id, the game state, the open window and its follow
 * target. Each case builds a small world with eight supporters' worth of sprites and weapon sets,
 * sets the id, which picks the weapon set, and where firing or following matters calls Init with
 * the ship, an offset and a weapon index. Running frames then drives the supporter, and the
 * results are read from counting weapons and node positions. Game state and opening window are
 * static, so they are set for a case and put back on dispose.
 */
using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Supporters;
using Stelmark.Game.Tests.Support;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Tests.Supporters;

public sealed class BaseSupporterTests : IDisposable
{
    /// <summary>
    /// Length of both the sprite and the weapon list, so valid ids run from 0 to 7 and 8 is the
    /// first one past the end.
    /// </summary>
    private const int Supporters = 8;

    private readonly GameTestWorld _test = new();
    private readonly List<WeaponDatabase> _databases;
    private readonly BaseSupporter _supporter;
    private readonly SceneNode _ship;

    public BaseSupporterTests()
    {
        GameManager.state = GameState.PLAYING;
        // A separate database with its own weapon for each id, so shots can be told apart by
        // supporter and one test can empty a set without touching the others.
        _databases = Enumerable.Range(0, Supporters)
            .Select(_ => new WeaponDatabase { arsenalArray = [new WeaponsInstance { weaponArray = [new CountingWeapon()] }] }).ToList();
        _supporter = SupporterShips.Create(_test.World, _test.World.Root, SupporterShips.LeftName);
        _supporter.spriteList = Enumerable.Repeat(_test.World.Assets.Sprite("supporter_1"), Supporters).ToList();
        _supporter.weaponDatabaseList = _databases;
        _ship = _test.World.CreateNode("Player");
    }

    /// <summary>
    /// The test framework makes a new instance for each case, but the statics outlive it; without
    /// this reset a case ending in WIN or on the upgrade window would leak into later tests.
    /// </summary>
    public void Dispose()
    {
        GameManager.state = GameState.MENU;
        WindowManager.OpeningWindow = GameWindow.GW_MENU;
        _test.Dispose();
    }

    [Fact]
    public void A_negative_id_hides_the_supporter_and_a_valid_one_shows_it_with_its_own_copy_of_set_zero()
    {
        _supporter.supporterId = 3;
        Assert.True(_supporter.Node.ActiveSelf);
        var fired = Fired(_supporter);
        Assert.NotSame(_databases[3].arsenalArray[0], _supporter.currentWeapon);
        Assert.Equal(0, Authored(3).Shots);

        // Hiding keeps the current weapon copy, and choosing the same id again reuses it, so the
        // counters read below belong to one object throughout.
        _supporter.supporterId = -1;
        Assert.False(_supporter.Node.ActiveSelf);
        Assert.Same(fired, Fired(_supporter));

        _supporter.supporterId = 3;
        Assert.Same(fired, Fired(_supporter));
        Assert.True(fired.Stops > 0);
        Assert.Same(_supporter.shootPoint, fired.InitOn);
    }

    [Theory]
    [InlineData(Supporters)]
    [InlineData(40)]
    public void An_id_beyond_the_lists_hides_the_supporter(int id)
    {
        // A valid id first makes the supporter visible, so the check below sees it being hidden
        // rather than never shown.
        _supporter.supporterId = 2;

        _supporter.supporterId = id;

        Assert.False(_supporter.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void Only_some_supporters_have_a_working_turret(int id, bool turret)
    {
        _supporter.supporterId = id;

        Assert.Equal(turret, _supporter.lookTowardEnemy!.Enabled);
    }

    [Theory]
    [InlineData(GameState.PLAYING, true)]
    [InlineData(GameState.MENU, true)]
    [InlineData(GameState.UPGRADE, true)]
    [InlineData(GameState.PAUSE, false)]
    [InlineData(GameState.WIN, false)]
    public void Supporters_fire_only_in_battle_menu_and_upgrade(GameState state, bool fires)
    {
        _supporter.supporterId = 1;
        _supporter.Init(_ship, new Vector2(0.8f, 0), 0);
        GameManager.state = state;
        var weapon = Fired(_supporter);
        // Counted from here because setting up may already have fired; in a firing state each of
        // the five frames adds exactly one shot, otherwise the count stands still.
        var before = weapon.Shots;

        _test.Frames(5);

        Assert.Equal(fires ? before + 5 : before, weapon.Shots);
    }

    [Fact]
    public void On_the_upgrade_window_supporters_keep_still_and_elsewhere_they_follow()
    {
        _supporter.supporterId = 0;
        _supporter.Init(_ship, new Vector2(0.8f, 0), 0);
        // Put in after Init and given its offset by hand, so the expected position rests on this
        // rigid follow alone.
        _supporter.followTarget = new FixedFollowRecord();
        _supporter.followTarget.Init(new Vector2(0.8f, 0));
        _ship.Position = new Vector3(2, 1, 0);

        WindowManager.OpeningWindow = GameWindow.GW_UPGRADE;
        _test.Frames(2);
        Assert.Equal(Vector3.Zero, _supporter.Node.Position);

        WindowManager.OpeningWindow = GameWindow.GW_PLAY;
        _test.Frames(1);
        // Ship at (2, 1, 0) plus the offset (0.8, 0, 0), reached in a single frame because the
        // follow does no smoothing.
        Assert.Equal(new Vector3(2.8f, 1, 0), _supporter.Node.Position);
    }

    [Fact]
    public void Without_a_weapon_set_or_a_target_nothing_fires_and_nothing_follows()
    {
        // The supporter holds this same database, so the set must be emptied before the id is
        // chosen. Init is left out on purpose, which leaves the ship anchor without a ship.
        _databases[2].arsenalArray.Clear();
        _supporter.supporterId = 2;
        _supporter.anchorObject = BaseSupporter.EffectPoint.Ship;
        _test.Frames(3);

        Assert.Null(_supporter.currentWeapon);
        Assert.Equal(Vector3.Zero, _supporter.Node.Position);
    }

    [Theory]
    [InlineData(0, 1.62f)]
    [InlineData(2, 1.786f)]
    public void A_built_in_lightning_laser_grows_with_the_weapon_index(int index, float damage)
    {
        // The beam has to be in place before Init, which is handed the weapon index that the
        // damage depends on.
        _supporter.laze = _test.World.Instantiate(BeamTemplates.LightningBeam, Vector3.Zero).GetComponent<Lightning>();
        _supporter.supporterId = 0;

        _supporter.Init(_ship, Vector2.Zero, index);

        Assert.Equal(damage, _supporter.laze!.damage, 3);
    }

    private static CountingWeapon Fired(BaseSupporter supporter) => (CountingWeapon)supporter.currentWeapon!.weaponArray[0];

    /// <summary>
    /// The weapon as listed in the database, as opposed to the copy the supporter fires; its count
    /// staying at zero shows that shared data is not used up.
    /// </summary>
    private CountingWeapon Authored(int id) => (CountingWeapon)_databases[id].arsenalArray[0].weaponArray[0];

    /// <summary>A rigid follow kept as a plain record, so the test needs no extra behaviour.</summary>
    private sealed class FixedFollowRecord : IFollow
    {
        private Vector3 _offset;

        public void Init(Vector2 vec) => _offset = new Vector3(vec, 0);

        public void Follow(SceneNode follower, SceneNode target) => follower.Position = target.Position + _offset;
    }

    private sealed class CountingWeapon : IWeapon
    {
        public int Shots;
        public int Stops;
        public SceneNode? InitOn;

        /// <summary>
        /// A shallow copy is enough: the counters are plain integers, so copy and source count
        /// separately from then on.
        /// </summary>
        public IWeapon Clone => (IWeapon)MemberwiseClone();

        public void InitWeapon(SceneNode ship) => InitOn = ship;

        public void Shoot(SceneNode owner) => Shots++;

        public void StopShoot() => Stops++;

        public SceneNode[]? PreloadObject() => null;

        public void UpgradeDamage(int index)
        {
        }

        public void UpgradeSpeed(int index)
        {
        }

        public float Damage() => 0;
    }
}
