using Stelmark.Engine.Animation;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Tweens;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Ship;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The timed fight both world bosses share: the entrance and exit paths, the countdown and its clock, the damage
/// count with the looping bar, the hurt flash and the idle hover. The boss owning it decides the order of things.
/// </summary>
public sealed class WorldBossFight
{
    public const float HurtFlashTime = 0.2f;
    public const float ClockRefresh = 1f;
    public static readonly Color HurtColor = new(1, 0, 0, 1);

    public float bossTime = 50f;
    public float totalDmgTaken;
    public float hpBarAmount = 500f;
    public float delayEffectHurt = 0.3f;
    public SkeletonAnimator? skeletonAnimation;
    public bool playAnimAppear;
    public string appearAnimation = "";
    public string idleAnimation = "";
    public HpBarLoop hpBar = new();
    public bool shakeCam = true;
    public MovePath appearPath = new();
    public MovePath runAwayPath = new();
    public MovePath idlePath = new();
    public float currentBossTime;
    public Tween? moveTweener;
    public Tween? hurtTweener;
    public int idleAnimLayer;
    public bool appearCompleted;
    public float currentIdleTime;
    public Action? onIdleEnd;
    public float _currentDelayUpdateTime;
    public float _currentDelayEffectHurt;
    public float currentHpBarAmount;

    private BaseBossController? _owner;

    private BaseBossController Owner => _owner ?? throw new InvalidOperationException("The world-boss fight has no boss.");

    /// <summary>The fight's time is running.</summary>
    public bool Fighting => currentBossTime > 0;

    public void Bind(BaseBossController owner) => _owner = owner;

    /// <summary>Flies the appear path with the full time on the clock, then calls <paramref name="arrived"/>.</summary>
    public void Enter(Action arrived)
    {
        currentHpBarAmount = hpBarAmount;
        GameplayControl.instance?.SetTime(bossTime);
        if (shakeCam) InputManager.Instance?.ShakeCamOnDam(appearPath.moveTime, 1f, false);
        var node = Owner.Node;
        node.Position = appearPath.path.Length > 0 ? appearPath.path[0] : default;
        Fly(appearPath, loops: false, ease: true);
        if (moveTweener is null) arrived();
        else moveTweener.OnComplete(() =>
        {
            Owner.World.Log.Info("appear path completed ");
            arrived();
        });
    }

    /// <summary>The appear animation once, the idle animation queued after it.</summary>
    public void PlayAppear()
    {
        appearCompleted = false;
        if (skeletonAnimation is not { } skeleton) return;
        skeleton.SetAnimation(idleAnimLayer, appearAnimation, false);
        skeleton.AddAnimation(idleAnimLayer, idleAnimation, true);
    }

    /// <summary>The fight starts: the full time runs and the bar shows.</summary>
    public void StartClock()
    {
        currentBossTime = bossTime;
        hpBar.Init();
        hpBar.SetVisible(true);
    }

    /// <summary>
    /// One frame of the clock: the flash lock always counts down; while the time runs it counts down too, the
    /// clock is refreshed once a second, and <paramref name="timeUp"/> is called once when it reaches 0.
    /// False when the time was not running at the start of the frame.
    /// </summary>
    public bool Step(float dt, Action timeUp)
    {
        if (_currentDelayEffectHurt > 0) _currentDelayEffectHurt -= dt;
        if (currentBossTime <= 0) return false;
        currentBossTime -= dt;
        _currentDelayUpdateTime -= dt;
        if (_currentDelayUpdateTime <= 0)
        {
            _currentDelayUpdateTime = ClockRefresh;
            GameplayControl.instance?.SetTime(currentBossTime);
        }
        if (currentBossTime <= 0) timeUp();
        return true;
    }

    /// <summary>The idle wait: its continuation runs once when the idle time is over.</summary>
    public void StepIdle(float dt)
    {
        currentIdleTime -= dt;
        if (currentIdleTime > 0 || onIdleEnd is not { } then) return;
        onIdleEnd = null;
        then();
    }

    /// <summary>Counts a hit into the total (and the battle's, rounded) and the bar segment; true when it may flash.</summary>
    public bool Damage(float dame)
    {
        totalDmgTaken += dame;
        if (GameplayControl.instance is { } control) control.totalDamage = (int)Math.Round(totalDmgTaken, MidpointRounding.ToEven);
        currentHpBarAmount -= dame;
        hpBar.SetAmount(currentHpBarAmount / hpBarAmount);
        if (currentHpBarAmount <= 0) currentHpBarAmount = hpBarAmount;
        if (_currentDelayEffectHurt > 0) return false;
        _currentDelayEffectHurt = delayEffectHurt;
        return true;
    }

    /// <summary>The hit flash: a running one is finished first, so the body always ends white.</summary>
    public void HurtEffect()
    {
        if (skeletonAnimation is not { } skeleton) return;
        hurtTweener?.Kill(complete: true);
        hurtTweener = Owner.World.Tweens.To(() => skeleton.Color, c => skeleton.Color = c, HurtColor, HurtFlashTime)
            .OnComplete(() => skeleton.Color = Color.White);
    }

    /// <summary>Hovers on the idle path for <paramref name="time"/> seconds, then runs <paramref name="action"/> once.</summary>
    public void MoveIdle(float time, Action? action)
    {
        Owner.World.Log.Info("BossMoveIdle " + (action is null));
        currentIdleTime = time;
        onIdleEnd = action;
        skeletonAnimation?.SetAnimation(idleAnimLayer, idleAnimation, true);
        Fly(idlePath, loops: true, ease: false);
    }

    /// <summary>
    /// Flies a path, with its loops and closing when <paramref name="loops"/> and its ease when <paramref name="ease"/>.
    /// The tween that moved the boss before is killed first, so two paths never fight over the boss.
    /// </summary>
    public Tween? Fly(MovePath path, bool loops, bool ease)
    {
        moveTweener?.Kill();
        moveTweener = null;
        if (path.path.Length == 0) return null;
        var tween = Owner.Node.FollowPath(path.path, path.moveTime, path.pathType);
        if (ease) tween.SetEase(path.easyType);
        if (loops) tween.SetLoops(path.loopNumber, path.loopType).SetClosed(path.isClosePath);
        moveTweener = tween;
        return tween;
    }

    /// <summary>The exit: the run-away path after <paramref name="delay"/> seconds, then <paramref name="gone"/>.</summary>
    public void Leave(float delay, float shakeTime, Action gone)
    {
        if (shakeCam) InputManager.Instance?.ShakeCamOnDam(shakeTime, 1f, false);
        var tween = Fly(runAwayPath, loops: false, ease: true);
        if (tween is null)
        {
            gone();
            return;
        }
        tween.SetDelay(delay).SetTimeScale(1).OnComplete(gone);
    }

    /// <summary>The fight's own parts stop: the bar hides and a pending idle continuation is dropped.</summary>
    public void End()
    {
        hpBar.SetVisible(false);
        onIdleEnd = null;
    }
}
