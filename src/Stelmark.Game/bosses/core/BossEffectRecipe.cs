namespace Stelmark.Game.Bosses;

/// <summary>An object an action shows: a particle preset of content/effects at an offset from the boss.</summary>
public sealed class BossEffectRecipe
{
    public string effect = "";
    public float[] offset = [0, 0];
    public float scale = 1f;
}
