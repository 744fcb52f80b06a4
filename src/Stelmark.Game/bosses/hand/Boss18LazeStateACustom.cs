using Stelmark.Engine.Animation;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Beams;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A hand-timed row with holes of its own make: at a hand step with no row firing (and, standing in the centre,
/// once there) the hand may stop, and the row fires for <see cref="timeAttack"/> with <see cref="Hole"/> beams
/// left out; in pair mode (<see cref="attackAffterAnime"/>) only once the attack animation has played, each beam
/// with its partner of <see cref="ListLazeInvert"/>. Movement codes: 0 keeps the idle drift, 1 bobs, 2 stands in
/// the centre, 3 flies <see cref="movePath"/>. Leaving the state stops a row still firing, unhooks the hand and
/// sets it turning again.
/// </summary>
public sealed class Boss18LazeStateACustom : BaseBossAttackState
{
    public const int MoveKeepIdle = 0;
    public const int MoveBob = 1;
    public const int MoveCentre = 2;
    public const int MovePath = 3;
    public const float CentreWalkTime = 1f;
    public const float EndTrackMix = 0.5f;

    public bool attackAffterAnime;
    public bool PauseDotAnim = true;
    public float attackTimeCounter;
    public float timeAttack;
    public int Hole;
    public AuthoredTween? dotAnim;
    public List<BeamCustomShoot> ListLaze = new();
    public List<BeamCustomShoot> ListLazeInvert = new();
    public int moveType;
    public MovePath? movePath;
    public bool isOnCenter;

    private Action? _hook;

    public override void OnEnter()
    {
        isOnCenter = false;
        if (!attackAffterAnime) PlayAttackAnim(loop: true);
        if (dotAnim is not null) dotAnim.OnStepComplete = _hook ??= OnStepComplete;
        if (bossController is not { } boss) return;
        switch (moveType)
        {
            case MoveBob:
                Boss18Moves.Bob(boss);
                break;
            case MoveCentre:
                Boss18Moves.ToCentre(boss, CentreWalkTime, () => isOnCenter = true);
                break;
            case MovePath:
                Boss18Moves.Path(boss, movePath);
                break;
        }
    }

    public void OnStepComplete()
    {
        if ((moveType == MoveCentre && !isOnCenter) || attackTimeCounter > 0) return;
        if (PauseDotAnim && dotAnim is not null)
        {
            dotAnim.Pause();
            dotAnim.Node.LocalRotation = 0;
        }
        if (attackAffterAnime) PlayAttackAnim(loop: false);
        else StartAttack();
    }

    public override void OnAnimationComplete(TrackEntry entry)
    {
        if (attackAffterAnime && string.Equals(entry.Name, attackAnim, StringComparison.Ordinal)) StartAttack();
    }

    public void StartAttack()
    {
        if (attackAffterAnime)
        {
            var order = Enumerable.Range(0, ListLaze.Count).ToList();
            Xop.Shuffle(order);
            for (var p = Math.Max(0, Hole); p < order.Count; p++)
            {
                ListLaze[order[p]].Shoot();
                if (order[p] < ListLazeInvert.Count) ListLazeInvert[order[p]].Shoot();
            }
        }
        else
        {
            Xop.Shuffle(ListLaze);
            for (var p = Math.Max(0, Hole); p < ListLaze.Count; p++) ListLaze[p].Shoot();
        }
        attackTimeCounter = timeAttack;
    }

    public override void OnUpdate()
    {
        if (attackTimeCounter <= 0 || bossController is not { } boss) return;
        attackTimeCounter -= boss.World.Clock.DeltaTime;
        if (attackTimeCounter <= 0) StopAttack();
    }

    /// <summary>The row is over: it stops, the hand turns again, and the boss idles before its next attack.</summary>
    public void StopAttack()
    {
        StopRow();
        if (bossController is { } boss) boss.BossMoveIdle(boss.CallActionAttack, overideIdleTime);
    }

    public override void OnExit()
    {
        base.OnExit();
        if (attackTimeCounter > 0) StopRow();
        attackTimeCounter = 0;
        if (dotAnim is null) return;
        if (dotAnim.OnStepComplete == _hook) dotAnim.OnStepComplete = null;
        dotAnim.Play();
    }

    private void StopRow()
    {
        for (var i = 0; i < ListLaze.Count; i++)
        {
            ListLaze[i].StopShoot();
            if (attackAffterAnime && i < ListLazeInvert.Count) ListLazeInvert[i].StopShoot();
        }
        dotAnim?.Play();
        bossController?.skeletonAnimation?.SetEmptyAnimation(attackAnimLayer + 1, EndTrackMix);
    }
}
