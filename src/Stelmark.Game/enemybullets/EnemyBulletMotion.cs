using System.Numerics;
using Stelmark.Game.BulletKit;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// What a plainly flying enemy bullet's frame reads and writes besides its transform: a kit flight, steady or
/// waving, with no homing, pause, growth or auto release, with its timed kill, view margin and hit circle, and its
/// transform held by <see cref="EnemyBulletField"/>. The field keeps it slot for slot in a small array of its own and steps such
/// bullets from it alone, so its loop over thousands of bullets reads a few dense bytes per bullet instead of the
/// whole <see cref="EnemyBulletState"/>. While <see cref="Plain"/> is set these are the bullet's own values and its
/// state's copies of them are stale: the field writes them back (<c>Settle</c>) whenever anything asks for the state.
/// </summary>
internal struct EnemyBulletMotion
{
    public Vector3 Direction;
    public float Speed;
    public float AccelSpeed;
    public float Rotation;
    public float AccelTurn;
    public float DirectionAngle;
    public float KillCountdown;
    public float CullMargin;
    public float HitRadius;
    public int HitLayers;
    public float Angle;
    public float WaveSpeed;
    public float WaveRangeSize;
    public int WaveFrame;

    /// <summary>The bullet is stepped from these fields; otherwise from its state, and these mean nothing.</summary>
    public bool Plain;

    /// <summary>Its heading swings about <see cref="Angle"/> (the kit's wave) rather than turning steadily.</summary>
    public bool Wave;

    public bool AutoKillOnTime;
    public bool KillWhenOut;

    /// <summary>The flight's <see cref="KyrUtil.AXIS"/>, in one byte.</summary>
    public byte Axis;

    /// <summary>The state's plain flight, when it has one (see <see cref="Plain"/>); else a motion that is not plain.</summary>
    public static EnemyBulletMotion Of(in EnemyBulletState s, bool held)
    {
        ref readonly var f = ref s.Flight;
        if (!held || !f.Shooting || f.Growing || f.ReleaseAfter != KyrFlight.NotReleasing || f.Homing || f.PauseAndResume || s.AutoMove)
            return default;
        return new EnemyBulletMotion
        {
            Direction = f.Direction,
            Speed = f.Speed,
            AccelSpeed = f.AccelSpeed,
            Rotation = f.Rotation,
            AccelTurn = f.AccelTurn,
            DirectionAngle = f.DirectionAngle,
            KillCountdown = s.KillCountdown,
            CullMargin = s.CullMargin,
            HitRadius = s.HitRadius,
            HitLayers = s.HitLayers,
            Angle = f.Angle,
            WaveSpeed = f.WaveSpeed,
            WaveRangeSize = f.WaveRangeSize,
            WaveFrame = f.WaveFrame,
            Plain = true,
            Wave = f.Wave,
            AutoKillOnTime = s.AutoKillOnTime,
            KillWhenOut = s.KillWhenOut,
            Axis = (byte)f.Axis,
        };
    }

    /// <summary>
    /// Writes what the plain steps changed back into the state. The flight's clock is left as it was: only a pause
    /// window reads it, and a flight with one is never plain (a new one starts with a new shot, which resets it).
    /// </summary>
    public readonly void WriteBack(ref EnemyBulletState s)
    {
        s.KillCountdown = KillCountdown;
        ref var f = ref s.Flight;
        f.Speed = Speed;
        f.Rotation = Rotation;
        f.DirectionAngle = DirectionAngle;
        f.Direction = Direction;
        f.Angle = Angle;
        f.WaveFrame = WaveFrame;
    }
}
