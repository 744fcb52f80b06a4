using System.Text.Json.Serialization;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The settings of one attack in which the boss itself is the weapon (<see cref="BossAttackKind.Dive"/>,
/// <see cref="BossAttackKind.DiveHold"/>, <see cref="BossAttackKind.CirclePower"/>) or calls in a squad
/// (<see cref="BossAttackKind.Spawn"/>): the attack is the one at <see cref="attack"/> of the boss named
/// <see cref="boss"/>.
/// </summary>
public sealed class BossOwnAttackRecipe
{
    public string boss = "";
    public int attack;

    /// <summary>The move out, and the move back to the idle height.</summary>
    public DotMoveLinear moveAttack = new();
    public DotMoveLinear moveToIdle = new();

    /// <summary>The keyed event of the attack animation that starts a dive.</summary>
    public string eventStartAttack = "";
    public float delayComeback;
    public float comebackPosY;

    /// <summary>Particle preset shown on arrival at a hold; none when empty.</summary>
    public string holdEffect = "";

    /// <summary>The power circle of a charge.</summary>
    public BossCircleRecipe? circle;

    /// <summary>The squad of a summoning: the wave enemies' kind and hit-point factor, stand grid, chasers.</summary>
    public int enemyKind = 1;
    public int numberEnemy;
    public int numberEnemyChase = 5;
    public float enemyMultiHP = 5;
    public float delayPerSpawn = 0.2f;
    public float[] rootPos = [0, 1];
    public string stayPosData = "";

    /// <summary>Where this entry stands in the list, for the load messages.</summary>
    [JsonIgnore] public int index;
}
