namespace Stelmark.Game.Bosses;

/// <summary>What every authored boss kind has: its name and look, its size, score and id, where it is hit and its timed drops.</summary>
public abstract class BossBodyRecipe
{
    public string name = "";
    public string skeleton = "";
    public float scale = 1f;
    public int score = 1000;
    public int ID = 100;
    public float colliderRadius = 1.5f;
    public float[] centerPoint = [0, 0];
    public float[] spawnItem = [0, 0];
    public float[] spawnChangeShip = [0, 0];
    public float[] spawnItemMax = [0, 0];
}
