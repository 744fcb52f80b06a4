using Stelmark.Game.Ship;

namespace Stelmark.Game.Bosses;

/// <summary>
/// One authored boss laser: its kind, where it sits on the boss and where it points, its length, width and
/// texture, its warning, and the tag of its collider (one the ship dies on).
/// </summary>
public sealed class LaserRecipe
{
    /// <summary>Grows from a thin line and shrinks back.</summary>
    public const string Laser = "laser";

    /// <summary>A thin warning line for half a second, then it widens.</summary>
    public const string WarnedLaser = "warnedLaser";

    /// <summary>A harmless warning, then a beam that stops at the ship (or its shield) and hurts it.</summary>
    public const string Beam = "beam";

    public string kind = Laser;
    public float[] offset = [0, 0];

    /// <summary>Turn of the laser, degrees; at 0 the lasers point down the screen and the beams too.</summary>
    public float rotation;
    public float length = 20f;
    public float width = 1f;
    public string sprite = "laser_beam_red";

    /// <summary>A beam's tint, "#RRGGBB" or "#RRGGBBAA", while it burns and while it warns.</summary>
    public string beamColor = "#ffffffff";
    public string alertColor = "#ff606080";
    public float alertTime = 1f;
    public bool beamThrough;
    public string tag = PlayerController.EnemyBulletTag;

    /// <summary>Particle preset played while the attack runs; none when empty.</summary>
    public string shotEffect = "";

    /// <summary><see cref="BossAttackKind.MultiLaser"/>: particle preset of the warning before this laser.</summary>
    public string warningEffect = "";
}
