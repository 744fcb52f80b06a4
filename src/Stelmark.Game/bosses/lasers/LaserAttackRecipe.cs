namespace Stelmark.Game.Bosses;

/// <summary>The lasers of an authored laser attack, its warm-up and the path the boss flies while they fire.</summary>
public sealed class LaserAttackRecipe
{
    /// <summary>The lasers (<see cref="BossAttackKind.MultiLaser"/>: three, shown in turn, each after its warning).</summary>
    public List<LaserRecipe> lasers = new();

    /// <summary>Seconds from entry until the lasers fire, and from then until the path starts.</summary>
    public float delayLazer = 1f;
    public float delayMoveOnStartLazer = 0.5f;

    /// <summary>The path flown while the lasers fire (shuffled each time); none when it has no points.</summary>
    public BossPathRecipe laserPath = new();

    /// <summary><see cref="BossAttackKind.MultiLaser"/>: seconds the first laser and then the second and third stay on.</summary>
    public float[] laserTimes = [];
}
