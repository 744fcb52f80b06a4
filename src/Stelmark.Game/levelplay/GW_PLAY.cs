/*
 * Builds the battle window once and then runs a battle each time it is shown. Create wires ship,
 * control, HUD and background together on a hidden node; showing it runs OnEnable, which prepares
 * the ship and pools and calls StartLevel. StartLevel resets the counters, schedules the control's
 * own StartLevel and sends the ship in, and the end of that flight sets GameState.PLAYING. Hiding
 * it runs OnDisable, which ends the level and empties the pools, so the next showing has to fill
 * them again.
 */
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Enemies;
using Stelmark.Game.Ship;
using Stelmark.Game.Supporters;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// The battle window: shown, it prepares the ship, the music and the pool, resets the battle, starts the level
/// 0.1 s later and flies the ship in; hidden, it tears the battle down.
/// </summary>
public sealed class GW_PLAY : Behaviour
{
    public const float ShipScale = 0.8f;
    public const float ShipStartHeight = -12f;
    public const float ShipPlayHeight = -3f;
    public const float FlyInSeconds = 3f;
    public const float StartLevelDelay = 0.1f;
    public const float BackgroundSpeed = -2f;
    /// <summary>
    /// BattlePools reserves this many enemies; from an empty pool, at 10 copies a frame, that takes
    /// about five frames.
    /// </summary>
    public const int PooledEnemies = 50;

    static GW_PLAY() => GameRun.Register(static () => instance = null);

    public static GW_PLAY? instance { get; private set; }

    public SceneNode? objPlayer;
    public GameplayControl? gameplayControl;
    public LoopBackgroundControl? background;
    public readonly List<AudioClipType> listReadySounds =
        [AudioClipType.SHIP_START_GAME_READY1, AudioClipType.SHIP_START_GAME_READY2, AudioClipType.SHIP_START_GAME_READY3];

    /// <summary>Makes the battle window (hidden): background, ship, controller and HUD.</summary>
    public static SceneNode Create(GameWorld world)
    {
        // The node is switched off before anything is added, so that OnEnable waits until the
        // fields set at the end of this method are in place.
        var window = world.CreateNode("Battle Window");
        window.SetActive(false);
        var background = LoopBackgroundControl.Create(world, window);
        InputManager.Create(world, window, background.Node);
        var ship = PlayerController.Create(world, window);
        SupporterShips.CreatePair(world, window);
        EnemiesContain.Create(world, window);
        // The control must exist before the HUD, which binds its pause and bomb buttons to it and
        // stores itself in gameplayCanvas.
        var control = window.AddComponent<GameplayControl>();
        control.currentPlayer = ship;
        GameplayCanvas.Create(world, window, control);
        window.AddComponent<BulletScriptManager>();
        ScenePaths.Create(world, window, DBController.Instance?.bossRecipes.scenePaths.Select(static p => (p.name, p.Points())) ?? []);
        world.StateReport.Add(BattleReport.Section, () => BattleReport.Of(control));
        // Hands over the method itself, so each switch to a battle can start a fresh enumerator.
        WindowManager.PrepareBattle = BattlePools.FillAhead;
        var play = window.AddComponent<GW_PLAY>();
        play.objPlayer = ship.Node;
        play.gameplayControl = control;
        play.background = background;
        return window;
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        WindowManager.BattleController = gameplayControl;
        if (objPlayer is not null) objPlayer.LocalScale = new Vector3(ShipScale);
        // The battle flies the ship the player last chose.
        if (gameplayControl?.currentPlayer is { } ship && GameManager.dataSave is { } record && ship.shipID != record.currentShipId)
            ship.shipID = record.currentShipId;
        if (background is not null) background.moveSpeed = BackgroundSpeed;
        SoundManager.instance?.PlayMusic(AudioClipType.BGM_IN_COMBAT);
        // Makes only the copies FillAhead did not get to, before the level can ask for enemies.
        BattlePools.Fill(World);
        StartLevel();
    }

    public void StartLevel()
    {
        // The shuffle makes the first entry a random pick, which ShipAppearEffect plays on
        // arrival.
        Xop.Shuffle(listReadySounds);
        if (gameplayControl is null) return;
        if (gameplayControl.currentPlayer is { } ship) ship.weaponLevel = 0;
        gameplayControl.gameplayCanvas?.UpdateWeaponLevelUI(0);
        gameplayControl.enemyKilled = 0;
        GameManager.saveMeLevel = 0;
        // The level starts 0.1 s from now, while the ship is still on its 3 s flight, so it runs
        // for a while before the state becomes PLAYING.
        gameplayControl.Invoke(nameof(GameplayControl.StartLevel), StartLevelDelay);
        if (objPlayer is not null) SupporterShips.StartBattle(objPlayer);
        ShipAppearEffect();
    }

    /// <summary>Flies the ship in from below; the battle is PLAYING once it arrives.</summary>
    public void ShipAppearEffect()
    {
        if (objPlayer is null) return;
        objPlayer.Position = new Vector3(0, ShipStartHeight, 0);
        objPlayer.SetActive(true);
        // The target is read after the ship was placed below the screen and replaces only Y,
        // keeping local X and Z.
        objPlayer.MoveTo(objPlayer.LocalPosition with { Y = ShipPlayHeight }, FlyInSeconds, TweenSpace.Local).OnComplete(() =>
        {
            SoundManager.instance?.PlaySound(listReadySounds[0]);
            GameManager.state = GameState.PLAYING;
        });
    }

    protected override void OnDisable()
    {
        // Without a control or ship, none of the teardown below runs, the pool clearing included.
        if (gameplayControl is null || gameplayControl.currentPlayer is not { } ship) return;
        // Runs on every hide that gets this far, whatever the battle's outcome, so OnLevelFailed
        // has to cope with a level that was won.
        gameplayControl.OnLevelFailed();
        if (GameManager.dataSave is { } record) ship.shipID = record.currentShipId;
        gameplayControl.gameplayCanvas?.ShowBossBar(false);
        ship.CancelPending();
        ship.isSuper = false;
        // Cancelling the pending calls dropped the shield's own end: the next battle starts without it.
        ship.HideShield();
        // Comes last, after the level has been ended and the ship's pending calls cancelled.
        SimplePool.ClearPool();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this window, so a newer one that has taken its
        // place is kept.
        if (instance == this) instance = null;
    }
}
