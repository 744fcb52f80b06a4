using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.EnemyBullets;

namespace Stelmark.Game.BulletKit;

/// <summary>
/// The mover of a bullet fired by a pattern. Once shot it turns and flies every frame on the kit clock until its
/// object is switched off (given back to the pool), which resets it. It can also give its object back by itself
/// after a while (auto release) and grow from nothing when it appears. Its frames are run by the bullet's
/// <see cref="EnemyBullets.BaseBullet"/> (every bullet the kit fires has one), so that thousands of bullets cost
/// one loop rather than thousands of engine callbacks.
/// </summary>
public class KyrBullet : KyrBehaviour
{
    private const float NotReleasing = -1f;
    private const float WaitEpsilon = 1e-5f;

    private BaseBullet? _baseBullet;
    private Vector3 _templateScale = Vector3.One;

    private float _speed;
    private float _accelSpeed;
    private float _accelTurn;
    private bool _homing;
    private SceneNode? _homingTarget;
    private float _homingAngleSpeed;
    private bool _wave;
    private float _waveSpeed;
    private float _waveRangeSize;
    private bool _pauseAndResume;
    private float _pauseTime;
    private float _resumeTime;
    private KyrUtil.AXIS _axis;

    private float _angle;
    private float _rotation;
    private float _directionAngle = float.NaN;
    private Vector3 _direction;
    private float _time;
    private int _waveFrame;
    private long _launchFrame = -1;

    private float _releaseAfter = NotReleasing;
    private float _releaseClock;

    private float _growTo;
    private float _growSeconds;
    private float _growElapsed;
    private bool _growing;

    /// <summary>Its movement runs.</summary>
    [JsonIgnore]
    public bool _Shooting { get; private set; }

    /// <summary>The enemy-bullet side of the same object, if it has one.</summary>
    [JsonIgnore]
    public BaseBullet? BaseBullet => _baseBullet ??= GetComponent<BaseBullet>();

    /// <summary>The current speed, world units per second.</summary>
    public float Speed => _speed;

    /// <summary>The current rotation in kit degrees.</summary>
    public float Angle => _rotation;

    protected override void Awake() => _templateScale = Node.LocalScale;

    /// <summary>Starts the flight; ignored while the bullet already flies.</summary>
    public void Shot(float speed, float angle, float accelSpeed, float accelTurn,
        bool homing, SceneNode? homingTarget, float homingAngleSpeed,
        bool wave, float waveSpeed, float waveRangeSize,
        bool pauseAndResume, float pauseTime, float resumeTime, KyrUtil.AXIS axisMove)
    {
        if (_Shooting) return;
        _Shooting = true;
        _speed = speed;
        _accelSpeed = accelSpeed;
        _accelTurn = accelTurn;
        _homing = homing;
        _homingTarget = homingTarget;
        _homingAngleSpeed = homingAngleSpeed;
        _wave = wave;
        _waveSpeed = waveSpeed;
        _waveRangeSize = waveRangeSize;
        _pauseAndResume = pauseAndResume;
        _pauseTime = pauseTime;
        _resumeTime = resumeTime;
        _axis = axisMove;
        _angle = angle;
        _rotation = angle;
        _directionAngle = float.NaN;
        _time = 0f;
        _waveFrame = 0;
        if (_axis == KyrUtil.AXIS.X_AND_Y) Node.Rotation = angle;
        _launchFrame = World.Clock.FrameCount;
        Step(KyrTimer.DeltaTime);
    }

    /// <summary>Gives the object back to the pool once <paramref name="seconds"/> of kit time have passed; 0 gives it back now.</summary>
    public void ReleaseAfter(float seconds)
    {
        if (seconds <= 0f)
        {
            KyrObjectPool.ReleaseGameObject(Node, false);
            return;
        }
        _releaseAfter = seconds;
        _releaseClock = 0f;
        _launchFrame = World.Clock.FrameCount;
    }

    /// <summary>Shows the bullet from scale 0 growing to <paramref name="scale"/> over <paramref name="seconds"/> (in-out quartic).</summary>
    public void GrowFromNothing(float scale, float seconds)
    {
        _growTo = scale;
        _growSeconds = seconds;
        _growElapsed = 0f;
        _growing = seconds > 0f;
        Node.LocalScale = _growing ? Vector3.Zero : new Vector3(scale, scale, _templateScale.Z);
        _launchFrame = World.Clock.FrameCount;
    }

    /// <summary>One frame of the flight, the growth and the auto release; run by the bullet's <see cref="EnemyBullets.BaseBullet"/>.</summary>
    internal void Tick()
    {
        if (!_Shooting && !_growing && _releaseAfter == NotReleasing) return;
        // A bullet launched during this frame has made its first step already.
        if (World.Clock.FrameCount == _launchFrame) return;
        var dt = KyrTimer.DeltaTime;
        if (_growing) Grow(dt);
        if (_Shooting)
        {
            _time += dt;
            Step(dt);
        }
        if (_releaseAfter != NotReleasing)
        {
            _releaseClock += dt;
            if (_releaseClock >= _releaseAfter - WaitEpsilon)
            {
                _releaseAfter = NotReleasing;
                KyrObjectPool.ReleaseGameObject(Node, false);
            }
        }
    }

    protected override void OnDisable()
    {
        _Shooting = false;
        _homingTarget = null;
        _growing = false;
        _releaseAfter = NotReleasing;
        Node.LocalPosition = Vector3.Zero;
        Node.LocalRotation = 0f;
        Node.LocalScale = _templateScale;
    }

    private void Step(float dt)
    {
        if (_pauseAndResume && _resumeTime > _pauseTime && _time >= _pauseTime && _time < _resumeTime) return;
        if (_homing)
        {
            if (_homingTarget is { IsDestroyed: false } target && _homingAngleSpeed > 0f)
                _rotation = KyrUtil.TurnToward(_rotation, KyrUtil.GetZangleFromTwoPosition(Node.Position, target.Position), _homingAngleSpeed * dt);
        }
        else if (_wave)
        {
            _angle += _accelTurn * dt;
            if (_waveSpeed > 0f && _waveRangeSize > 0f)
                _rotation = _angle + _waveRangeSize / 2f * MathF.Sin(_waveFrame * _waveSpeed / 100f);
            _waveFrame++;
        }
        else
        {
            _rotation += _accelTurn * dt;
        }
        _speed += _accelSpeed * dt;
        Move(dt);
    }

    private void Move(float dt)
    {
        var node = Node;
        if (_rotation != _directionAngle)
        {
            _directionAngle = _rotation;
            _direction = KyrUtil.Direction(_rotation, _axis);
            if (_axis == KyrUtil.AXIS.X_AND_Y) node.Rotation = _rotation;
        }
        node.Position += _direction * (_speed * dt);
    }

    private void Grow(float dt)
    {
        _growElapsed += dt;
        var t = MathF.Min(1f, _growElapsed / _growSeconds);
        var s = _growTo * Ease.InOutQuart.Evaluate(t);
        Node.LocalScale = new Vector3(s, s, _templateScale.Z);
        if (t >= 1f) _growing = false;
    }
}
