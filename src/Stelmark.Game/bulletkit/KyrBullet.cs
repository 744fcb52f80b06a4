using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;
using Stelmark.Game.EnemyBullets;

namespace Stelmark.Game.BulletKit;

/// <summary>
/// The kit's handle on a bullet fired by a pattern. Once shot it turns and flies every frame on the kit clock until
/// its object is switched off (given back to the pool), which resets it. It can also give its object back by itself
/// after a while (auto release) and grow from nothing when it appears. Its flight state (<see cref="KyrFlight"/>)
/// lives with the rest of the bullet's frame state in the slot of its <see cref="EnemyBullets.BaseBullet"/> (every
/// bullet the kit fires has one), which <see cref="EnemyBulletField"/> steps with every other bullet in one loop.
/// </summary>
public class KyrBullet : KyrBehaviour
{
    private BaseBullet? _baseBullet;
    private Vector3 _templateScale = Vector3.One;
    // Used only by a mover without an enemy-bullet side, which nothing steps after its launch.
    private KyrFlight _ownFlight = KyrFlight.Idle;

    /// <summary>Its movement runs.</summary>
    [JsonIgnore]
    public bool _Shooting => Flight.Shooting;

    /// <summary>The enemy-bullet side of the same object, if it has one.</summary>
    [JsonIgnore]
    public BaseBullet? BaseBullet => _baseBullet ??= GetComponent<BaseBullet>();

    /// <summary>The current speed, world units per second.</summary>
    public float Speed => Flight.Speed;

    /// <summary>The current rotation in kit degrees.</summary>
    public float Angle => Flight.Rotation;

    internal ref KyrFlight Flight => ref BaseBullet is { } bullet ? ref bullet.State.Flight : ref _ownFlight;

    protected override void Awake() => _templateScale = Node.LocalScale;

    /// <summary>Starts the flight; ignored while the bullet already flies.</summary>
    public void Shot(float speed, float angle, float accelSpeed, float accelTurn,
        bool homing, SceneNode? homingTarget, float homingAngleSpeed,
        bool wave, float waveSpeed, float waveRangeSize,
        bool pauseAndResume, float pauseTime, float resumeTime, KyrUtil.AXIS axisMove)
    {
        ref var f = ref Flight;
        if (f.Shooting) return;
        f.Shooting = true;
        f.Speed = speed;
        f.AccelSpeed = accelSpeed;
        f.AccelTurn = accelTurn;
        f.Homing = homing;
        f.HomingTarget = homingTarget;
        f.HomingAngleSpeed = homingAngleSpeed;
        f.Wave = wave;
        f.WaveSpeed = waveSpeed;
        f.WaveRangeSize = waveRangeSize;
        f.PauseAndResume = pauseAndResume;
        f.PauseTime = pauseTime;
        f.ResumeTime = resumeTime;
        f.Axis = axisMove;
        f.Angle = angle;
        f.Rotation = angle;
        f.DirectionAngle = float.NaN;
        f.Time = 0f;
        f.WaveFrame = 0;
        var node = Node;
        if (f.Axis == KyrUtil.AXIS.X_AND_Y) node.Rotation = angle;
        f.LaunchFrame = World.Clock.FrameCount;
        var p = node.Position;
        if (f.Step(KyrTimer.DeltaTime, ref p)) node.Rotation = f.Rotation;
        node.Position = p;
    }

    /// <summary>Gives the object back to the pool once <paramref name="seconds"/> of kit time have passed; 0 gives it back now.</summary>
    public void ReleaseAfter(float seconds)
    {
        if (seconds <= 0f)
        {
            KyrObjectPool.ReleaseGameObject(Node, false);
            return;
        }
        ref var f = ref Flight;
        f.ReleaseAfter = seconds;
        f.ReleaseClock = 0f;
        f.LaunchFrame = World.Clock.FrameCount;
    }

    /// <summary>Shows the bullet from scale 0 growing to <paramref name="scale"/> over <paramref name="seconds"/> (in-out quartic).</summary>
    public void GrowFromNothing(float scale, float seconds)
    {
        ref var f = ref Flight;
        f.GrowTo = scale;
        f.GrowSeconds = seconds;
        f.GrowElapsed = 0f;
        f.GrowZ = _templateScale.Z;
        f.Growing = seconds > 0f;
        Node.LocalScale = f.Growing ? Vector3.Zero : new Vector3(scale, scale, _templateScale.Z);
        f.LaunchFrame = World.Clock.FrameCount;
    }

    protected override void OnDisable()
    {
        ref var f = ref Flight;
        f.Shooting = false;
        f.HomingTarget = null;
        f.Growing = false;
        f.ReleaseAfter = KyrFlight.NotReleasing;
        Node.LocalPosition = Vector3.Zero;
        Node.LocalRotation = 0f;
        Node.LocalScale = _templateScale;
    }
}
