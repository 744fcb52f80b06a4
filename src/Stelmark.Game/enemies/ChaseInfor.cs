namespace Stelmark.Game.Enemies;

/// <summary>A charge or jump of a formation's slot enemy at the ship.</summary>
public sealed class ChaseInfor
{
    public int EnemyIndex;
    public float StartTime;
    public float DelayTime;
    public float TimeMove = 1;
    public bool jumpOnStartMov = true;
}
