/*
 * Holds the authored values that TypeABossBuilder.Build copies into a BossTypeAController.
 */
namespace Stelmark.Game.Bosses;

/// <summary>One authored type-A boss: its look, animations and events, paths, hover and actions.</summary>
public class TypeABossRecipe : BossBodyRecipe
{
    public float HP = 1000;
    public string bulletSprite = "";
    public bool shakeCam = true;
    public bool playAnimAppear = true;
    public string appearAnimation = "";
    public string idleAnimation = "";
    public string[] attackAnimations = [];
    public string[] spineEvents = [];
    public int idleAnimLayer;
    public BossPathRecipe appearPath = new();
    public BossPathRecipe idlePath = new();
    /// <summary>
    /// Index into actions, counted from 0; the controller falls back to 0 when it is at or past the
    /// end.
    /// </summary>
    public int startActionIndex;
    public float idleTime = 3f;
    public float delayEffectHurt = 0.3f;
    public List<BossActionTypeARecipe> actions = new();
}
