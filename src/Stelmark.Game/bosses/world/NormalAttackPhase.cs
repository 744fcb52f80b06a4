namespace Stelmark.Game.Bosses;

/// <summary>One normal-attack set: plain volleys that run for <see cref="time"/> seconds (0: until stopped).</summary>
public sealed class NormalAttackPhase
{
    public float time;
    public NormalAttackConfig[] normalAttackController = [];
}
