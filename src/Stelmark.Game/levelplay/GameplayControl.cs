/*
 * Runs a battle from StartLevel, which resets the counters and spawns the level template of the
 * current mode, to LeaveBattle, which stops the timers and removes what was spawned. When a
 * template has no waves left, OnEndLevelAction looks the mode up in LevelEndTable and either wins
 * or spawns the next template. Update drives what has to wait: a win held back until play resumes,
 * and the raid clock. The mode, battle state and current level live in GameManager's static
 * members, and the state decides whether a win, a pause or a raid ending may take effect. The
 * ship, canvas and boss may be missing, so calls on them are skipped when they are null.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Bosses;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Drops;
using Stelmark.Game.Economy;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Online;
using Stelmark.Game.Services;
using Stelmark.Game.Ship;
using Stelmark.Game.WaveEvents;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// The battle controller: starts the level template of the current mode, keeps the battle's counters, score and
/// lives, ends a level in the way of its mode, runs the raid and defense clock, the bomb, pausing and the wave
/// banner. Created once with the battle window and never destroyed.
/// </summary>
public sealed class GameplayControl : Behaviour, IBattleController
{
    public const float PauseBackgroundAlpha = 0.9f;
    public const float RaidSeconds = 120f;
    public const float FlyOffHeight = 16f;
    public const float BannerDelay = 1f;
    public const float BannerTime = 1.5f;
    public const float WarningTime = 5f;
    public const int OnlineLives = 3;
    public const int RandomLevelMin = 40;
    public const int RandomLevelMaxExclusive = 60;
    public static readonly Vector3 BossPosition = new(0, 16, 0);

    private SafeInt _score = 0;
    private SafeInt _heart = 1;
    /// <summary>
    /// Kept so that StartLevel can stop a cool-down left from the battle before; otherwise that
    /// routine would go on writing bombFill after its reset to 0.
    /// </summary>
    private Routine? _bombCooldown;
    /// <summary>
    /// Tells that timeEndRobOrDef has been set. Without it, a raid mode whose level has not started
    /// would compare the clock with an end time of 0 and count as finished at once.
    /// </summary>
    private bool _raidClockSet;
    /// <summary>
    /// Set by Win when the state is not PLAYING; Update then calls Win again each frame until the
    /// win is carried out or dropped.
    /// </summary>
    private bool _winPending;

    static GameplayControl() => GameRun.Register(static () => instance = null);

    public static GameplayControl? instance { get; private set; }

    /// <summary>
    /// WaveBanner reads this after its delay, so the value at that moment, not at the call of
    /// ShowWaveName, picks the warning or the banner.
    /// </summary>
    public bool isWaveBoss;
    /// <summary>
    /// In ENDLESS this is the number of the next level to fetch: level 1 is spawned with the count
    /// at 1, which then becomes 2. A failed spawn leaves it unchanged.
    /// </summary>
    public int endlessLevelCount = 1;
    /// <summary>
    /// Raised by the banner itself, after its text is shown, so the first endless banner reads 1.
    /// </summary>
    public int endlessWaveCount = 1;
    public int totalEnemyInLevel;
    public int enemyKilled;
    public int rockKilled;
    public int bossKilled;
    public int itemEventCollect;
    public int totalDamage;
    public int bonusCoin;
    /// <summary>
    /// Index into the level list of a match or a raid; NextLevelFrom raises it before use.
    /// </summary>
    public int OnlineModeLVCount;
    /// <summary>
    /// A moment on Clock.Time, not a duration; RaidClock subtracts the current time from it.
    /// </summary>
    public float timeEndRobOrDef;
    public Level? currentLevelData;
    public SceneNode? currenMainWave;
    public SceneNode? currentWave;
    public SceneNode? levelDataObj;
    public PlayerController? currentPlayer;
    /// <summary>
    /// May still refer to a boss that has been destroyed, so code that acts on it later checks
    /// IsDestroyed as well as null.
    /// </summary>
    public BaseBossController? Boss;
    public GameplayCanvas? gameplayCanvas;
    public GiftItemSaveModule? itemBombDataSave;
    public ItemGameManager? itemGameManager;
    public string boosterName = "";

    /// <summary>The fill of the bomb's cool-down, from 1 just after a bomb to 0 when it is ready.</summary>
    public float bombFill { get; private set; }

    /// <summary>The battle's score; the HUD shows it and in a match it goes to the room.</summary>
    public SafeInt score
    {
        get => _score;
        set
        {
            _score = value;
            if (GameManager.gameMode == GameMode.ONLINE) PlayerNetwork.SetData(PlayerNetwork.DataKind.SCORE, (int)value);
            gameplayCanvas?.ShowScore(value);
        }
    }

    /// <summary>Lives left; in a match they go to the room as one byte.</summary>
    public SafeInt Heart
    {
        get => _heart;
        set
        {
            _heart = value;
            // The unchecked cast keeps only the low eight bits: 3 is sent as 3, while 256 would be
            // sent as 0. Lives must stay within 0 to 255 to arrive unchanged.
            if (GameManager.gameMode == GameMode.ONLINE) PlayerNetwork.SetData(PlayerNetwork.DataKind.HEART, unchecked((byte)(int)value));
        }
    }

    protected override void Awake()
    {
        // Set before the controllers below are created, so that code they run can already find the
        // battle through instance.
        instance = this;
        itemGameManager = ItemGameManager.Create(World, Node);
        RockAttackController.Create(World, Node);
        GiftAttackController.Create(World, Node);
    }

    protected override void Start()
    {
        // Stays null without a save; StartLevel then shows 0 bombs and UseBomb returns at once.
        itemBombDataSave = GameManager.dataSave is null ? null : GameManager.GetGiftItemSave(GiftType.BOMB);
        GameUtils.AddHandler<GameEvent.OnAEnemyDead>(OnEnemyDead);
    }

    protected override void OnDestroy()
    {
        GameUtils.RemoveHandler<GameEvent.OnAEnemyDead>(OnEnemyDead);
        // Clears the static reference only when it still points here, so destroying an older
        // controller cannot wipe out a newer one.
        if (instance == this) instance = null;
    }

    /// <summary>A death's drops, through the item dropper; rocks and gifts name no enemy and drop nothing here.</summary>
    public void OnEnemyDead(GameEvent.OnAEnemyDead msg) =>
        EnemyDeathDrops.Route(itemGameManager, msg.enemy as BaseEnemy, msg.ID, msg.pos);

    /// <summary>Starts the level of the current mode (called by name shortly after the battle window starts).</summary>
    public void StartLevel()
    {
        // Comes before the reads of START_POWERUP and START_SUPPER_POWER below, which depend on
        // the VIP privileges.
        if (DBController.Instance is { } data) data.vipDatabase.GetVipPrivilege();
        else World.Log.Info("GameplayControl: no data assets; VIP privileges keep their defaults.");
        itemEventCollect = bonusCoin = totalDamage = totalEnemyInLevel = rockKilled = bossKilled = 0;
        endlessWaveCount = 1;
        endlessLevelCount = 1;
        OnlineModeLVCount = 0;
        GameManager.saveMeBuyWithoutGemLevel = 0;
        // The old cool-down has to stop before bombFill is set to 0, and bombFill has to be 0
        // before ResetBattle receives it.
        StopRoutine(_bombCooldown);
        _winPending = false;
        bombFill = 0;
        gameplayCanvas?.ResetBattle(itemBombDataSave?.quantity ?? 0, bombFill);
        if ((itemBombDataSave?.quantity ?? 0) > 0) gameplayCanvas?.PlayBombReady();
        // Must precede LoadTemplateOf, which may create a boss at once and set this to true.
        GameManager.isBossLevel = false;
        var mode = GameManager.gameMode;
        // Set before the template loads, because the start items applied there may replace this
        // weapon level. In CLANBOSS the ship keeps the level it has.
        if (mode != GameMode.CLANBOSS && currentPlayer is not null) currentPlayer.weaponLevel = VIPSystemData.START_POWERUP;
        score = 0;
        gameplayCanvas?.ShowTimer(false);
        boosterName = "";
        // The default of one life goes before LoadTemplateOf, whose ONLINE case raises it to
        // OnlineLives.
        Heart = 1;
        LoadTemplateOf(mode);
        // Reported after loading, since UseStartItems fills boosterName during it; in modes that
        // do not use start items the name is still empty.
        QvAnalytics.Instance.LevelStart(GameManager.currentLevel, mode, GameManager.currentDifficult, boosterName);
        if (currentPlayer is not null)
        {
            if (VIPSystemData.START_SUPPER_POWER && mode != GameMode.CLANBOSS) currentPlayer.isSuper = true;
            currentPlayer.canTakeDamage = true;
            currentPlayer.timeSinceLastSkillShield = Clock.Time;
        }
    }

    private void LoadTemplateOf(GameMode mode)
    {
        switch (mode)
        {
            case GameMode.MISSION:
            case GameMode.BOSS:
                GameManager.currentZone = LevelZone.Of(GameManager.currentLevel);
                // Spawn returns false both for a missing template and for a faulty one, so either
                // way the level becomes a fight with the zone's big boss.
                if (!Spawn(LevelTemplates.PathOf(GameManager.currentLevel))) CreateBigBoss();
                UseStartItems();
                break;
            case GameMode.ENDLESS:
                if (Spawn(GetLevelEndless())) endlessLevelCount++;
                break;
            case GameMode.ONLINE:
                gameplayCanvas?.ShowTimer(true);
                Heart = OnlineLives;
                if (Spawn(LevelTemplates.PathOf(GameManager.currentLevel))) endlessLevelCount++;
                break;
            case GameMode.WORLDBOSS:
                gameplayCanvas?.ShowTimer(true);
                GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.DailyTrial, 1);
                Spawn(LevelTemplates.WorldBoss);
                break;
            case GameMode.ARENA:
                GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.DailyArena, 1);
                // Without data assets the arena level is 0, which leads to the path ending in
                // "Level_0".
                var arena = DBController.Instance?.arenaLevelData.GetArenaLevel() ?? 0;
                GameManager.currentZone = LevelZone.Of(arena);
                if (!Spawn(LevelTemplates.PathOf(arena))) CreateBigBoss();
                break;
            case GameMode.EVENT:
                Spawn(LevelTemplates.EventBoss);
                break;
            case GameMode.CLANBOSS:
                Spawn(LevelTemplates.ClanBoss);
                break;
            case GameMode.CREATE_DEF:
            case GameMode.ROB:
                gameplayCanvas?.ShowTimer(true);
                // A raid started at clock time 50 ends at 170, since RaidSeconds is 120.
                timeEndRobOrDef = Clock.Time + RaidSeconds;
                _raidClockSet = true;
                endlessLevelCount = 0;
                if (Spawn(LevelTemplates.PathOf(GameManager.currentLevel))) endlessLevelCount++;
                break;
        }
    }

    // The boosters chosen in the level popup, only while the popup and the ship exist.
    private void UseStartItems()
    {
        if (PopupLevel.instance is not { } popup || currentPlayer is not { } ship) return;
        // A null result from Apply keeps the name already there. The second callback reads the
        // ship's level when it is called, so it shows the level the first one has set.
        boosterName = StartItemUse.Apply(popup.listItem, level => ship.weaponLevel = level,
            () => gameplayCanvas?.UpdateWeaponLevelUI(ship.weaponLevel)) ?? boosterName;
    }

    private void CreateBigBoss()
    {
        CreateBoss(BossType.BIGBOSS);
        // CreateBoss leaves Boss null when the zone has none, and Init is then skipped.
        Boss?.Init(null);
    }

    private NodeTemplate? GetLevelEndless()
    {
        if (DBController.Instance is not { } data) return null;
        // The level data is stored even when no template comes back; the caller learns of the
        // missing template from Spawn's false result.
        var template = data.GetLevelEndless(endlessLevelCount, out var level);
        currentLevelData = level;
        return template;
    }

    // Instantiates the level template at a path into levelDataObj; false when there is none.
    private bool Spawn(string path)
    {
        var template = LevelTemplates.Load(World, path);
        if (template is null) World.Log.Info($"GameplayControl: no level template '{path}'.");
        // A null template goes on to the other overload, which turns it into false, so both kinds
        // of caller share one way of failing.
        return Spawn(template);
    }

    private bool Spawn(NodeTemplate? template)
    {
        if (template is null) return false;
        levelDataObj = World.Instantiate(template, Vector3.Zero);
        return true;
    }

    /// <summary>Creates the zone's boss above the screen.</summary>
    public void CreateBoss(BossType type)
    {
        // A mini boss leaves the flag as it was, so it neither marks a boss level nor clears the
        // mark.
        if (type != BossType.MINIBOSS) GameManager.isBossLevel = true;
        GameManager.currentZone = LevelZone.Of(GameManager.currentLevel);
        var template = DBController.Instance?.bossZoneData.GetBossByZone(type, GameManager.currentZone);
        if (template is null)
        {
            World.Log.Error($"GameplayControl: no {type} boss for zone {GameManager.currentZone}.");
            // Drops the reference to an earlier boss, so that later code, such as the bomb, does
            // not act on it in place of the one that could not be created.
            Boss = null;
            return;
        }
        Boss = World.Instantiate(template, BossPosition).GetComponent<BaseBossController>();
        if (gameplayCanvas?.iBossHpValue is { } fill) fill.Node.LocalScale = Vector3.One;
    }

    /// <summary>The current template has no waves left: ends the level in the way of the mode.</summary>
    public void OnEndLevelAction()
    {
        // The table is indexed by the numeric value of GameMode, so reordering or adding modes
        // means changing LevelEndTable in step. A value outside it gives None, which matches no
        // case here, and the battle just goes on.
        switch (LevelEndTable.Of(GameManager.gameMode))
        {
            case LevelEndKind.Win: Win(); break;
            case LevelEndKind.Endless:
                if (Spawn(GetLevelEndless())) endlessLevelCount++;
                break;
            case LevelEndKind.Online:
                NextLevelFrom(PhotonNetworkManager.ListGameLevelData);
                break;
            case LevelEndKind.Raid:
                NextLevelFrom(GameManager.ListDefLevelsTemp);
                break;
        }
    }

    // A battle ends once, and never while the ship is down: a win that comes then waits for the ship to fly
    // again after a continue, and is dropped when the loss stands.
    private void Win()
    {
        // The battle is already decided, so a waiting win is forgotten; this is also what stops a
        // second call from showing the result twice.
        if (GameManager.state is GameState.WIN or GameState.LOSE)
        {
            _winPending = false;
            return;
        }
        // PAUSE counts here too: a win that comes while paused is held and carried out on the
        // first Update after the state is PLAYING again.
        if (GameManager.state != GameState.PLAYING)
        {
            _winPending = true;
            return;
        }
        _winPending = false;
        gameplayCanvas?.ShowBossBar(false);
        // Set before the fly-off starts, so that calls to Win during those seconds return at the
        // first check.
        GameManager.state = GameState.WIN;
        currentPlayer?.StopShoot();
        SoundManager.instance?.PlaySound(AudioClipType.SHIP_ENDLVL_VICTORY1);
        // With no ship there is no fly-off whose completion could open the popup, so it opens
        // directly.
        if (currentPlayer is null)
        {
            ShowPopupWinLose();
            return;
        }
        var ship = currentPlayer.Node;
        // Waits 1 second, then moves for 2, so the step that leads to the result popup comes about
        // 3 seconds after the win. Only Y changes; the ship keeps its X and Z.
        ship.MoveTo(ship.LocalPosition with { Y = FlyOffHeight }, 2f, TweenSpace.Local).SetDelay(1f)
            .OnStart(() => SoundManager.instance?.PlaySound(AudioClipType.SHIP_FLY_FINISH_LEVELS))
            .OnComplete(() => QvAdmob.ShowReadyInterstitial(ShowPopupWinLose));
    }

    private void NextLevelFrom(List<int>? levels)
    {
        // Raised first, so entry 0 is never taken here. With a list of 12, 45 and 7, the first
        // call picks 45, the second 7, and the third finds the list used up and draws a random
        // level. A null list draws at random from the first call.
        OnlineModeLVCount++;
        GameManager.currentLevel = levels is not null && OnlineModeLVCount < levels.Count
            ? levels[OnlineModeLVCount]
            : World.Random.Range(RandomLevelMin, RandomLevelMaxExclusive);
        Spawn(LevelTemplates.PathOf(GameManager.currentLevel));
    }

    public void ShowPopupWinLose()
    {
        var popups = PopupManager.instance;
        if (GameManager.gameMode is GameMode.WORLDBOSS or GameMode.ARENA or GameMode.EVENT)
            popups?.ShowPopup(PopupName.POPUP_RESULT, 1, 0, 0, false);
        else
            popups?.ShowPopup(PopupName.POPUP_WIN, 0.9f, 0, 0.4f, false);
    }

    /// <summary>Destroys the current level template instance, when there is one.</summary>
    public void OnLevelFailed()
    {
        // An instance that is already destroyed is skipped and the reference is cleared below, so
        // calling this twice does no harm.
        if (levelDataObj is { IsDestroyed: false }) World.Destroy(levelDataObj);
        levelDataObj = null;
    }

    /// <summary>
    /// RaidClock calls this and ShowPopupRobResult by name through Invoke, so both must stay free
    /// of parameters.
    /// </summary>
    public void ShowPopupDefResult() => PopupManager.instance?.ShowPopup(PopupName.POPUP_DEFENSE_RESULT, 1, 0, 0.4f, false);

    public void ShowPopupRobResult() => PopupManager.instance?.ShowPopup(PopupName.POPUP_ROB_RESULT, 1, 0, 0.4f, false);

    /// <summary>Starts the wave banner of a main wave.</summary>
    public void ShowWaveName(int wave, int maxWave) => StartRoutine(WaveBanner(wave, maxWave));

    private IEnumerator WaveBanner(int wave, int maxWave)
    {
        var waited = 0f;
        while (waited < BannerDelay)
        {
            waited += Clock.DeltaTime;
            yield return null;
        }
        var canvas = gameplayCanvas;
        // Tested before the mode, so a boss wave gives the warning in each mode, ONLINE included,
        // and does not raise endlessWaveCount. Other waves in ONLINE show nothing.
        if (isWaveBoss)
        {
            // Draws of 0 to 50 pick WARNING2, which makes it slightly more likely than WARNING.
            var clip = World.Random.Range(0, 100) < 51 ? AudioClipType.WARNING2 : AudioClipType.WARNING;
            SoundManager.instance?.PlaySound(clip, GameManager.dataSave?.soundVolume ?? -1f);
            canvas?.ShowWarning(true);
            Invoke(nameof(HideWaveText), WarningTime);
        }
        else if (GameManager.gameMode == GameMode.ENDLESS)
        {
            canvas?.ShowBanner(World.Localization.Get("lb_wave") + " " + endlessWaveCount.ToString(CultureInfo.InvariantCulture));
            endlessWaveCount++;
            Invoke(nameof(HideWaveText), BannerTime);
            GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.Unlimited, 1);
        }
        else if (GameManager.gameMode != GameMode.ONLINE)
        {
            // Plain replacement instead of string.Format, so a translation that lacks a
            // placeholder or holds stray braces cannot throw. A text "{0}/{1}" with wave 2 of 5
            // becomes "2/5".
            canvas?.ShowBanner(World.Localization.Get("lb_waveCount")
                .Replace("{0}", wave.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{1}", maxWave.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            Invoke(nameof(HideWaveText), BannerTime);
        }
    }

    public void HideWaveText()
    {
        // Hides both the banner and the warning, so one delayed call serves each branch of
        // WaveBanner.
        gameplayCanvas?.ShowBanner(null);
        gameplayCanvas?.ShowWarning(false);
    }

    /// <summary>Only while playing: time scale 0, state PAUSE, the pause popup.</summary>
    public void Pause()
    {
        // Keeps a second call, or one after the battle has ended, from stopping time and
        // overwriting the state.
        if (GameManager.state != GameState.PLAYING) return;
        Clock.TimeScale = 0;
        GameManager.state = GameState.PAUSE;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_PAUSE, PauseBackgroundAlpha);
    }

    public void SetTime(float seconds) => gameplayCanvas?.ShowTime(BattleClock.Format(seconds));

    /// <summary>Throws the bomb: damages every enemy and the boss, clears the enemy bullets, starts the cool-down.</summary>
    public void UseBomb()
    {
        var bombs = itemBombDataSave;
        var record = GameManager.dataSave;
        // The bomb is ready only at exactly 0, so BombRules.Fill has to reach 0 itself when the
        // cool-down runs out; a tiny remainder would keep the bomb locked.
        if (bombs is null || record is null || bombs.quantity <= 0 || bombFill != 0) return;
        if (ClanManager.MyClanData is not null && ClanManager.ClanRankRaceRemoteData?.RankRaceType == ClanRankRaceType.USE_BOMB)
            ClanManager.IncreaseClanRankRaceScore(1);
        record.useBombCount++;
        SoundManager.instance?.PlaySound(AudioClipType.SHIP_BOMB_THROW);
        // Set at once rather than left to the routine, so a second press in the same frame is
        // refused by the check above.
        bombFill = 1;
        _bombCooldown = StartRoutine(BombCooldown(BombRules.CooldownSeconds(record.bombCooldownLevel)));
        EnemyBullets.EnemyBulletField.ClearAllWithBlast();
        BaseBulletCustom.ClearAll();
        var damage = BombRules.Damage(record.bombPowerLevel, VIPSystemData.BOMB_DMG_MULTIPLIER);
        // The pool is asked for enemies, rocks and gifts by separate types, and a null list counts
        // as empty. The boss is hit through its own reference below.
        foreach (var enemy in SimplePool.GetAllPoolActiveItemByType<Enemy>() ?? []) enemy.TakeDamage(damage, false);
        foreach (var rock in SimplePool.GetAllPoolActiveItemByType<EnemyRock>() ?? []) rock.TakeDamage(damage, false);
        foreach (var gift in SimplePool.GetAllPoolActiveItemByType<EnemyGift>() ?? []) gift.TakeDamage(damage, false);
        if (Boss is { IsDestroyed: false } boss) boss.TakeDamage(damage, false);
        SoundManager.instance?.PlaySound(AudioClipType.EXPLODE_06);
        ExplosionEffect.Spawn(Vector3.Zero, ExplosionEffectType.Boss_Die);
        // Lowers the count in the object that itemBombDataSave refers to, so the next UseBomb and
        // StartLevel see the new number. It comes before ResetBattle, which shows it.
        bombs.quantity--;
        gameplayCanvas?.ResetBattle(bombs.quantity, bombFill);
        gameplayCanvas?.ShowBombHand();
    }

    private IEnumerator BombCooldown(float cooldown)
    {
        var left = cooldown;
        while (left > 0)
        {
            // The last step may take the remaining time below 0; that value still goes through
            // Fill before the loop ends, which is what brings bombFill to its final value.
            left -= Clock.DeltaTime;
            bombFill = BombRules.Fill(left, cooldown);
            gameplayCanvas?.ShowBombFill(bombFill);
            yield return null;
        }
        gameplayCanvas?.PlayBombReady();
    }

    public void LeaveBattle()
    {
        StopAllRoutines();
        // Drops delayed calls such as a raid result due in 3 seconds, which would otherwise open
        // its popup after the battle was left.
        CancelInvoke();
        _raidClockSet = false;
        _winPending = false;
        if (Boss is { IsDestroyed: false } boss) World.Destroy(boss.Node);
        Boss = null;
        OnLevelFailed();
    }

    protected override void Update()
    {
        if (_winPending) Win();
        // The mode is checked as well because the flag is cleared only in LeaveBattle, not by
        // StartLevel.
        if (_raidClockSet && GameManager.gameMode is (GameMode.CREATE_DEF or GameMode.ROB)) RaidClock();
    }

    // Runs from the level start (the clock is set then) until the window is left.
    private void RaidClock()
    {
        var left = timeEndRobOrDef - Clock.Time;
        if (left > 0)
        {
            gameplayCanvas?.ShowTime(BattleClock.FormatRemaining(left));
            return;
        }
        // Update keeps calling this after time has run out, so without the check a new result
        // popup would be scheduled each frame. Unlike Win, it does not wait for PLAYING.
        if (GameManager.state is GameState.WIN or GameState.LOSE) return;
        GameManager.state = GameState.WIN;
        GameManager.saveMeLevel = 0;
        currentPlayer?.StopShoot();
        // The mode is read now, when the time runs out, so the choice of popup is fixed even
        // though it opens 3 seconds later.
        Invoke(GameManager.gameMode == GameMode.CREATE_DEF ? nameof(ShowPopupDefResult) : nameof(ShowPopupRobResult), 3f);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Pauses when focus comes back, not when it is lost; Pause itself ignores the call unless
        // the state is PLAYING. Matches and raids are left running.
        if (hasFocus && GameManager.gameMode is not (GameMode.ONLINE or GameMode.ROB or GameMode.CREATE_DEF)) Pause();
    }
}
