namespace Stelmark.Game.Bosses;

/// <summary>One crack piece of a boss: a sprite placed on its body.</summary>
public sealed class CrackRecipe
{
    public string sprite = "";
    public float[] position = [0, 0];
    public float rotation;
    public float scale = 1f;
}
