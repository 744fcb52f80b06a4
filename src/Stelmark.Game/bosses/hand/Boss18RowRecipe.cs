namespace Stelmark.Game.Bosses;

/// <summary>A named row of beams on the boss, fired together with holes by the hand attacks.</summary>
public sealed class Boss18RowRecipe
{
    public string name = "";

    /// <summary>The beams, each of kind "beam".</summary>
    public List<LaserRecipe> beams = new();
}
