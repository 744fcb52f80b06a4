using System.Collections;
using System.Numerics;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.Tweens;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Drops;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A boss whose whole fight is its list of actions, taken from the front one after another: each sets the
/// animation, the movement, the attack objects, the shot controllers and whether the boss can be hurt, and hands
/// over after a time or at a share of the hit points; the last one runs until the boss dies. Dead, it shakes,
/// explodes 2.9 s later, ends its wave, pays the first-clear gems and is destroyed.
/// </summary>
public class OrbiskBossController : BaseBossController
{
    public const int IDLE_ANIM_INDEX = 10;
    public const string IdleAnimation = "tho";
    public const float HitFlashTime = 0.2f;
    public const float ChaseForce = 50f;
    public const float ChaseShowTime = 1f;
    public const float ExplodeDelay = 2.9f;
    public const float MiniBossGemDelay = 0.1f;
    public const float GemDelay = 2f;
    public const float GemToScoreDelay = 0.2f;
    public const string ScriptBulletTag = "EnemyBullet";

    /// <summary>Below this speed the dashing body counts as at rest.</summary>
    public const float RestSpeed = 0.05f;

    public SkeletonAnimator? anim;
    public SceneNode? bossBounce;
    public string BulletSprite = "";
    public SkeletonTween? HeartSkeletonObject;
    public List<EnemyAction> actionList = new();
    public float HpPercenttoNext;
    public EnemyAction.NextType currentNextType;
    public SceneNode[] currentAttackObject = [];
    public BossAttackConfig[] currentAttackControllerObject = [];
    public float count_TimeHideDam = Xop.StopValue;
    public Collider2D? myBox;
    public EnemyAction? _currentAction;
    public float _chaseTemp_count = Xop.StopValue;
    public float _chaseTempHide_count = Xop.StopValue;
    public HpBar hpBar = new();

    protected override void Awake()
    {
        base.Awake();
        canTakeDamage = false;
    }

    protected override void Start()
    {
        base.Start();
        myBox = GetComponent<Collider2D>();
        BulletScriptManager.instance?.SetSpriteProvider(setBulletSprite);
        Node.Position = HiddenPosition;
        foreach (var action in actionList) SetShown(action.AttackObject, false);
        if (actionList.Find(static a => a._moveType == EnemyAction.MoveType.ByChasePlayer) is { chase_bounce: { } bounce })
        {
            bounce.SetParent(null);
            bounce.Position = Vector3.Zero;
            bossBounce = bounce;
        }
        hpBar.BindBattleBar();
        hpBar.SetVisible(true);
        hpBar.SetAmount(1);
        CallAction();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (bossBounce is { IsDestroyed: false } bounce) World.Destroy(bounce);
    }

    protected override void Update()
    {
        base.Update();
        if (Xop.ManualCoutdown(ref count_TimeHideDam) == 1) HeartSkeletonObject?.Rewind();
        if (currentNextType == EnemyAction.NextType.ByHP && HpPercenttoNext >= currentHP / HP * 100) CallAction();
        if (_currentAction?._moveType == EnemyAction.MoveType.ByChasePlayer) ChasePlayer();
    }

    /// <summary>Starts the next action of the list and drops it; nothing once the list is used up or the boss is dead.</summary>
    public virtual void CallAction()
    {
        if (IsDead || actionList.Count == 0) return;
        var action = actionList[0];
        actionList.RemoveAt(0);
        DoAction(action);
    }

    public virtual void DoAction(EnemyAction action)
    {
        World.Log.Info("Boss action: " + action.Desc);
        var leavesChase = _currentAction?._moveType == EnemyAction.MoveType.ByChasePlayer && action._moveType != EnemyAction.MoveType.ByChasePlayer;
        _currentAction = action;
        if (anim is not null)
        {
            if (anim.State is { } state) state.TimeScale = action.AnimSpeed;
            SetLooping(GetAnimationNameByActionID(action.AnimIndex), action.AnimDelay);
        }
        Node.KillTweens();
        // A boss that stops dashing must not drift on under its next path.
        if (leavesChase) StopBody();
        switch (action._moveType)
        {
            case EnemyAction.MoveType.ByChasePlayer:
                _chaseTemp_count = action.chase_timePause.GetValue();
                action.chase_bounce?.SetActive(true);
                break;
            case EnemyAction.MoveType.ByDrawn:
                FlyPath(action, action.movePath);
                break;
            default:
                if (ScenePaths.instance?.Find(action.MovePathName) is { } points) FlyPath(action, points);
                else World.Log.Error($"Boss '{Node.Name}': no scene path '{action.MovePathName}'.");
                break;
        }
        currentNextType = action.actionNextType;
        SetShown(currentAttackObject, false);
        currentAttackObject = action.AttackObject;
        SetShown(currentAttackObject, true);
        foreach (var config in currentAttackControllerObject) config._bossShot?.StopShotRoutine();
        currentAttackControllerObject = action.AttackControllerObjects;
        foreach (var config in currentAttackControllerObject)
        {
            if (config._bossShot is not { } shot)
            {
                World.Log.Error("Init shot with null");
                continue;
            }
            if (BulletSprite.Length > 0) shot.setSprite(BulletSprite);
            shot.SetConfig(config._config);
            shot.setParentBoss(this);
            shot.StartShot();
        }
        if (action.showGameText == EnemyAction.ShowUIType.ShowUI) World.Log.Info("show text " + action.Text2Show);
        HpPercenttoNext = action.HpPercentToNext;
        canTakeDamage = action.canTakeDam;
        if (currentNextType == EnemyAction.NextType.ByTime) Invoke(nameof(CallAction), action.TimeToNext);
    }

    /// <summary>The skeletal animation of an action's animation id.</summary>
    public string GetAnimationNameByActionID(int id)
    {
        switch (id)
        {
            case 0:
            case IDLE_ANIM_INDEX:
                if (anim is not null) anim.TimeScale = 1;
                return IdleAnimation;
            case 1: return "tancong-2";
            case 3: return "tancong-1";
            case 4: return "tancong-4";
            case -1:
                SoundManager.instance?.PlaySound(AudioClipType.BOSS_APEAR_1);
                return "xuathien";
            default: return IdleAnimation;
        }
    }

    /// <summary>The sprite of a script bullet: the boss's bullet sprite for enemy bullets, else none.</summary>
    public string? setBulletSprite(SceneNode bullet) => bullet.Tag == ScriptBulletTag && BulletSprite.Length > 0 ? BulletSprite : null;

    /// <summary>One frame of the chase: after each pause (or at once when at rest) a dash at the ship.</summary>
    public void ChasePlayer()
    {
        if (_currentAction is not { } action) return;
        if (Xop.ManualCoutdown(ref _chaseTempHide_count) == 1)
        {
            SetShown(action.chase_actives, false);
            SetShown(action.chase_disActives, true);
        }
        if (body is not { } rigid) return;
        if (currentHP <= 0)
        {
            StopBody();
            return;
        }
        if (Xop.ManualCoutdown(ref _chaseTemp_count) != 1 && rigid.Velocity.Length() > RestSpeed) return;
        if (GameplayControl.instance?.currentPlayer is { IsDestroyed: false } ship)
        {
            SetShown(action.chase_actives, true);
            SetShown(action.chase_disActives, false);
            _chaseTempHide_count = ChaseShowTime;
            StopBody();
            var to = ship.Node.Position - Node.Position;
            var d = to.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(to.X, to.Y)) : Vector2.Zero;
            rigid.AddForce(d * action.chase_speed.GetValue() * ChaseForce);
        }
        _chaseTemp_count = action.chase_timePause.GetValue();
    }

    public override void TakeDamage(float dame, bool directDam)
    {
        if (!canTakeDamage) return;
        base.TakeDamage(dame, directDam);
        if (HeartSkeletonObject is { } flash)
        {
            flash.Play();
            count_TimeHideDam = HitFlashTime;
        }
        hpBar.SetAmount(currentHP / HP);
    }

    /// <summary>Timed drops appear at the centre of the hit box.</summary>
    public override void UpdateSpawnItem(ItemDropInGame item, float dam, ref float target, ref float temp, float minTarget, float maxTarget)
    {
        if (minTarget == 0 && maxTarget == 0) return;
        if (item == ItemDropInGame.ChangeShip && GameManager.gameMode is GameMode.CREATE_DEF or GameMode.ROB) return;
        var random = World.Random;
        if (target <= 0) target = random.Range(minTarget, maxTarget);
        temp += dam;
        if (temp < target) return;
        var centre = myBox is { } box ? box.Bounds.Center : Node.Position.XY();
        var message = DropEvent.SpawnItem.Instance;
        message.type = item;
        message.pos = new Vector3(centre.X, centre.Y, 0);
        GameUtils.RaiseMessage(message);
        temp = 0;
        target = random.Range(minTarget, maxTarget);
    }

    /// <summary>Before a volley: the action's animation again, the path paused and the body shaken.</summary>
    public override void DoPauseTween()
    {
        if (IsDead) return;
        if (anim is not null && _currentAction is { } action) anim.SetAnimation(0, GetAnimationNameByActionID(action.AnimIndex), true);
        World.Tweens.Pause(Node);
        if (ViewObject is { } view) view.ShakePosition(0.5f, 0.2f, new Random(World.Random.Range(0, int.MaxValue)), 10, 90, fadeOut: true);
    }

    /// <summary>After a volley: idle again at the action's speed, the body back in place, the path resumed.</summary>
    public override void DoResumeTween()
    {
        if (IsDead) return;
        if (anim is not null)
        {
            if (anim.State is { } state) state.TimeScale = _currentAction is { AnimSpeed: > 0 } action ? action.AnimSpeed : 1;
            anim.SetAnimation(0, IdleAnimation, true);
        }
        if (ViewObject is { } view)
        {
            view.KillTweens();
            view.Position = Node.Position + _viewPos;
        }
        World.Tweens.Resume(Node);
    }

    public override void OnBossDeath()
    {
        hpBar.SetVisible(false);
        base.OnBossDeath();
        if (float.IsNegativeInfinity(currentHP)) return;
        CancelInvoke(nameof(CallAction));
        StartRoutine(KillBoss());
        if (myBox is not null) myBox.Enabled = false;
        SetShown(currentAttackObject, false);
        foreach (var config in currentAttackControllerObject)
        {
            if (config._bossShot is not { IsDestroyed: false } shot) continue;
            shot.StopShotRoutine();
            World.Destroy(shot.Node);
        }
        if (anim is not null)
        {
            if (anim.State is { } state) state.TimeScale = 1;
            anim.SetAnimation(0, IdleAnimation, true);
        }
        Node.KillTweens();
        Node.ShakePosition(1f, new Vector3(0.3f, 0.3f, 0.3f), new Random(World.Random.Range(0, int.MaxValue)), 10, 90, fadeOut: true)
            .SetLoops(-1, LoopKind.PingPong).SetEase(Ease.Linear);
        currentHP = float.NegativeInfinity;
    }

    /// <summary>The death on scaled game time: the explosion (the look hidden), the end of the wave, then the gems of a first clear; the boss goes.</summary>
    public IEnumerator KillBoss()
    {
        yield return new WaitSeconds(ExplodeDelay);
        SoundManager.instance?.PlaySound(AudioClipType.EXPLOSION_BOSS);
        ExplosionEffect.Spawn(Node.Position, ExplosionEffectType.Boss_Die);
        // The blast draws beneath the body: the look goes with it rather than hover on, whole, until the gems are out.
        ViewObject?.SetActive(false);
        CallEndWave();
        var gems = BossGems.Due(World);
        yield return new WaitSeconds(BossType == BossType.MINIBOSS ? MiniBossGemDelay : GemDelay);
        for (var i = 0; i < gems; i++)
        {
            BossGems.Fly(World, Node.Position, GemToScoreDelay);
            if (i < gems - 1) yield return null;
        }
        World.Destroy(Node);
    }

    private void FlyPath(EnemyAction action, IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return;
        Node.FollowPath(points, action.duration).SetLoops(action.loopValue, action.loopType).SetDelay(action.delay)
            .SetEase(action.easeType).SetClosed(action.isClosedPath);
    }

    // Plays an animation looping on the body's track, after a delay when one is given.
    private void SetLooping(string name, float delay)
    {
        if (anim is null) return;
        if (delay > 0)
        {
            anim.ClearTrack(0);
            anim.AddAnimation(0, name, true, delay);
        }
        else anim.SetAnimation(0, name, true);
    }

    private void StopBody()
    {
        if (body is not { } rigid) return;
        rigid.Velocity = Vector2.Zero;
        rigid.AngularVelocity = 0;
    }

    private static void SetShown(SceneNode[] nodes, bool shown)
    {
        foreach (var node in nodes)
            if (!node.IsDestroyed) node.SetActive(shown);
    }
}
