using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Drops;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Enemies;

/// <summary>
/// An enemy group of a wave, placed where its enemies appear: spawns them one after another from the pool, flies
/// each along the start path into its formation slot or on along the end path, lets random members shoot, turns
/// a survivor away when one is killed, and once every member is killed or gone reports the group cleared and
/// removes itself.
/// </summary>
public sealed class EnemyMoveController : Behaviour
{
    public const float MinMoveOffset = 0.2f;
    public const float MinMoveOffsetInHouse = 0.01f;
    public const float StartPause = 1f;
    public const float ClearDamage = 9999f;

    /// <summary>Where a member is: flying in, in its formation slot, or on the end path.</summary>
    public enum EnemyMoveState
    {
        StartPath = 0,
        HouseControl = 1,
        EndPath = 2,
    }

    public float HPMultiValue = 1;
    public float BulletSpeedMultiValue = 1;
    public bool enemiesSameForWave = true;
    public List<int> enemieIdsOnWave = new();
    public bool dropChangeShipItem;
    public bool dropMaxPowerItem;
    public List<DropItemInfo> dropItemInfo = new();
    public int maxBulletCanShoot;
    public float shootStartDelay = 0.5f;
    public float shootUpdateTime = 1;
    public int shootPercent = 50;
    public float speedMove = 10;
    public float rotationSpeed = 100;
    public float moveOffset = 1;
    public bool moveSameTime;
    public PathData startMoveNodesData = new();
    public List<int> houseAssetPosition = new();
    public PathData endMoveNodesData = new();
    public int numOfTurnaway;

    [JsonIgnore] public EnemyHouseController? myEnemyHouse;
    [JsonIgnore] public int _spawnIndex = 1;
    [JsonIgnore] public int _spawnIndexTotal = 10;
    [JsonIgnore] public List<BaseEnemy> enemies = new();
    [JsonIgnore] public int _bulletCanShootCount;
    [JsonIgnore] public int _numOfTurnawyTemp;
    [JsonIgnore] public int _count_dropMaxItem;
    [JsonIgnore] public int enemyPass;
    [JsonIgnore] public int enemyDead;
    [JsonIgnore] public int numOfEnemy;
    [JsonIgnore] public int index_dropMax;
    [JsonIgnore] public int index_dropChange;
    [JsonIgnore] public Vector3 _vector3_lastEKill;

    private bool _cleared;
    private bool _subscribed;

    /// <summary>Where a member goes after its start path: its slot, the end path, or away.</summary>
    public EnemyMoveState nextMoveState =>
        myEnemyHouse is not null ? EnemyMoveState.HouseControl
        : endMoveNodesData.HasPoints ? EnemyMoveState.EndPath
        : EnemyMoveState.StartPath;

    /// <summary>The group's bullet speed: its base plus the level's tuning, times the VIP factor.</summary>
    public float BulletSpeed =>
        (BulletSpeedMultiValue + DataManager.GetCachedLevelInfor(false).GetbulletSpeed(BattleNumbers.Level)) * Economy.VIPSystemData.ENEMY_BULLET_SPEED_MULTIPLIER;

    /// <summary>The chance in percent of a shot per attempt: its own plus the level's tuning.</summary>
    public float ShootPercent => shootPercent + DataManager.GetCachedLevelInfor(false).GetShootPercent(BattleNumbers.Level);

    /// <summary>
    /// Seconds between two spawns: in a formation without <paramref name="sameTime"/>, the offset plus the offset
    /// and 5 frame times scaled by the group's place (later groups wait less); otherwise the plain offset.
    /// </summary>
    public static float SpawnGap(float offset, bool inHouse, bool sameTime, float frameTime, int spawnIndexTotal, int spawnIndex) =>
        inHouse && !sameTime ? offset + (offset + 5 * frameTime * spawnIndexTotal / spawnIndex) : offset;

    protected override void Awake()
    {
        _vector3_lastEKill = Node.Position;
        _bulletCanShootCount = 0;
        if (startMoveNodesData.HasPoints && enemieIdsOnWave.Count > 0) return;
        World.Log.Warning($"Enemy group '{Node.Name}' has no {(startMoveNodesData.HasPoints ? "kinds" : "start path")}; it spawns nothing and removes itself.");
        _cleared = true;
        World.Destroy(Node);
    }

    protected override void Start()
    {
        if (_cleared) return;
        WindowManager.OnWindowChange += OnWindowChange;
        _subscribed = true;
        StartRoutine(Init());
    }

    protected override void OnDestroy() => OnWindowChange();

    /// <summary>A window switch: spawning and shooting stop for good; the group and its enemies stay.</summary>
    public void OnWindowChange()
    {
        if (_subscribed) WindowManager.OnWindowChange -= OnWindowChange;
        _subscribed = false;
        CancelInvoke();
        StopAllRoutines();
    }

    /// <summary>The spawn routine.</summary>
    public IEnumerator Init()
    {
        numOfEnemy = enemieIdsOnWave.Count;
        if (dropMaxPowerItem) index_dropMax = 0;
        if (dropChangeShipItem) index_dropChange = World.Random.Range(0, numOfEnemy);
        var inHouse = myEnemyHouse is not null;
        moveOffset = MathF.Max(moveOffset, inHouse ? MinMoveOffsetInHouse : MinMoveOffset);
        yield return GameTimeWait.Seconds(Clock, startMoveNodesData.delay);
        startMoveNodesData.delay = 0;
        yield return GameTimeWait.Seconds(Clock, StartPause);
        if (maxBulletCanShoot != 0) StartRoutine(ShootBullet(shootStartDelay, shootUpdateTime));
        for (var i = 0; i < numOfEnemy; i++)
        {
            if (SpawnMember(i) is { } enemy) enemies.Add(enemy);
            yield return GameTimeWait.Seconds(Clock, SpawnGap(moveOffset, inHouse, moveSameTime, Clock.DeltaTime, _spawnIndexTotal, _spawnIndex));
        }
    }

    private BaseEnemy? SpawnMember(int i)
    {
        var kind = BattleNumbers.Kinds.KindOf(enemiesSameForWave ? enemieIdsOnWave[0] : enemieIdsOnWave[i], BattleNumbers.Zone);
        var enemy = SimplePool.Spawn<BaseEnemy>(Enemy.Template, Node.Position);
        if (enemy is null) return null;
        try
        {
            enemy.LoadData(i, kind, BulletSpeed);
            EnemiesContain.Instance?.AddActive(enemy);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            World.Log.Exception(e, $"Enemy group '{Node.Name}' loading member {i.ToString(CultureInfo.InvariantCulture)}");
        }
        enemy.myMoveParent = this;
        enemy.OnStart();
        enemy.ResetEnemy();
        enemy.MultiHP(HPMultiValue);
        enemy.canTakeDamage = true;
        enemy.housePosition = Vector3.Zero;
        enemy.currentMovePhase = EnemyMoveState.StartPath;
        if (myEnemyHouse is { } house)
        {
            enemy.canShoot = false;
            enemy.canTakeDamage = house.canTakeDamOnFlyIn;
            var slot = i < houseAssetPosition.Count ? houseAssetPosition[i] : -1;
            if (house.TrySeat(slot, enemy, out var seat)) enemy.housePosition = seat;
            else World.Log.Error($"Enemy group '{Node.Name}': member {i.ToString(CultureInfo.InvariantCulture)} has no slot {slot.ToString(CultureInfo.InvariantCulture)} in its formation.");
        }
        else enemy.canShoot = maxBulletCanShoot != 0;
        enemy.speedMove = speedMove;
        enemy.rotationSpeed = rotationSpeed;
        if (myEnemyHouse is not null) enemy.MoveByPath(startMoveNodesData, enemy.housePosition, OnEnemyMoveStartPathDone, false);
        else enemy.MoveByPath(startMoveNodesData, OnEnemyMoveStartPathDone, false);
        foreach (var info in dropItemInfo)
        {
            if (info.enemyIndex != i) continue;
            enemy.itemDropConfig = info.itemDropConfig;
            enemy.itemDropConfig.isActive = true;
        }
        if (dropChangeShipItem && index_dropChange == i)
        {
            enemy.isDropChangeShipItem = true;
            dropChangeShipItem = false;
        }
        return enemy;
    }

    /// <summary>The shoot routine: after a delay, one attempt per interval, each passing by chance, until the shot budget is spent.</summary>
    public IEnumerator ShootBullet(float delay, float repeatTime)
    {
        yield return Yielders.Get(delay);
        if (BudgetSpent()) yield break;
        var interval = Yielders.Get(repeatTime);
        while (true)
        {
            yield return interval;
            var roll = World.Random.Range(0, 100);
            if (ShootPercent >= roll && enemies.Count > 0)
            {
                var member = enemies[World.Random.Range(0, enemies.Count)];
                if (member is { IsDestroyed: false, canShoot: true } && member.Node.ActiveInHierarchy)
                {
                    member.ShootWithEffect();
                    _bulletCanShootCount++;
                }
            }
            if (BudgetSpent()) yield break;
        }
    }

    private bool BudgetSpent() => maxBulletCanShoot != -1 && _bulletCanShootCount >= maxBulletCanShoot;

    /// <summary>A member reached the end of its start path: it leaves, takes its slot, or flies the end path.</summary>
    public void OnEnemyMoveStartPathDone(BaseEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        switch (nextMoveState)
        {
            case EnemyMoveState.StartPath:
                enemyDead++;
                enemy.canShoot = false;
                enemies.Remove(enemy);
                enemy.OnClearThisEnemy();
                break;
            case EnemyMoveState.HouseControl:
                enemy.currentMovePhase = EnemyMoveState.HouseControl;
                enemy.canShoot = true;
                enemy.canTakeDamage = true;
                enemyPass++;
                break;
            default:
                enemy.currentMovePhase = EnemyMoveState.EndPath;
                enemy.canShoot = true;
                enemy.MoveByPath(endMoveNodesData, OnEnemyMoveEndPathDone, false);
                break;
        }
        CheckProgress();
    }

    /// <summary>A member finished the end path: it stays until it is killed.</summary>
    public void OnEnemyMoveEndPathDone(BaseEnemy enemy)
    {
    }

    /// <summary>A member was killed or taken out of play.</summary>
    public void OnEnemyDead(BaseEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        _vector3_lastEKill = enemy.Node.Position;
        enemies.Remove(enemy);
        enemyDead++;
        if (enemy.currentMovePhase == EnemyMoveState.HouseControl) enemyPass--;
        if (_numOfTurnawyTemp < numOfTurnaway && enemies.Count > 0 && enemies[0].IsAlive && myEnemyHouse is null)
        {
            enemies[0].MoveByPath(startMoveNodesData, OnEnemyMoveStartPathDone, true);
            _numOfTurnawyTemp++;
        }
        CheckProgress();
    }

    private void CheckProgress()
    {
        if (enemyDead == numOfEnemy) ClearThisMove();
        else if (myEnemyHouse is not null && enemyPass + enemyDead == numOfEnemy)
        {
            enemyPass = 0;
            myEnemyHouse.OnEnemyMoveCtrlEnd();
        }
    }

    /// <summary>The first member death asked about drops the max-power item; later ones do not.</summary>
    public bool CheckDropMaxItem()
    {
        if (!dropMaxPowerItem) return false;
        var n = _count_dropMaxItem++;
        if (n != index_dropMax) return false;
        dropMaxPowerItem = false;
        return true;
    }

    /// <summary>The share of members killed or gone, 0 to 1.</summary>
    public float KillShare => numOfEnemy == 0 ? 0 : (float)enemyDead / numOfEnemy;

    /// <summary>Ends the group: survivors destroyed, the clear reported, the group removed.</summary>
    public void ClearThisMove()
    {
        if (_cleared) return;
        _cleared = true;
        foreach (var enemy in enemies.ToArray())
        {
            if (enemy.IsDestroyed || !enemy.Node.ActiveInHierarchy) continue;
            World.Log.Info($"Enemy group '{Node.Name}' clears {enemy}.");
            enemy.TakeDamage(ClearDamage, false);
        }
        enemies.Clear();
        if (Node.Parent?.GetComponent<WaveContainManager>() is { } container && myEnemyHouse is not null) container.OnChildClear(this);
        else
        {
            var clear = GameEvent.OnAWaveClear.Instance;
            clear.waveType = 1;
            clear.pos = _vector3_lastEKill;
            clear.enemyKillPercent = KillShare;
            GameUtils.RaiseMessage(clear);
        }
        World.Destroy(Node);
    }

}
