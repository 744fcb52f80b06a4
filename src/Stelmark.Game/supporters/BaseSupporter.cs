/*
 * Runs one supporter ship, from choosing its weapon to firing and movement. Assigning supporterId
 * picks the picture and the weapon database and starts the weapon; Init then sets the target,
 * offset and upgrades. Init takes its weapon from the database that the id selected, so the id has
 * to be assigned first. After that, Update drives both firing and following, gated by CanShoot,
 * the game state and the open window.
 */
using System.Numerics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Beams;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Supporters;

/// <summary>
/// A supporter ship: shows the supporter of <see cref="supporterId"/> (hidden for a negative id), follows its
/// <see cref="target"/> with its follow strategy and every frame fires its own copy of weapon set 0 of that
/// supporter, in battle, in the main menu and on the upgrade screen.
/// </summary>
public sealed class BaseSupporter : Behaviour, ISupporter
{
    /// <summary>
    /// Index 0 gives a laser damage of 1.62, and each further index multiplies it by 1.05, so index
    /// 2 gives about 1.786.
    /// </summary>
    public const double LaserBase = 1.62;
    public const double LaserGrowth = 1.05;

    /// <summary>Supporters whose turret turns toward enemies.</summary>
    public static readonly IReadOnlySet<int> TurretIds = new HashSet<int> { 1, 4, 5, 6 };

    /// <summary>
    /// Selects what AnchorGameObject returns. With Ship it is null until Init supplies a target,
    /// and Update fires nothing until then.
    /// </summary>
    public enum EffectPoint
    {
        Self = 0,
        Ship = 1,
    }

    public LookTowardEnemy? lookTowardEnemy;
    public bool CanShoot = true;
    public Lightning? laze;
    public SceneNode? target;
    public IFollow? followTarget;
    public EffectPoint anchorObject;
    public WeaponDatabase? database;
    public SceneNode? shootPoint;
    public WeaponsInstance? currentWeapon;
    /// <summary>
    /// Scales damage and speed only; the set fired is entry 0 whatever this value is.
    /// </summary>
    public int weaponIndex;
    public SpriteRenderer? spr;
    public List<Sprite?> spriteList = [];
    public List<WeaponDatabase> weaponDatabaseList = [];

    private readonly WeaponSetCopies _copies = new();
    private int _supporterId = -1;

    public int supporterId
    {
        get => _supporterId;
        set
        {
            // Stored before the range checks, so a rejected id stays here, and HasValidId has to
            // test it again whenever the node is enabled.
            _supporterId = value;
            if (value < 0)
            {
                Node.SetActive(false);
                return;
            }
            if (value >= spriteList.Count || value >= weaponDatabaseList.Count)
            {
                World.Log.Warning($"Supporter {value} is beyond the supporter lists ({spriteList.Count} pictures, {weaponDatabaseList.Count} weapon sets); hidden.");
                Node.SetActive(false);
                return;
            }
            // Assigning the id it already has is not a no-op: it shows the node again and restarts
            // the weapon, which SupporterShips.Show relies on.
            Node.SetActive(true);
            World.Log.Info("Init supporterID");
            InitSuppoterID();
        }
    }

    /// <summary>What the weapons receive as ship and owner.</summary>
    public SceneNode? AnchorGameObject => anchorObject == EffectPoint.Self ? shootPoint : target;

    /// <summary>
    /// Both lists must cover the id: with 7 pictures and 6 weapon sets, id 6 is refused.
    /// </summary>
    private bool HasValidId => _supporterId >= 0 && _supporterId < spriteList.Count && _supporterId < weaponDatabaseList.Count;

    protected override void OnEnable()
    {
        if (HasValidId) InitSuppoterID();
    }

    protected override void Start()
    {
        CanShoot = true;
        if (database is not null) currentWeapon = FirstSet(database);
    }

    public void InitSuppoterID()
    {
        if (!HasValidId) return;
        if (spr is not null) spr.Sprite = spriteList[_supporterId];
        database = weaponDatabaseList[_supporterId];
        // The old weapon is stopped before its reference is replaced, since nothing here could
        // stop it afterwards.
        currentWeapon?.StopShoot();
        currentWeapon = FirstSet(database);
        if (currentWeapon is not null && shootPoint is not null)
        {
            currentWeapon.InitWeapon(shootPoint);
            currentWeapon.Shoot(shootPoint);
        }
        if (lookTowardEnemy is not null) lookTowardEnemy.Enabled = TurretIds.Contains(_supporterId);
    }

    public void Init(SceneNode targetToFollow, Vector2 vec, int weaponIndex)
    {
        currentWeapon?.StopShoot();
        this.weaponIndex = weaponIndex;
        target = targetToFollow;
        followTarget?.Init(vec);
        if (database is not null) currentWeapon = FirstSet(database);
        if (currentWeapon is not null && AnchorGameObject is { } anchor)
        {
            currentWeapon.InitWeapon(anchor);
            currentWeapon.UpgradeDamage(weaponIndex);
            currentWeapon.UpgradeSpeed(weaponIndex);
        }
        if (laze is not null) laze.damage = LaserDamage(weaponIndex);
    }

    /// <summary>
    /// Fires nothing itself: it lifts the block set by StopWeapon and prepares the weapon again,
    /// and Update does the firing.
    /// </summary>
    public void Shoot()
    {
        CanShoot = true;
        if (currentWeapon is null || AnchorGameObject is not { } anchor) return;
        currentWeapon.InitWeapon(anchor);
        currentWeapon.UpgradeDamage(weaponIndex);
        currentWeapon.UpgradeSpeed(weaponIndex);
    }

    public void StopWeapon()
    {
        currentWeapon?.StopShoot();
        CanShoot = false;
    }

    /// <summary>The built-in lightning laser's damage at a weapon index.</summary>
    public static float LaserDamage(int weaponIndex) => (float)LaserBase * (float)Math.Pow(LaserGrowth, weaponIndex);

    /// <summary>Whether supporters fire in this game state.</summary>
    public static bool FiresIn(GameState state) => state is GameState.PLAYING or GameState.MENU or GameState.UPGRADE;

    protected override void Update()
    {
        // The anchor may be destroyed while this ship lives on, so it is checked each frame along
        // with null.
        if (AnchorGameObject is { IsDestroyed: false } anchor && currentWeapon is not null && CanShoot && FiresIn(GameManager.state))
            currentWeapon.Shoot(anchor);
        // Following pauses while the upgrade window is open, though firing may continue.
        if (WindowManager.OpeningWindow != GameWindow.GW_UPGRADE && target is { IsDestroyed: false } followed && followTarget is not null)
            followTarget.Follow(Node, followed);
    }

    /// <summary>
    /// An empty arsenal gives null, which is why callers test currentWeapon before using it.
    /// </summary>
    private WeaponsInstance? FirstSet(WeaponDatabase db) => db.arsenalArray.Count == 0 ? null : _copies.For(db.arsenalArray[0]);
}
