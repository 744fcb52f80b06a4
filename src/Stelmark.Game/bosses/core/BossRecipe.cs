namespace Stelmark.Game.Bosses;

/// <summary>
/// One authored state-machine boss: its look (a skeleton of boss parts), hit points and score, timed drops,
/// entrance, idle drift, attacks, crack pieces and death delay. <see cref="BossTemplateBuilder"/> makes its object.
/// </summary>
public sealed class BossRecipe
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
    public string appearAnimation = "";
    public BossPathRecipe appearPath = new();
    public string idleAnimation = "";
    public float idleTime = 3f;
    public float[] randomIdleTime = [0, 0];
    public BossPathRecipe idlePath = new();
    public float delayEndGame = 1f;
    public int startAttackStateIndex;
    public List<BossAttackRecipe> attacks = new();
    public CrackType crackType;
    public List<CrackRecipe> cracks = new();
}
