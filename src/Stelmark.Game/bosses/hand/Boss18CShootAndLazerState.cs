using Stelmark.Game.Beams;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The hand volleys with a row of beams: after the first wait the row fires with <see cref="numberHole"/> beams
/// left out at random (the load refuses more holes than beams) and burns until the shooting stops.
/// </summary>
public sealed class Boss18CShootAndLazerState : Boss18CustomShootState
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

    public override void StartAttack()
    {
        if (listLazeConfig is not { } row || bossController is not { } boss) return;
        BeamRowHoles.Pick(boss.World.Random, listIndexLaze, beamStatus, row.Count, numberHole);
        BeamRowHoles.Fire(row, beamStatus);
    }

    public override void StopAttack()
    {
        base.StopAttack();
        BeamRowHoles.Stop(listLazeConfig);
    }
}
