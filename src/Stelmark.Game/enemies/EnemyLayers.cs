namespace Stelmark.Game.Enemies;

/// <summary>The physics layers and tag of the enemy side.</summary>
public static class EnemyLayers
{
    public const int Enemy = 11;
    public const int EnemyBullet = 12;
    public const string EnemyTag = "Enemy";
}
