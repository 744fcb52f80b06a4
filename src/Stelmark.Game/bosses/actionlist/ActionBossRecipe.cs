namespace Stelmark.Game.Bosses;

/// <summary>One authored action-list boss: its look, hit points, timed drops, bullet sprite and list of actions.</summary>
public sealed class ActionBossRecipe
{
    public string name = "";
    public string skeleton = "";
    public float scale = 1f;
    public float HP = 1000;
    public int score = 1000;
    public int ID = 100;
    public float colliderRadius = 1.5f;
    public float[] centerPoint = [0, 0];
    public float[] spawnItem = [0, 0];
    public float[] spawnChangeShip = [0, 0];
    public float[] spawnItemMax = [0, 0];

    /// <summary>Sprite of the atlases given to the bullets of its shot controllers; none keeps the patterns' own.</summary>
    public string bulletSprite = "";

    /// <summary>How quickly a dash dies down, per second.</summary>
    public float chaseDrag = 1f;
    public List<EnemyActionRecipe> actions = new();
}
