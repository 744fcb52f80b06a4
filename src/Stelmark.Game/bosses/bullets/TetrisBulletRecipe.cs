namespace Stelmark.Game.Bosses;

/// <summary>
/// One authored thrown block bullet: its flight (<see cref="bullet"/>; its picture is the block's), its shapes
/// (each a list of block places), the blocks' hit points and hit circle, and the bullet a block may drop.
/// </summary>
public sealed class TetrisBulletRecipe
{
    public BossBulletRecipe bullet = new();
    public float[][][] shapes = [];
    public float blockSpacing = 0.3f;
    public float health = 30f;
    public string dropBullet = "";
}
