using System.Collections;
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.BattleFx;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Drops;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Enemies;

/// <summary>
/// An enemy of a flying group: loads its kind, scales its hit points, flies tweened paths facing its flight, warns
/// before each group shot, charges, jumps at or follows the ship, drops items at hit-point thresholds and dies
/// with an explosion.
/// </summary>
public class BaseEnemy : BaseCharacter
{
    public const float ShotWarningSeconds = 1f;
    public const float JumpStandSeconds = 0.75f;
    public const float ChaseMinMoveTime = 0.5f;

    private readonly ItemDropInGame[] _dropBuffer = new ItemDropInGame[ItemDropConfig.OutputSlots];
    private Vector3[] _flightPoints = [];
    private Vector3 _flightStart;
    private RigidBody2D? _body;

    public bool IsChasingPlayer;
    public bool isDropChangeShipItem;
    public EnemyMoveController? myMoveParent;
    public EnemyMoveController.EnemyMoveState currentMovePhase;
    public Vector3 housePosition;
    public TweenSequence? MySequence;
    public SkeletonAnimator? ani;
    public ItemDropConfig itemDropConfig;
    public float _hpMulti = 1;
    public float _originHP = 1;
    public float speedMove = 10;
    public bool lookOnMove;
    public float rotationSpeed = 100;
    public float targetRotation;
    public SceneNode? readyShootEffect;
    public SceneNode? ViewObject;
    public Vector3 _viewPos;
    public EnemyDatabase? data_myData;
    public float _bulletSpeed;
    public PathTween? pathMoveTweener;
    public bool isMoveFoward = true;
    public float _shootCoutTemp = Xop.StopValue;

    /// <summary>Jump height by the height difference between enemy and ship: 1 at 0, 4.5 at 9, linear, kept outside.</summary>
    public static float JumpPower(float heightDifference) => 1f + Math.Clamp(heightDifference, 0f, 9f) * (3.5f / 9f);

    public bool IsAlive => currentHP > 0;

    public RigidBody2D? body => _body ??= GetComponent<RigidBody2D>();

    /// <summary>Whether this death drops the group's max-power item (asked once per death); false without a group.</summary>
    public bool isDropMaxPowerItem
    {
        get => myMoveParent is not null && myMoveParent.CheckDropMaxItem();
        set
        {
            if (myMoveParent is not null) myMoveParent.dropMaxPowerItem = value;
        }
    }

    protected override void Awake()
    {
        ani = GetComponent<SkeletonAnimator>();
        _originHP = HP;
        if (ViewObject is not null) _viewPos = ViewObject.Position - Node.Position;
    }

    protected override void OnDisable()
    {
        itemDropConfig.isActive = false;
        IsChasingPlayer = false;
    }

    public override void OnStart()
    {
        base.OnStart();
        readyShootEffect?.SetActive(false);
    }

    /// <summary>The threshold drop test runs first, with the hit points before this hit, also when the hit is then ignored.</summary>
    public override void TakeDamage(float dame, bool directDam)
    {
        CheckItemDrop();
        base.TakeDamage(dame, directDam);
    }

    /// <summary>Edge warning, bullet speed, skin and numbers of a freshly spawned enemy.</summary>
    public void LoadData(int id, EnemyDatabase data, float bulletSpeed)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (EnemyView.EdgeOf(Node.Position, EnemyView.HalfSize(World).Y) is { } edge) EnemyWarningLed.Instance?.ShowWarningLed(edge);
        var shots = data.shotSet.Length > 0 ? KyrShotSets.Attach(Node, data.shotSet) : _kyrShotCrl;
        var speed = data.bulletSpeed * bulletSpeed;
        if (speed != _bulletSpeed || shots != _kyrShotCrl)
        {
            _bulletSpeed = speed;
            _kyrShotCrl = shots;
            // Only the first pattern takes the kind's speed; the others fly at their authored speeds.
            if (shots?.FirstShot is { } first) first._BulletSpeed = speed;
        }
        if (ani is not null)
        {
            if (!ani.SetSkin(data.SkinName))
                World.Log.Warning($"{Node.Name}: no enemy skin '{data.SkinName}'; the current look stays.");
            ani.Skeleton?.SetToSetupPose();
        }
        data_myData = data;
        HP = data.HP;
        ID = data.ID;
        score = data.score;
        lookOnMove = data.LookOnMove;
    }

    /// <summary>Hit points and score factor of this spawn (see <see cref="EnemyHealth"/>); the HP bar and current hit points follow.</summary>
    public void MultiHP(float multi)
    {
        _hpMulti = multi;
        var control = GameplayControl.instance;
        var endless = control is not null && GameManager.gameMode == GameMode.ENDLESS
            ? Core.Data.DBController.Instance?.EndlessDB.GetEndlessMultiHP(control.endlessLevelCount) ?? 1f
            : 1f;
        var context = new EnemyHealth.Context(GameManager.currentDifficult, GameManager.gameMode, BattleNumbers.Level,
            DataManager.GetCachedLevelInfor(false), endless, EnemyHealth.RemoteFactor);
        HP = EnemyHealth.Of(_originHP, multi, context, out var scoreFactor);
        score *= scoreFactor;
        hpBarEnemy?.SetHP(currentHP, HP);
        currentHP = HP;
    }

    /// <summary>Flies a path with <paramref name="endPathPos"/> as its last point; the path record is left as it was.</summary>
    public void MoveByPath(PathData pathSimple, Vector3 endPathPos, Action<BaseEnemy>? onCompletePath, bool flipX)
    {
        ArgumentNullException.ThrowIfNull(pathSimple);
        pathSimple.pathArray.Add(endPathPos);
        try
        {
            MoveByPath(pathSimple, onCompletePath, flipX);
        }
        finally
        {
            pathSimple.pathArray.RemoveAt(pathSimple.pathArray.Count - 1);
        }
    }

    /// <summary>Flies a path from where the enemy is (mirrored about x = 0 with <paramref name="flipX"/>); nothing without points.</summary>
    public void MoveByPath(PathData? pathSimple, Action<BaseEnemy>? onCompletePath, bool flipX)
    {
        isMoveFoward = true;
        if (pathSimple is null) return;
        pathMoveTweener?.Kill();
        pathMoveTweener = null;
        var points = flipX ? PathUtil.ListPointFlipX(pathSimple.pathArray, 0) : pathSimple.pathArray.ToArray();
        if (points.Length == 0) return;
        _flightPoints = points;
        _flightStart = Node.Position;
        var loopKind = (LoopKind)pathSimple.loopType;
        var tween = Node.FollowPath(points, speedMove, pathSimple.GetPathType)
            .SetSpeedBased()
            .SetClosed(pathSimple.isClosePath)
            .SetEase((Ease)pathSimple.easeType)
            .SetDelay(pathSimple.delay)
            .SetLoops(pathSimple.loopValue, loopKind);
        tween.OnWaypoint(OnWayPointChange)
            .OnStart(() => LookIfMoving(_flightPoints[0]))
            .OnLoopComplete(() => OnStepDone(loopKind))
            .OnComplete(() => OnPathCompleted(tween, onCompletePath));
        pathMoveTweener = tween;
    }

    private void OnWayPointChange(int i)
    {
        if (isMoveFoward) LookIfMoving(i >= _flightPoints.Length ? _flightStart : _flightPoints[i]);
        else LookIfMoving(i < 2 ? _flightStart : _flightPoints[i - 2]);
    }

    private void OnStepDone(LoopKind loopKind)
    {
        if (loopKind == LoopKind.PingPong) isMoveFoward = !isMoveFoward;
        LookIfMoving(isMoveFoward ? _flightPoints[0] : _flightPoints[^1]);
    }

    private void OnPathCompleted(PathTween tween, Action<BaseEnemy>? onCompletePath)
    {
        if (pathMoveTweener == tween) pathMoveTweener = null;
        targetRotation = data_myData?.rotationOnHouse ?? 0f;
        onCompletePath?.Invoke(this);
    }

    private void LookIfMoving(Vector3 p)
    {
        if (lookOnMove) LookAt(p);
    }

    /// <summary>Stops every tween and moves to a point after 2 s, taking <see cref="speedMove"/> seconds.</summary>
    public void MoveToPos(Vector3 pos, float moveTime, Ease easeType)
    {
        Node.KillTweens();
        Node.MoveTo(pos, speedMove).SetDelay(2f).SetEase(easeType);
    }

    /// <summary>Turns (over the next frames) to face a point.</summary>
    public void LookAt(Vector3 targetPos)
    {
        var dir = targetPos - Node.Position;
        if (dir.X == 0 && dir.Y == 0) return;
        targetRotation = EnemyView.FacingOf(new Vector2(dir.X, dir.Y));
    }

    public void SetTargetRotation(float degrees) => targetRotation = degrees;

    protected override void Update()
    {
        base.Update();
        if (Xop.ManualCoutdown(ref _shootCoutTemp) == 1) Shoot(ShipTarget.Node);
        if (lookOnMove && Node.Rotation != targetRotation) Node.Rotation = EnemyView.TurnStep(Node.Rotation, targetRotation, rotationSpeed);
    }

    /// <summary>The group's shot request: on screen only; with a warning sign the shot follows 1 s later, once.</summary>
    public void ShootWithEffect()
    {
        if (!EnemyView.IsOnScreen(World, Node.Position)) return;
        if (readyShootEffect is null)
        {
            Shoot(ShipTarget.Node);
            return;
        }
        if (readyShootEffect.ActiveSelf) return;
        readyShootEffect.SetActive(true);
        _shootCoutTemp = ShotWarningSeconds;
    }

    /// <summary>Hides the warning and shoots while on screen.</summary>
    public override void Shoot(SceneNode? target)
    {
        readyShootEffect?.SetActive(false);
        if (!EnemyView.IsOnScreen(World, Node.Position)) return;
        base.Shoot(target);
    }

    public override void PlaySound(AudioClipType clip) => EnemiesContain.Instance?.PlaySound(clip);

    /// <summary>Starts a jump (or charge) at the ship unless one is running or the enemy is out of play.</summary>
    public void ChasePlayer(float startTime, float delay, float timeMove, bool jumpOnStartMove, Ease ease)
    {
        if (!Node.ActiveInHierarchy || IsChasingPlayer) return;
        IsChasingPlayer = true;
        StartRoutine(jumpOnStartMove ? DoJumpToPlayer(startTime, delay, timeMove, ease) : DoChasePlayer(startTime, delay, timeMove, ease));
    }

    /// <summary>Starts following the ship in loops unless a chase is running or the enemy is out of play.</summary>
    public void FollowPlayer(float delayPerLoop, float speed, float followTime, float moveBackTime)
    {
        if (!Node.ActiveInHierarchy || IsChasingPlayer) return;
        IsChasingPlayer = true;
        StartRoutine(CrFollowPlayer(delayPerLoop, speed, followTime, moveBackTime));
    }


    private void PauseMoves()
    {
        World.Tweens.Pause(Node);
        MySequence?.Pause();
    }

    private void ResumeMoves()
    {
        World.Tweens.Resume(Node);
        MySequence?.Play();
    }

    private IEnumerator DoChasePlayer(float startTime, float delayTime, float timeMove, Ease ease)
    {
        yield return GameTimeWait.Seconds(Clock, startTime);
        while (Node.ActiveInHierarchy)
        {
            yield return GameTimeWait.Seconds(Clock, delayTime);
            PauseMoves();
            var home = Node.LocalPosition;
            if (timeMove > ChaseMinMoveTime && ShipTarget.Node is { } ship)
            {
                Node.MoveTo(ship.Position, timeMove).SetEase(ease);
                for (var left = timeMove + 0.1f; left > 0 && ShipTarget.CanTakeDamage; left -= Clock.DeltaTime) yield return null;
            }
            Node.MoveTo(home, timeMove, TweenSpace.Local).SetEase(ease);
            yield return GameTimeWait.Seconds(Clock, timeMove + 0.1f);
            ResumeMoves();
            yield return null;
        }
    }

    private IEnumerator DoJumpToPlayer(float startTime, float delayTime, float timeMove, Ease ease)
    {
        yield return GameTimeWait.Seconds(Clock, startTime);
        while (Node.ActiveInHierarchy)
        {
            yield return GameTimeWait.Seconds(Clock, delayTime);
            if (!ShipTarget.CanTakeDamage || ShipTarget.Node is not { } ship)
            {
                yield return null;
                continue;
            }
            PauseMoves();
            var home = Node.LocalPosition;
            var target = ship.Position;
            var jumpTime = JumpSeconds(Node.Position, target, timeMove);
            Node.JumpTo(target, JumpPower(Node.Position.Y - target.Y), 1, jumpTime).SetEase(Ease.OutQuad);
            yield return GameTimeWait.Seconds(Clock, jumpTime);
            yield return GameTimeWait.Seconds(Clock, JumpStandSeconds);
            Node.MoveTo(home, timeMove, TweenSpace.Local).SetEase(ease);
            yield return GameTimeWait.Seconds(Clock, timeMove + 0.1f);
            ResumeMoves();
            yield return null;
        }
    }

    /// <summary>Seconds of a jump: the distance over the speed, plus half a second.</summary>
    public static float JumpSeconds(Vector3 from, Vector3 to, float speed) =>
        Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) / speed + 0.5f;

    private IEnumerator CrFollowPlayer(float delayPerLoop, float speed, float followTime, float moveBackTime)
    {
        while (Node.ActiveInHierarchy)
        {
            yield return GameTimeWait.Seconds(Clock, delayPerLoop + 0.1f);
            PauseMoves();
            var home = Node.LocalPosition;
            var t = followTime;
            while (t > 0 && ShipTarget.CanTakeDamage && ShipTarget.Node is { } ship)
            {
                t -= Clock.DeltaTime;
                var to = ship.Position - Node.Position;
                if (to.LengthSquared() > 1e-8f) Node.Position += Vector3.Normalize(to) * speed * Clock.DeltaTime;
                yield return null;
            }
            var followed = followTime - t;
            var back = followed < moveBackTime ? followed : moveBackTime + 0.1f;
            Node.MoveTo(home, back, TweenSpace.Local).SetEase(Ease.Linear);
            yield return GameTimeWait.Seconds(Clock, back);
            ResumeMoves();
            yield return null;
        }
    }

    /// <summary>Raises the drops of every hit-point threshold passed since the last test (in raids a change-ship drop ends the list).</summary>
    public void CheckItemDrop()
    {
        var n = itemDropConfig.GetSpawnItem(HP > 0 ? currentHP / HP : 0, _dropBuffer);
        for (var i = 0; i < n; i++)
        {
            var kind = _dropBuffer[i];
            if (kind == ItemDropInGame.ChangeShip && GameManager.gameMode is GameMode.CREATE_DEF or GameMode.ROB) break;
            var message = DropEvent.SpawnItem.Instance;
            message.type = kind;
            message.pos = Node.Position;
            GameUtils.RaiseMessage(message);
        }
    }

    /// <summary>Bar hidden, the fatal hit's drops, no more damage, the death announced, out of play.</summary>
    public override void OnDeath()
    {
        HideHPBar();
        CheckItemDrop();
        canTakeDamage = false;
        var message = GameEvent.OnAEnemyDead.Instance;
        message.enemy = this;
        message.ID = ID;
        message.score = score;
        message.pos = Node.Position;
        GameUtils.RaiseMessage(message);
        OnKill();
        ResetEnemy();
    }

    /// <summary>Takes the enemy out of play without score: its group told, an explosion, its moves, calls and routines stopped.</summary>
    public void OnKill()
    {
        myMoveParent?.OnEnemyDead(this);
        pathMoveTweener?.Kill();
        pathMoveTweener = null;
        ExplosionEffect.Spawn(Node.Position, ExplosionEffectType.Enemy_Die);
        MySequence?.Kill();
        MySequence = null;
        isDropChangeShipItem = false;
        CancelInvoke();
        CancelHPBarHides();
        StopAllRoutines();
    }

    /// <summary>Stops the formation sequence and every position tween; flights start forward again.</summary>
    public void ResetEnemy()
    {
        MySequence?.Kill();
        isMoveFoward = true;
        Node.KillTweens();
    }

    /// <summary>The enemy reached the end of its start path with nowhere further to go: nothing here.</summary>
    public virtual void OnClearThisEnemy()
    {
    }

    /// <summary>A short name for logs.</summary>
    public override string ToString() => Node.Name + " #" + ID.ToString(CultureInfo.InvariantCulture);
}
