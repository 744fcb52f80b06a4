namespace Stelmark.Game.Bosses;

/// <summary>
/// One authored phase of a boss with phases: its threshold, the attacks it picks from (indices of the boss's
/// attack list) and, for a transition phase, the transition animations and the idle the boss takes.
/// </summary>
public sealed class BossPhaseRecipe
{
    public BossPhaseKind kind;
    public float hpPercentToNextPhase;
    public int[] attacks = [];
    public string transitionAnim = "";
    public string transitionAnim2 = "";
    public float animSpeed = 1f;
    public float overideIdleTime;
    public bool standing;

    /// <summary>The idle of a <see cref="BossPhaseKind.TransitionAndIdle"/> phase.</summary>
    public string idleAnimation = "";
    public float idleTime = 2f;
    public BossPathRecipe? idlePath;
}
