using System.Collections;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Physics;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The base of the unkillable timed world boss: it flies in with the full time on the clock, plays its appear
/// animation, then fights for <see cref="WorldBossFight.bossTime"/> seconds while every hit is counted into the
/// battle's total damage and the looping bar; when the time is up it stops, flies its exit path and ends its wave.
/// It fires nothing itself: a subclass attacks from <see cref="OnReadyFight"/> on.
/// </summary>
public class BaseWorldBossController : BaseBossController
{
    public const float ExitDelay = 1f;

    public readonly WorldBossFight fight = new();
    public Collider2D? myBox;

    private bool _listening;

    public BaseWorldBossController()
    {
        canBossSpawnItem = true;
        currentBloodDmgStep = 100;
    }

    public float totalDmgTaken => fight.totalDmgTaken;
    public float currentBossTime => fight.currentBossTime;

    protected override void Awake()
    {
        base.Awake();
        fight.Bind(this);
        canTakeDamage = false;
    }

    protected override void Start()
    {
        base.Start();
        myBox = GetComponent<Collider2D>();
        fight.hpBar.BindBattleBar();
        CallAction();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Listen(false);
    }

    /// <summary>The entrance: unhurtable and barless, the boss flies its appear path, then its appear routine runs.</summary>
    public void CallAction()
    {
        World.Log.Info("CallAction ");
        Listen(true);
        canTakeDamage = false;
        fight.hpBar.Init();
        fight.hpBar.SetVisible(false);
        fight.Enter(() => StartRoutine(CrBossAppear()));
    }

    public IEnumerator CrBossAppear()
    {
        if (!fight.playAnimAppear)
        {
            OnReadyFight();
            yield break;
        }
        if (fight.skeletonAnimation is { } skeleton) skeleton.TimeScale = 1;
        SoundManager.instance?.PlaySound(AudioClipType.BOSS_APEAR_2, -1f);
        fight.PlayAppear();
        while (!fight.appearCompleted) yield return null;
        World.Log.Info("wait anim appear completed ");
        OnReadyFight();
    }

    /// <summary>The fight starts: the time runs, the boss can be hurt and its bar shows.</summary>
    public virtual void OnReadyFight()
    {
        canTakeDamage = true;
        fight.StartClock();
    }

    protected override void Update()
    {
        base.Update();
        var dt = Clock.DeltaTime;
        if (fight.Step(dt, OnBossTimeEnd)) fight.StepIdle(dt);
    }

    public override void TakeDamage(float dame, bool directDam)
    {
        if (!canTakeDamage) return;
        if (fight.Damage(dame)) HurtEffect();
    }

    public virtual void HurtEffect() => fight.HurtEffect();

    public void BossMoveIdle(float time, Action? action) => fight.MoveIdle(time, action);

    /// <summary>The time is up: the fight stops and the boss flies off 1 s later, then its wave ends.</summary>
    public virtual void OnBossTimeEnd()
    {
        World.Log.Info("OnBossTimeEnd ");
        GameEndWork();
        fight.Leave(ExitDelay, fight.runAwayPath.moveTime + ExitDelay, () =>
        {
            World.Log.Info("++++++++++ Set inActive cho " + Node.Name);
            Node.SetActive(false);
            CallEndWave();
        });
    }

    public override void GameEndWork()
    {
        base.GameEndWork();
        Listen(false);
        fight.End();
        if (myBox is not null) myBox.Enabled = false;
    }

    public virtual void OnAnimationComplete(TrackEntry entry) { }

    public virtual void HandleEvent(TrackEntry trackEntry, EventData e) { }

    private void Listen(bool on)
    {
        if (fight.skeletonAnimation is not { } skeleton || on == _listening) return;
        _listening = on;
        if (on)
        {
            skeleton.AnimationComplete += OnAnimationComplete;
            skeleton.AnimationEvent += HandleEvent;
        }
        else
        {
            skeleton.AnimationComplete -= OnAnimationComplete;
            skeleton.AnimationEvent -= HandleEvent;
        }
    }
}
