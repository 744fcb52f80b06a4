using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Input;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Drops;
using Stelmark.Game.Economy;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Online;
using Stelmark.Game.Services;
using Stelmark.Game.Skills;
using Stelmark.Game.Supporters;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Ship;

/// <summary>
/// The player's ship: which ship is flown, its weapon level and the weapon set of that level, super mode, the
/// shield, the items it takes and what happens when it is hit. Each frame of a running battle it steers after
/// the finger, pulls the camera a little sideways and fires every weapon of its set. One hit costs one life.
/// </summary>
public sealed class PlayerController : Behaviour, IHeath, ITriggerReceiver
{
    public const string NodeName = "Player";
    public const float HitRadius = 0.35f;
    public const float ShieldRadius = 0.9f;
    public static readonly Vector3 MuzzleOffset = new(0, 0.9f, 0);
    public const int DefaultWeaponLevelMax = 19;
    public const float SuperSeconds = 8f;
    public const float WingsFastLead = 1.5f;
    public const float LifeLostShieldSeconds = 8f;
    public const float SkillShieldPeriod = 10f;
    public const float CameraFollow = 0.05f;
    public const float CameraZ = -10f;

    /// <summary>The tag of enemy bullets that hit by touching the ship.</summary>
    public const string EnemyBulletTag = "EnemyBullet";

    /// <summary>How far inside the view edges the steered ship's centre stays.</summary>
    public static readonly Vector2 ViewMargin = new(0.45f, 0.55f);

    private int _shipID;
    private int _weaponLevel;
    private bool _isSuper;
    private WeaponsInstance? _currentWeapon;
    private readonly WeaponSetCopies _sets = new();
    private bool _handlesItems;

    static PlayerController() => GameRun.Register(static () => instance = null);

    /// <summary>The ship of the run (also the main menu's preview).</summary>
    public static PlayerController? instance { get; private set; }

    public readonly ShipSteering steering = new();
    public SceneNode? shootPoint;
    public SceneNode? shield;
    public SceneNode? wing;

    /// <summary>Decorations shown only while ship id 9, 12 and 14 is flown.</summary>
    public SceneNode? ship10Effect, ship13Effect, ship15Effect;
    public SkeletonAnimator? shipAnimation;
    public WeaponDatabase? weaponDB;
    public int weaponLevelMax = DefaultWeaponLevelMax;
    public int realWeaponLevel;
    public int StarValue;
    public float superTime = SuperSeconds;
    public bool canTakeDamage = true;
    public float timeSinceLastSkillShield;
    public float timePlaysound;

    /// <summary>Builds the ship under <paramref name="parent"/>: hull, muzzle, shield and wings; it flies ship 0.</summary>
    public static PlayerController Create(GameWorld world, SceneNode parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var node = world.CreateNode(NodeName, parent);
        node.Tag = ValueManager.TagManager.TAG_PLAYER;
        node.Layer = ShipLayers.Ship;
        var animation = node.AddComponent(new SkeletonAnimator { SkeletonName = "ship", InitialAnimation = "space-ship-1-1", SortingOrder = 30 });
        node.AddComponent(new CircleCollider { Radius = HitRadius });

        var muzzle = world.CreateNode(BaseProjectileWeapon.ShootPointName, node);
        muzzle.LocalPosition = MuzzleOffset;

        var shieldNode = world.CreateNode(ValueManager.TagManager.TAG_SHIELD, node);
        shieldNode.Tag = ValueManager.TagManager.TAG_SHIELD;
        shieldNode.Layer = ShipLayers.Ship;
        shieldNode.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite("ship_shield"), SortingOrder = 31 });
        shieldNode.AddComponent(new CircleCollider { Radius = ShieldRadius });
        shieldNode.SetActive(false);

        var wings = world.CreateNode("Wings", node);
        wings.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite("glow_dot"), Color = new Color(0.45f, 0.8f, 1f, 0.85f), SortingOrder = 29 });
        wings.LocalScale = Vector3.One;
        wings.AddComponent<WingsBeat>();
        wings.SetActive(false);

        var ship = new PlayerController
        {
            shootPoint = muzzle,
            shield = shieldNode,
            wing = wings,
            shipAnimation = animation,
            ship10Effect = Decoration(world, node, "Ship10Effect", new Color(1f, 0.85f, 0.3f, 0.6f)),
            ship13Effect = Decoration(world, node, "Ship13Effect", new Color(0.6f, 1f, 0.5f, 0.6f)),
            ship15Effect = Decoration(world, node, "Ship15Effect", new Color(1f, 0.45f, 0.9f, 0.6f)),
        };
        return node.AddComponent(ship);
    }

    // A hidden glow ring behind the hull, the look of a ship's own decoration.
    private static SceneNode Decoration(GameWorld world, SceneNode ship, string name, Color tint)
    {
        var node = world.CreateNode(name, ship);
        node.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite("shockwave_ring"), Color = tint, SortingOrder = 28 });
        node.SetActive(false);
        return node;
    }

    // ---- ship and weapon level ---------------------------------------------------------------

    /// <summary>
    /// Makes a ship current: its skill values, its weapon database and the set of the current level, its
    /// evolution look. An id without weapon data is logged and ship 0 is flown instead (the record is left alone).
    /// </summary>
    public int shipID
    {
        get => _shipID;
        set
        {
            var db = ShipArsenals.Of(value);
            if (db is null)
            {
                World.Log.Error($"PlayerController: ship id {value} has no weapon data ({ShipArsenals.AssetName(value)}); ship 0 is flown instead.");
                value = 0;
                db = ShipArsenals.Of(0) ?? throw new InvalidOperationException($"The weapon data {ShipArsenals.AssetName(0)} of ship 0 is missing.");
            }
            SkillDatabase.InitSkill(value);
            var message = GameEvent.OnShipIDChange.Instance;
            message.beforeId = _shipID;
            message.id = value;
            _shipID = value;
            weaponDB = db;
            _currentWeapon?.StopShoot();
            var set = TakeUp(db.arsenalArray[Math.Clamp(_weaponLevel, 0, db.arsenalArray.Count - 1)]);
            set.InitWeapon(Node);
            set.ApplyLevel(_weaponLevel);
            StarValue = EvolutionOf(value) + CatalogueStarsOf(value);
            PlayShipAnimation();
            if (GameManager.gameMode == GameMode.ONLINE) PlayerNetwork.SetData(PlayerNetwork.DataKind.SHIP_ID, [value, StarValue]);
            GameUtils.RaiseMessage(message);
            ship10Effect?.SetActive(value == 9);
            ship13Effect?.SetActive(value == 12);
            ship15Effect?.SetActive(value == 14);
        }
    }

    /// <summary>The skeleton animation of a ship id at an evolution look.</summary>
    public static string AnimationName(int shipId, int starValue) =>
        "space-ship-" + (shipId + 1).ToString(CultureInfo.InvariantCulture) + "-" + starValue.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The weapon level, capped by <see cref="GameManager.bulletLevelMax"/> outside super mode. The set changes only
    /// when the requested value lies inside the arsenal; a match peer hears the requested value.
    /// </summary>
    public int weaponLevel
    {
        get => _weaponLevel;
        set
        {
            if (GameManager.gameMode == GameMode.ONLINE) PlayerNetwork.SetData(PlayerNetwork.DataKind.BULLET_LEVEL, unchecked((byte)value));
            var stored = CappedLevel(value, GameManager.bulletLevelMax, _isSuper);
            _weaponLevel = stored;
            if (weaponDB is { } db && value >= 0 && value < db.arsenalArray.Count)
            {
                _currentWeapon?.StopShoot();
                var set = TakeUp(db.arsenalArray[stored]);
                set.InitWeapon(Node);
                set.ApplyLevel(stored);
            }
            if (GameManager.state == GameState.PLAYING && !_isSuper && GameplayControl.instance is not null)
                GameplayCanvas.instance?.UpdateWeaponLevelUI(stored);
        }
    }

    /// <summary>The level stored for a requested one: as asked in super mode or within the cap, else the cap.</summary>
    public static int CappedLevel(int value, int bulletLevelMax, bool super) => value <= bulletLevelMax || super ? value : bulletLevelMax;

    /// <summary>The authored arsenal entry whose copy the ship fires.</summary>
    public WeaponsInstance? currentAuthoredSet { get; private set; }

    // The ship fires its own copy of an authored set (made once, kept), so nothing else shares its fire gates.
    private WeaponsInstance TakeUp(WeaponsInstance authored)
    {
        currentAuthoredSet = authored;
        var own = _sets.For(authored);
        currentWeapon = own;
        return own;
    }

    /// <summary>The weapon set in use; setting it applies the level formulas of the current level.</summary>
    public WeaponsInstance? currentWeapon
    {
        get => _currentWeapon;
        set
        {
            _currentWeapon = value;
            value?.ApplyLevel(_weaponLevel);
        }
    }

    // ---- super mode ----------------------------------------------------------------------------

    /// <summary>
    /// Super mode: level 19 for <see cref="superTime"/> seconds with the wings shown; a second start restarts the
    /// time and keeps the level saved by the first. Ending it goes back to the saved level (capped again).
    /// </summary>
    public bool isSuper
    {
        get => _isSuper;
        set
        {
            var wasOn = _isSuper;
            _isSuper = value;
            if (value)
            {
                superTime = SuperSeconds + VIPSystemData.MAX_SUPPER_POWER_TIME_ADD;
                if (wasOn)
                {
                    CancelInvoke(nameof(StopSuper));
                    CancelInvoke(nameof(StopSuperWingsEffect));
                }
                else
                {
                    realWeaponLevel = _weaponLevel;
                    weaponLevel = weaponLevelMax;
                }
                Invoke(nameof(StopSuper), superTime);
                Invoke(nameof(StopSuperWingsEffect), superTime - WingsFastLead);
                wing?.SetActive(true);
                SetWingsSpeed(1f);
                return;
            }
            wing?.SetActive(false);
            weaponLevel = realWeaponLevel;
        }
    }

    public void StopSuper() => isSuper = false;

    /// <summary>The wings beat twice as fast for the last moments of super mode.</summary>
    public void StopSuperWingsEffect() => SetWingsSpeed(2f);

    private void SetWingsSpeed(float scale)
    {
        if (wing?.GetComponent<WingsBeat>() is { } beat) beat.timeScale = scale;
    }

    // ---- every frame -------------------------------------------------------------------------

    protected override void Awake()
    {
        instance = this;
        wing?.SetActive(false);
        // The ship wakes with its hidden window, when the window has already set the ship it flies.
        if (weaponDB is null) shipID = 0;
    }

    protected override void OnEnable()
    {
        if (_handlesItems) return;
        _handlesItems = true;
        GameUtils.AddHandler<DropEvent.OnItemEat>(OnItemEat);
        weaponLevel = 0;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        CalculateShieldSkill();
        if (GameManager.state != GameState.PLAYING) return;
        TouchMove();
        if (World.MainCamera is { } camera) camera.Node.Position = new Vector3(CameraFollow * Node.Position.X, 0, CameraZ);
        Shot();
    }

    /// <summary>Fires the current set once (each weapon keeps its own cadence).</summary>
    public void Shot()
    {
        if (timePlaysound > 0) timePlaysound -= Clock.DeltaTime;
        if (_currentWeapon is { } set && shootPoint is not null) set.Shoot(shootPoint);
    }

    /// <summary>The flown ship's shot sound, at most every second frame, only while playing.</summary>
    public void PlayShotSound()
    {
        if (GameManager.state != GameState.PLAYING || timePlaysound > 0) return;
        timePlaysound = 2f * Clock.DeltaTime;
        if (ShotSounds.Of(_shipID) is { } sound) SoundManager.instance?.PlaySound(sound.clip, sound.volume);
    }

    /// <summary>Stops every weapon of the current set.</summary>
    public void StopShoot() => _currentWeapon?.StopShoot();

    /// <summary>Cancels every pending call and tween of the ship.</summary>
    public void CancelPending()
    {
        CancelInvoke();
        Node.KillTweens();
    }

    // ---- steering ----------------------------------------------------------------------------

    /// <summary>One steering step after the finger; the steered ship stays inside the view.</summary>
    public void TouchMove()
    {
        var input = World.Input;
        var fingers = (input.PointerHeld || input.PointerDown ? 1 : 0) + (input.KeyHeld(InputState.SecondPointerKey) ? 1 : 0);
        var finger = World.MainCamera?.ScreenToWorld(input.PointerPosition) ?? Vector3.Zero;
        // A pointer that is not a finite point (a broken device or script) gives nothing to steer to.
        if (!float.IsFinite(finger.X) || !float.IsFinite(finger.Y)) return;
        var pressed = World.UI.Pressed is not null || World.UI.Focused is not null;
        var mode = GameManager.dataSave?.shipControlMode ?? ShipControlMode.Follow;
        switch (steering.Step(fingers, pressed, input.PointerDown, input.PointerHeld, input.PointerUp, finger, Node.Position.XY(), mode))
        {
            case ShipSteering.Outcome.Place:
                Node.Position = InsideView(steering.TempVector2).ToVector3();
                break;
            case ShipSteering.Outcome.Glide:
                Node.MoveTo(InsideView(steering.TempVector2).ToVector3(), ShipSteering.GlideSeconds)
                    .OnComplete(() => steering.isMovingToFinger = false);
                break;
        }
    }

    /// <summary>A point moved inside the battle view (by the ship's margin).</summary>
    public Vector2 InsideView(Vector2 point)
    {
        var half = World.MainCamera?.HalfSize ?? new Vector2(2.8125f, 5f);
        return ClampInside(point, half, ViewMargin);
    }

    /// <summary>Clamps a point to the view of half size <paramref name="half"/> around the origin, less a margin.</summary>
    public static Vector2 ClampInside(Vector2 point, Vector2 half, Vector2 margin) =>
        new(Math.Clamp(point.X, -half.X + margin.X, half.X - margin.X), Math.Clamp(point.Y, -half.Y + margin.Y, half.Y - margin.Y));

    // ---- items -------------------------------------------------------------------------------

    private void OnItemEat(DropEvent.OnItemEat message)
    {
        if (message.item is { } item) EatItem(item.itemType, item.itemShipID, item.Node.Position);
    }

    /// <summary>What taking an item does to the ship, the battle and the record (the record is not saved here).</summary>
    public void EatItem(ItemGameInterface.ItemType type, int itemShipID, Vector3 position)
    {
        var sound = SoundManager.instance;
        var playing = GameManager.state == GameState.PLAYING;
        switch (type)
        {
            case ItemGameInterface.ItemType.COIN:
                var coins = MathUtil.RoundToInt(SkillDatabase.CoinMultiplier * ItemRewards.Coins);
                GameManager.RaiseCoin(coins, true);
                sound?.PlaySound(AudioClipType.COIN_COLLECT);
                CreateScoreEffect(coins, position);
                break;
            case ItemGameInterface.ItemType.UPGRADE:
                if (playing) sound?.PlaySound(AudioClipType.POWER_UP);
                AddScore(ItemRewards.UpgradeScore, position);
                LevelUp();
                break;
            case ItemGameInterface.ItemType.CHANGEWEAPON:
                if (playing) sound?.PlaySound(AudioClipType.SHIP_RECIEVE_CHANGE_SHIP_ITEM);
                AddScore(ItemRewards.ChangeShipScore, position);
                if (itemShipID != _shipID) shipID = itemShipID;
                else LevelUp();
                break;
            case ItemGameInterface.ItemType.SUPERPOWER:
                if (playing) sound?.PlaySound(AudioClipType.SHIP_RECIEVE_POW_ITEM);
                AddScore(ItemRewards.SuperScore, position);
                isSuper = true;
                break;
            case ItemGameInterface.ItemType.ITEM_EVENT:
                if (GameManager.dataSave is { } events) events.eventItemCount += ItemRewards.EventItems;
                if (GameplayControl.instance is { } control) control.itemEventCollect += ItemRewards.EventItems;
                CreateScoreEffect(ItemRewards.EventItems, position);
                break;
            case ItemGameInterface.ItemType.WEEKLY_QUEST:
                if (GameManager.dataSave is { } weekly) weekly.weeklyQuestItemBoxCollected++;
                sound?.PlaySound(AudioClipType.COIN_COLLECT);
                CreateScoreEffect(1, position);
                break;
            case ItemGameInterface.ItemType.BOMB_CHIP:
                if (GameManager.dataSave is { } chips) chips.bombChip++;
                sound?.PlaySound(AudioClipType.COIN_COLLECT);
                CreateScoreEffect(1, position);
                break;
        }
    }

    // One level more, up to weaponLevelMax − 1; in super mode the saved level takes it.
    private void LevelUp()
    {
        if (_isSuper)
        {
            if (realWeaponLevel < weaponLevelMax - 1) realWeaponLevel++;
        }
        else if (_weaponLevel < weaponLevelMax - 1)
        {
            weaponLevel = _weaponLevel + 1;
        }
    }

    private void AddScore(int amount, Vector3 position)
    {
        if (GameplayControl.instance is { } control)
            control.score = control.score + MathUtil.RoundToInt(SkillDatabase.ScoreMultiplier * amount);
        CreateScoreEffect(amount, position);
    }

    /// <summary>A floating "+score" at a world position.</summary>
    public void CreateScoreEffect(int score, Vector3 pos) => ScoreEffect.Spawn(pos, score);

    // ---- hits, death and the shield ------------------------------------------------------------

    /// <summary>Any hit while playing costs a life, whatever the amount and whatever the shield says.</summary>
    public void TakeDamage(float dame, bool directDam)
    {
        if (GameManager.state == GameState.PLAYING) OnPlayerDeath();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (GameManager.state != GameState.PLAYING || !canTakeDamage || !IsDeadly(other.Node.Tag)) return;
        OnPlayerDeath();
    }

    /// <summary>Whether touching a node of that tag kills the unshielded ship.</summary>
    public static bool IsDeadly(string tag) =>
        tag is ValueManager.TagManager.TAG_ENEMY or EnemyBulletTag or ValueManager.TagManager.TAG_ENEMYBOSS or ValueManager.TagManager.TAG_DEAD;

    /// <summary>
    /// The ship explodes and a life is lost; with lives left it flies in again under an 8 s shield with its weapons
    /// set up afresh (level formulas included); otherwise the mode decides between save-me, the loss and the results.
    /// </summary>
    public void OnPlayerDeath()
    {
        HideShield();
        SoundManager.instance?.PlaySound(AudioClipType.EXPLOSION_PLAYER);
        ExplosionEffect.Spawn(Node.Position, ExplosionEffectType.Player_Die);
        StopShoot();
        Node.SetActive(false);
        SupporterShips.Show(false);
        var control = GameplayControl.instance;
        if (control is not null) control.Heart = control.Heart - 1;
        if ((control?.Heart ?? 0) >= 1)
        {
            GameManager.state = GameState.PAUSE;
            if (_currentWeapon is { } set)
            {
                set.InitWeapon(Node);
                set.ApplyLevel(_weaponLevel);
            }
            ShowShield(LifeLostShieldSeconds);
            SupporterShips.Show(true);
            GW_PLAY.instance?.ShipAppearEffect();
            return;
        }
        var popups = PopupManager.instance;
        switch (GameManager.gameMode)
        {
            case GameMode.ONLINE:
                return;
            case GameMode.CLANBOSS or GameMode.CREATE_DEF or GameMode.ROB:
                GameManager.saveMeLevel = 0;
                GameManager.state = GameState.LOSE;
                popups?.ShowPopup(GameManager.gameMode switch
                {
                    GameMode.CLANBOSS => PopupName.POPUP_WIN_CLAN_BOSS,
                    GameMode.CREATE_DEF => PopupName.POPUP_DEFENSE_RESULT,
                    _ => PopupName.POPUP_ROB_RESULT,
                }, 0.7f, 0, 0.4f, true);
                return;
        }
        if (GameManager.saveMeLevel < GameManager.saveMeLevelMax)
        {
            GameManager.saveMeLevel++;
            GameManager.state = GameState.SAVE_ME;
            popups?.ShowPopup(PopupName.POPUP_SAVE_LIFE, 0.85f, 1f, 0.4f, true);
            return;
        }
        GameManager.saveMeLevel = 0;
        GameManager.state = GameState.LOSE;
        QvAdmob.ShowReadyInterstitial(ShowPopupLose);
    }

    /// <summary>The loss board, or the results board in the arena, world boss and event modes.</summary>
    public void ShowPopupLose()
    {
        if (GameManager.gameMode is GameMode.ARENA or GameMode.WORLDBOSS or GameMode.EVENT)
            PopupManager.instance?.ShowPopup(PopupName.POPUP_RESULT, 1, 0, 0, false);
        else
            PopupManager.instance?.ShowPopup(PopupName.POPUP_LOSE, 0.7f, 0, 0.4f, false);
    }

    /// <summary>Shows the shield for <paramref name="time"/> seconds; contact cannot kill the ship meanwhile.</summary>
    public void ShowShield(float time)
    {
        shield?.SetActive(true);
        CancelInvoke(nameof(HideShield));
        canTakeDamage = false;
        Invoke(nameof(HideShield), time);
    }

    public void HideShield()
    {
        shield?.SetActive(false);
        if (GameManager.state == GameState.PLAYING) canTakeDamage = true;
    }

    /// <summary>A ship with a shield skill stone gets its shield every 10 s of game time.</summary>
    public void CalculateShieldSkill()
    {
        if (SkillDatabase.ShieldTime <= 0 || Clock.Time <= timeSinceLastSkillShield + SkillShieldPeriod) return;
        ShowShield(SkillDatabase.ShieldTime);
        timeSinceLastSkillShield = Clock.Time;
    }

    // ---- look ----------------------------------------------------------------------------------

    private void PlayShipAnimation()
    {
        var name = AnimationName(_shipID, StarValue);
        if (shipAnimation is { } animation && animation.HasAnimation(name)) animation.SetAnimation(0, name, true);
    }

    private static int EvolutionOf(int shipId) =>
        GameManager.dataSave?.listShipSave is { } ships && shipId < ships.Count ? ships[shipId].EvLv : 0;

    private static int CatalogueStarsOf(int shipId)
    {
        var catalogue = DBController.Instance?.shopData ?? GameRun.DataAssets.Get<Menus.ShopData>("shopData");
        return shipId < catalogue.itemDatas.Count ? catalogue.itemDatas[shipId].itemStar : 0;
    }
}
