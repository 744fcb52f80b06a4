namespace Stelmark.Game.Bosses;

/// <summary>The minions of the boss named <see cref="boss"/>: their look, hit points, hit circle and places on the boss.</summary>
public sealed class Boss16Recipe
{
    public string boss = "";
    public string sprite = "";
    public float scale = 1f;
    public float HP = 10f;
    public float radius = 0.4f;
    public float[][] positions = [];
}
