namespace Stelmark.Game.Bosses;

/// <summary>
/// Which attack state an authored attack becomes: volleys of a kit shot set, or custom attacks all at once
/// (<see cref="Fan"/> with start and end animations, <see cref="Burst"/> on one animation), each after its
/// delay (<see cref="Delayed"/> after a warning, <see cref="DelayedBurst"/> on one animation), or at once while
/// the boss's obstacles come back (<see cref="Shield"/>); lasers fired while the boss flies a path
/// (<see cref="Laser"/>, with volleys <see cref="LaserVolley"/>), or one laser and then two (<see cref="MultiLaser"/>).
/// </summary>
public enum BossAttackKind
{
    Volley = 0,
    Fan = 1,
    Burst = 2,
    Delayed = 3,
    DelayedBurst = 4,
    Shield = 5,
    Laser = 6,
    LaserVolley = 7,
    MultiLaser = 8,

    /// <summary>A dive on a keyed event of the attack animation (<see cref="BossMoveAttackA"/>).</summary>
    Dive = 9,

    /// <summary>A hold at a point of the centre line with an effect, then the attack's entries (<see cref="BossMoveAttackNormal"/>).</summary>
    DiveHold = 10,

    /// <summary>A charge in a power circle (<see cref="BossStateMoveAttackCirclePower"/>).</summary>
    CirclePower = 11,

    /// <summary>A squad of wave enemies called in (<see cref="BossSpawnEnemiesState"/>).</summary>
    Spawn = 12,

    /// <summary>A row of beams with holes each time the boss's hand ends a turn (<see cref="Boss18LazeStateA"/>).</summary>
    HandRow = 180,

    /// <summary>The same after the attack animation, each beam with its partner (<see cref="Boss18LazeStateB"/>).</summary>
    HandRowPaired = 181,

    /// <summary>A row with holes of its own timing, single or in pairs (<see cref="Boss18LazeStateACustom"/>).</summary>
    HandRowCustom = 182,

    /// <summary>Bullets from the boss's eight hands in turn (<see cref="Boss18CustomShootState"/>).</summary>
    HandVolley = 183,

    /// <summary>Hand volleys beside a row of beams with holes (<see cref="Boss18CShootAndLazerState"/>).</summary>
    HandVolleyRow = 184,
}
