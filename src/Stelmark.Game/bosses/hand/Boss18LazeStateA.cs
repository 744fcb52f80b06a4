using Stelmark.Game.Beams;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The hand-timed row with holes: the attack animation loops from entry, and when the hand stops the row fires
/// with <see cref="numberHole"/> of its beams left out at random (no more than the row has).
/// </summary>
public class Boss18LazeStateA : Boss18BaseLazeStateNew
{
    public int numberHole;
    public List<BeamCustomShoot>? listLazeConfig;
    public bool[] beamStatus = [];
    public List<int> listIndexLaze = new();

    public override void OnInit(BaseBossFSM controller)
    {
        base.OnInit(controller);
        beamStatus = new bool[listLazeConfig?.Count ?? 0];
        listIndexLaze = new List<int>();
    }

    public override void OnEnter()
    {
        base.OnEnter();
        PlayAttackAnim(loop: true);
    }

    public override void OnHandRotationPause() => StartAttack();

    public override void StartAttack()
    {
        base.StartAttack();
        if (listLazeConfig is not { } row || bossController is not { } boss) return;
        if (row.Count < numberHole) numberHole = row.Count;
        BeamRowHoles.Pick(boss.World.Random, listIndexLaze, beamStatus, row.Count, Math.Max(0, numberHole));
        BeamRowHoles.Fire(row, beamStatus);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        BeamRowHoles.Stop(listLazeConfig);
    }
}
