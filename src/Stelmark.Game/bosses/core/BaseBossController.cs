using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Drops;
using Stelmark.Game.EnemyBullets;
using Stelmark.Game.Enemies;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The base of every boss: the one-time set-up by difficulty when its wave starts, the timed item drops, the damage
/// path with its blood splashes and crack steps, the death report and the end of its wave or level.
/// The boss waits far above the screen until its entrance (in a derived class) brings it in, and cannot be hurt
/// until that entrance is over.
/// </summary>
public class BaseBossController : BaseEnemy
{
    public const string BossTag = "EnemyBoss";
    public static readonly Vector3 HiddenPosition = new(0, 100, 0);
    public const float ShakeTime = 5f;
    public const float ShakeStrength = 1f;
    public const float FirstBloodStep = 100f;
    public const int BloodStepMin = 50;
    public const int BloodStepMaxExclusive = 100;
    public static readonly Vector3 BloodOffset = new(0, 1, 0);

    public BossType BossType = BossType.BIGBOSS;
    public SceneNode? centerPoint;
    public bool canBossSpawnItem = true;
    public RandomValue SpawnItemValue = new();
    public RandomValue SpawnChangeShipValue = new();
    public RandomValue SpawnItemMaxValue = new();
    public BossCrackManager? bossCrack;
    public ParticleEmitter? ptcBlood;

    public float spawnUp_temp, spawnUp_target;
    public float spawnChange_temp, spawnChange_Target;
    public float spawnMax_temp, spawnMax_Target;
    public float currentBloodDmgStep = FirstBloodStep;

    protected bool _isInit;
    protected WaveEvent? _myCallEvent;

    private Action<GameEvent.OnGameEnd>? _gameEndHandler;

    /// <summary>The death has been reported; nothing of the fight may act any more.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Where the boss's death is reported and it explodes: its centre point, else its own position.</summary>
    public Vector3 CenterPosition => centerPoint is { IsDestroyed: false } c ? c.Position : Node.Position;

    /// <summary>One-time set-up when the boss's wave starts: hit points by difficulty (or the clan boss's).</summary>
    public void Init(WaveEvent? callEvent)
    {
        if (_isInit) return;
        World.Log.Info("Boss init");
        _isInit = true;
        _myCallEvent = callEvent;
        World.Log.Info("Boss init");
        HP = BossHealth.ByDifficulty(HP, GameManager.currentDifficult);
        currentHP = HP;
        if (GameManager.gameMode == GameMode.CLANBOSS)
        {
            if (BossHealth.ClanBossHP() is { } clanHP) currentHP = clanHP;
            else World.Log.Info("Boss: no clan record; the clan boss starts with its own hit points.");
        }
        bossCrack?.Init();
    }

    // The boss's own start, frame and removal steps replace those of the enemy base.
    protected override void Start()
    {
        _gameEndHandler = ForceGameEnd;
        GameUtils.AddHandler(_gameEndHandler);
        bossCrack?.Init();
        Node.Position = HiddenPosition;
        if (canBossSpawnItem) spawnUp_temp = spawnUp_target = spawnChange_temp = spawnChange_Target = spawnMax_temp = spawnMax_Target = 0;
        if (!_isInit) currentHP = HP;
        ShakeCamera(ShakeTime, ShakeStrength);
        itemDropConfig.isActive = true;
        canTakeDamage = false;
    }

    protected override void OnDestroy() => StopListeningForGameEnd();

    /// <summary>The end of the game no longer reaches this boss.</summary>
    protected void StopListeningForGameEnd()
    {
        if (_gameEndHandler is not null) GameUtils.RemoveHandler(_gameEndHandler);
        _gameEndHandler = null;
    }

    protected override void Update()
    {
        if (!canBossSpawnItem) return;
        var dt = Clock.DeltaTime;
        UpdateSpawnItem(ItemDropInGame.Upgrade1, dt, ref spawnUp_target, ref spawnUp_temp, SpawnItemValue.min, SpawnItemValue.max);
        UpdateSpawnItem(ItemDropInGame.PowerMax, dt, ref spawnMax_Target, ref spawnMax_temp, SpawnItemMaxValue.min, SpawnItemMaxValue.max);
        UpdateSpawnItem(ItemDropInGame.ChangeShip, dt, ref spawnChange_Target, ref spawnChange_temp, SpawnChangeShipValue.min, SpawnChangeShipValue.max);
    }

    /// <summary>One timed drop: counts <paramref name="dam"/> seconds and drops the item when its interval is reached.</summary>
    public virtual void UpdateSpawnItem(ItemDropInGame item, float dam, ref float target, ref float temp, float minTarget, float maxTarget)
    {
        if (minTarget == 0 && maxTarget == 0) return;
        if (item == ItemDropInGame.ChangeShip && GameManager.gameMode is GameMode.CREATE_DEF or GameMode.ROB) return;
        var random = World.Random;
        if (target <= 0) target = random.Range(minTarget, maxTarget);
        temp += dam;
        if (temp < target) return;
        if (centerPoint is { IsDestroyed: false } center) RaiseDrop(item, center.Position);
        else World.Log.WarningOnce("boss:no-center:" + Node.Name, $"Boss '{Node.Name}' has no centre point: its timed drops are skipped.");
        temp = 0;
        target = random.Range(minTarget, maxTarget);
    }

    /// <summary>The damage entry of the boss (through <see cref="IHeath"/> too); the difficulty of the hit is not looked at.</summary>
    public override void TakeDamage(float dame, bool directDam)
    {
        if (!canTakeDamage) return;
        currentHP -= dame;
        currentBloodDmgStep -= dame;
        CheckItemDrop();
        bossCrack?.UpdateStatus(currentHP * 100f / HP);
        if (currentHP > 0) return;
        World.Log.Info("Death.....");
        OnBossDeath();
    }

    /// <summary>A contact (a player bullet, say): a blood splash there after every 50 to 99 points of damage.</summary>
    public override void OnTriggerEnterAction(Collider2D other)
    {
        if (currentBloodDmgStep > 0) return;
        currentBloodDmgStep = World.Random.Range(BloodStepMin, BloodStepMaxExclusive);
        if (ptcBlood is not { IsDestroyed: false } blood) return;
        blood.Node.Position = other.Node.Position + BloodOffset;
        blood.Play();
    }

    /// <summary>Hook before each volley of a shot controller.</summary>
    public virtual void DoPauseTween() { }

    /// <summary>Hook after each volley of a shot controller.</summary>
    public virtual void DoResumeTween() { }

    /// <summary>Ends the boss's wave, or the level when no wave called it.</summary>
    public void CallEndWave()
    {
        if (_myCallEvent is { IsDestroyed: false } wave) wave.ManualKill();
        else GameplayControl.instance?.OnEndLevelAction();
    }

    /// <summary>Stops the boss's volleys and the fight, and reports the death, once.</summary>
    public virtual void OnBossDeath()
    {
        if (!IsDead)
            foreach (var shots in Node.GetComponentsInChildren<BossShotController>()) shots.StopAll();
        GameEndWork();
        if (IsDead) return;
        IsDead = true;
        var message = GameEvent.OnAEnemyDead.Instance;
        message.enemy = this;
        message.ID = ID;
        message.score = score;
        message.pos = CenterPosition;
        GameUtils.RaiseMessage(message);
        if (GameplayControl.instance is { } control) control.bossKilled++;
    }

    /// <summary>
    /// The boss can no longer be hurt; except in matches and raids every pooled object goes, the bullets in flight
    /// too (the kit's bullets are also held by the bullet field, and the custom bullets by their own list, which
    /// give them back first).
    /// </summary>
    public virtual void GameEndWork()
    {
        canTakeDamage = false;
        if (GameManager.gameMode is GameMode.ONLINE or GameMode.CREATE_DEF or GameMode.ROB) return;
        EnemyBulletField.ClearAll();
        BaseBulletCustom.ClearAll();
        SimplePool.ClearPool();
    }

    public virtual void ForceGameEnd(GameEvent.OnGameEnd msg)
    {
        GameEndWork();
        World.Log.Info("++++++++++ Set inActive cho " + Node.Name);
        Node.SetActive(false);
    }

    protected void ShakeCamera(float time, float strength)
    {
        if (World.MainCamera is not { } camera) return;
        var shaker = camera.Node.GetComponent<CameraShaker>() ?? camera.Node.AddComponent<CameraShaker>();
        shaker.StopAll();
        shaker.Shake(time, strength);
    }

    private static void RaiseDrop(ItemDropInGame item, Vector3 position)
    {
        var message = DropEvent.SpawnItem.Instance;
        message.type = item;
        message.pos = position;
        GameUtils.RaiseMessage(message);
    }
}
