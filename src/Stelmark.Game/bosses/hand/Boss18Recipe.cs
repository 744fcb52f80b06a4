namespace Stelmark.Game.Bosses;

/// <summary>
/// The parts of the hand boss named <see cref="boss"/>: its turning hand, its named rows of beams, the muzzles of
/// its eight hands with a flash for each, and the settings of its hand attacks (each for one attack of the boss).
/// </summary>
public sealed class Boss18Recipe
{
    public string boss = "";
    public Boss18HandRecipe hand = new();
    public List<Boss18RowRecipe> rows = new();

    /// <summary>Hands 1 to 8, each a list of muzzle points (x, y) on the boss.</summary>
    public float[][][] muzzles = [];

    /// <summary>Hands 1 to 8, each the particle presets of its muzzles' flashes, by muzzle ("" for none).</summary>
    public string[][] flashes = [];

    public List<Boss18StateRecipe> states = new();

    /// <summary>The simpler phase list, for a boss without phases: thresholds, the attacks picked at random, and the animations each brings.</summary>
    public List<Boss18CustomPhase> customPhases = new();

    /// <summary>Particle preset of content/effects played as a phase of kind <see cref="BossPhaseKind.TransitionIdleAndEffect"/> begins; none when empty.</summary>
    public string phaseEffect = "";
}
