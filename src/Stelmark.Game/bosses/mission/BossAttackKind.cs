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
}
