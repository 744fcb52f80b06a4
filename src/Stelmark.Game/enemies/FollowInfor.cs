namespace Stelmark.Game.Enemies;

/// <summary>A formation's slot enemy following the ship in loops.</summary>
public sealed class FollowInfor
{
    public int enemyIndex;
    public float delayPerLoopTime;
    public float followTime = 1;
    public float speedMove = 1;
}
