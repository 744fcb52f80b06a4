namespace Stelmark.Game.Bosses;

/// <summary>One authored obstacle of a boss: a breakable picture at a point around the boss.</summary>
public sealed class BossObstacleRecipe
{
    public string sprite = "";
    public float[] position = [0, 0];
    public float scale = 1f;
    public float radius = 0.5f;
    public float durability = 15f;
    public float riseTime = 0.4f;
}
