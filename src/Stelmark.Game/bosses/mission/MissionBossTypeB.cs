using System.Globalization;
using Stelmark.Engine.Animation;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A campaign boss whose attack choice follows phases: as its health share falls to each phase's threshold it
/// moves on to the next phase (at most one per hit, never past the last), which names the attacks allowed and may
/// interrupt the boss with a transition and a new idle state. The phases run in a machine of their own. Without
/// phases the simpler <see cref="ListBoss18CustomPhase"/> list is used, and without either the mixed choice.
/// A dead boss, or one in its death state, changes phase no more.
/// </summary>
public sealed class MissionBossTypeB : BaseBossFSM
{
    public List<BaseBossPhase> listBossPhase = new();
    public List<Boss18CustomPhase> ListBoss18CustomPhase = new();
    public int boss18CustonPhaseIndex;
    public FSMManager? fsmPhase;
    public int _currentBossPhaseIndex;

    public BaseBossPhase? CurrentPhase => fsmPhase?.currentState as BaseBossPhase;

    protected override void Start()
    {
        if (skeletonAnimation is not null) skeletonAnimation.AnimationStart += LogAnimationStart;
        World.Log.Info("List test la " + string.Join(", ", listActionAttackState));
        for (var i = 0; i < listBossPhase.Count; i++)
            World.Log.Info("Boss phase " + i.ToString(CultureInfo.InvariantCulture) + " la " + listBossPhase[i]);
        base.Start();
        if (listBossPhase.Count > 0)
        {
            foreach (var phase in listBossPhase) phase.OnInit(this);
            fsmPhase = new FSMManager();
            _currentBossPhaseIndex = 0;
            fsmPhase.ChangeState(listBossPhase[0]);
        }
        else boss18CustonPhaseIndex = 0;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (skeletonAnimation is not null) skeletonAnimation.AnimationStart -= LogAnimationStart;
    }

    public override void TakeDamage(float dame, bool directDam)
    {
        base.TakeDamage(dame, directDam);
        if (IsDead || currentHP <= 0 || (deathState is not null && fsm?.currentState == deathState)) return;
        var share = currentHP / HP;
        if (listBossPhase.Count > 0)
        {
            if (fsmPhase is null || _currentBossPhaseIndex >= listBossPhase.Count - 1) return;
            if (share > listBossPhase[_currentBossPhaseIndex].hpPercentToNextPhase) return;
            _currentBossPhaseIndex++;
            fsmPhase.ChangeState(listBossPhase[_currentBossPhaseIndex]);
            return;
        }
        if (boss18CustonPhaseIndex >= ListBoss18CustomPhase.Count - 1) return;
        if (share >= ListBoss18CustomPhase[boss18CustonPhaseIndex].hpPercentToNextPhase) return;
        boss18CustonPhaseIndex++;
        var entry = ListBoss18CustomPhase[boss18CustonPhaseIndex];
        if (entry.animChangePhase.Length > 0 && skeletonAnimation is { } skeleton && skeleton.HasAnimation(entry.animChangePhase))
        {
            var track = skeleton.SetAnimation(0, entry.animChangePhase, false);
            if (track is not null) track.TimeScale = 1;
        }
        if (entry.newIdleAnimation.Length > 0 && idleState is BossIdleState idle) idle.idleAnimation = entry.newIdleAnimation;
    }

    public override void CallActionAttack()
    {
        World.Log.Info("________________________________ đợt attack mới ");
        if (CurrentPhase is { } phase)
        {
            attactActionIndex = phase.GetActionIndexFromState();
            CallActionAttack(attactActionIndex);
        }
        else if (ListBoss18CustomPhase.Count > 0)
        {
            var index = ListBoss18CustomPhase[Math.Min(boss18CustonPhaseIndex, ListBoss18CustomPhase.Count - 1)].GetActionIndexFromState();
            World.Log.Info("_________________ Attack " + index.ToString(CultureInfo.InvariantCulture));
            CallActionAttack(index);
            attactActionIndex = index;
        }
        else base.CallActionAttack();
    }

    private void LogAnimationStart(TrackEntry entry) =>
        World.Log.Info("&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&&& Start anim " + entry.Name);
}
