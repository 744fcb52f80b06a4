namespace Stelmark.Game.Bosses;

/// <summary>The boss's hand: its picture and place, and its turn of <see cref="degrees"/> every <see cref="stepTime"/> seconds, for ever; each turn is a step.</summary>
public sealed class Boss18HandRecipe
{
    public string sprite = "";
    public float[] position = [0, 0];
    public float scale = 1f;
    public float degrees = 360f;
    public float stepTime = 2f;
}
