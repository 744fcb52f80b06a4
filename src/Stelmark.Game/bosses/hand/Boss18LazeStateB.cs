using Stelmark.Engine.Animation;
using Stelmark.Game.Beams;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The hand-timed row with holes and partners: when the hand stops, the attack animation plays once, and when it
/// completes the row fires with <see cref="numberHole"/> holes, each beam's partner of <see cref="listLazeConfig2"/>
/// (paired by index) on or off with it. The load refuses more holes than beams and more partners than beams.
/// </summary>
public sealed class Boss18LazeStateB : Boss18BaseLazeState
{
    public const float EndTrackMix = 0.5f;

    public int numberHole;
    public List<BeamCustomShoot>? listLazeConfig;
    public List<BeamCustomShoot>? listLazeConfig2;
    public bool[] beamStatus = [];
    public List<int> listIndexLaze = new();

    public override void OnInit(BaseBossFSM controller)
    {
        base.OnInit(controller);
        beamStatus = new bool[listLazeConfig?.Count ?? 0];
        listIndexLaze = new List<int>();
    }

    public override void OnHandRotationPause() => PlayAttackAnim(loop: false);

    // Only the completion of the animation played for this stop fires the row.
    public override void OnAnimationComplete(TrackEntry entry)
    {
        if (isHandRotationPause && !isAttacking && string.Equals(entry.Name, attackAnim, StringComparison.Ordinal)) StartAttack();
    }

    public override void StartAttack()
    {
        base.StartAttack();
        if (listLazeConfig is not { } row || bossController is not { } boss) return;
        BeamRowHoles.Pick(boss.World.Random, listIndexLaze, beamStatus, row.Count, numberHole);
        BeamRowHoles.Fire(row, beamStatus);
        if (listLazeConfig2 is { } partners) BeamRowHoles.Fire(partners, beamStatus);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        BeamRowHoles.Stop(listLazeConfig);
        BeamRowHoles.Stop(listLazeConfig2);
        bossController?.skeletonAnimation?.SetEmptyAnimation(attackAnimLayer + 1, EndTrackMix);
    }
}
