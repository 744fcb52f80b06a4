using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.BulletKit;

/// <summary>
/// The flight state of one kit bullet (speed, turn, homing, wave, pause window, growth and auto release) and its
/// step. It lives slot for slot in the enemy-bullet field's array while the bullet is live, so that the field
/// steps every bullet from one array; <see cref="KyrBullet"/> is the kit's handle on it.
/// </summary>
internal struct KyrFlight
{
    public const float NotReleasing = -1f;
    public const float WaitEpsilon = 1e-5f;

    public bool Shooting;
    public float Speed;
    public float AccelSpeed;
    public float AccelTurn;
    public bool Homing;
    public SceneNode? HomingTarget;
    public float HomingAngleSpeed;
    public bool Wave;
    public float WaveSpeed;
    public float WaveRangeSize;
    public bool PauseAndResume;
    public float PauseTime;
    public float ResumeTime;
    public KyrUtil.AXIS Axis;

    public float Angle;
    public float Rotation;
    public float DirectionAngle;
    public Vector3 Direction;
    public float Time;
    public int WaveFrame;

    /// <summary>The frame of the last launch, release or growth order: that frame has had its step already.</summary>
    public long LaunchFrame;

    public float ReleaseAfter;
    public float ReleaseClock;

    public float GrowTo;
    public float GrowSeconds;
    public float GrowElapsed;
    public float GrowZ;
    public bool Growing;

    /// <summary>A bullet that does not fly.</summary>
    public static KyrFlight Idle => new() { DirectionAngle = float.NaN, LaunchFrame = -1, ReleaseAfter = NotReleasing };

    /// <summary>Whether anything of the flight runs on the coming frames.</summary>
    public readonly bool Runs => Shooting || Growing || ReleaseAfter != NotReleasing;

    /// <summary>
    /// One step of the flight by <paramref name="dt"/> of kit time: turning (homing, wave or steady), speeding up and
    /// moving <paramref name="position"/>. True when the rotation changed in the x/y plane, so the node turns with it.
    /// </summary>
    public bool Step(float dt, ref Vector3 position)
    {
        if (PauseAndResume && ResumeTime > PauseTime && Time >= PauseTime && Time < ResumeTime) return false;
        if (Homing)
        {
            if (HomingTarget is { IsDestroyed: false } target && HomingAngleSpeed > 0f)
                Rotation = KyrUtil.TurnToward(Rotation, KyrUtil.GetZangleFromTwoPosition(position, target.Position), HomingAngleSpeed * dt);
        }
        else if (Wave)
        {
            Angle += AccelTurn * dt;
            if (WaveSpeed > 0f && WaveRangeSize > 0f)
                Rotation = Angle + WaveRangeSize / 2f * MathF.Sin(WaveFrame * WaveSpeed / 100f);
            WaveFrame++;
        }
        else
        {
            Rotation += AccelTurn * dt;
        }
        Speed += AccelSpeed * dt;
        var turned = false;
        if (Rotation != DirectionAngle)
        {
            DirectionAngle = Rotation;
            Direction = KyrUtil.Direction(Rotation, Axis);
            turned = Axis == KyrUtil.AXIS.X_AND_Y;
        }
        position += Direction * (Speed * dt);
        return turned;
    }

    /// <summary>One step of the growth from nothing (in-out quartic); the new scale.</summary>
    public Vector3 Grow(float dt)
    {
        GrowElapsed += dt;
        var t = MathF.Min(1f, GrowElapsed / GrowSeconds);
        var s = GrowTo * Ease.InOutQuart.Evaluate(t);
        if (t >= 1f) Growing = false;
        return new Vector3(s, s, GrowZ);
    }

    /// <summary>Counts the auto release on by <paramref name="dt"/>; true once it is due (then it stops).</summary>
    public bool ReleaseDue(float dt)
    {
        if (ReleaseAfter == NotReleasing) return false;
        ReleaseClock += dt;
        if (ReleaseClock < ReleaseAfter - WaitEpsilon) return false;
        ReleaseAfter = NotReleasing;
        return true;
    }
}
