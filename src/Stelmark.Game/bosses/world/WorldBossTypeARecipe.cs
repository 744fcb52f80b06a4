namespace Stelmark.Game.Bosses;

/// <summary>One authored type-A world boss: a type-A boss's look and actions, with the timed fight's settings.</summary>
public sealed class WorldBossTypeARecipe : TypeABossRecipe
{
    public float bossTime = 50f;
    public float hpBarAmount = 500f;

    /// <summary>The bar's colours in turn, as "#RRGGBB" or "#RRGGBBAA".</summary>
    public string[] hpBarColors = [];
    public BossPathRecipe runAwayPath = new();
}
