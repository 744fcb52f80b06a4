namespace Stelmark.Game.Bosses;

/// <summary>One authored action-list boss: its look, hit points, timed drops, bullet sprite and list of actions.</summary>
public sealed class ActionBossRecipe : BossBodyRecipe
{
    public float HP = 1000;

    /// <summary>Sprite of the atlases given to the bullets of its shot controllers; none keeps the patterns' own.</summary>
    public string bulletSprite = "";

    /// <summary>How quickly a dash dies down, per second.</summary>
    public float chaseDrag = 1f;
    public List<EnemyActionRecipe> actions = new();
}
