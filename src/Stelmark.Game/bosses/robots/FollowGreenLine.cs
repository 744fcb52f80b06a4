using System.Numerics;
using R3;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The line attack of the robot boss. A beam runs through the four corners of a frame that spins on the boss; a
/// strike series (<see cref="Shoot"/>) turns the frame a quarter turn four times, and each time the lowest corner
/// shakes, lunges at the ship, shows its impact, shakes again and springs back. While <see cref="isTakeDamage"/>
/// is on, the four lines between the robots hurt whatever with health they cross. It belongs to the boss: it is
/// never culled.
/// </summary>
public sealed class FollowGreenLine : BaseBulletCustom
{
    public const float InitDelay = 5f;
    public const float BeamWidth = 0.37f;
    public const float SpinSeconds = 2.5f;
    public const float LungeSeconds = 1.15f;
    public const float ImpactSeconds = 0.25f;
    public const float BackSeconds = 0.3f;

    public int layerMask = 1 << Ship.ShipLayers.Ship;
    public bool AnimateUV;
    public float UVTime = 1f;
    public LineRenderer? lineRenderer;
    public float initialBeamOffset;
    public float animateUVTime;
    public SceneNode? fatherTrans;
    public SceneNode?[] direct = new SceneNode?[4];
    public Tween? tween;
    public Vector3 rotation;
    public float rotSpeed = 0.5f;
    public int timesValue;
    public List<float> bulletDirect = new();
    public int index;
    public Vector3 originPos;
    public SceneNode? player;
    public bool isShoot = true;
    public bool isTakeDamage;
    public SceneNode?[] robot = new SceneNode?[4];
    public bool canInit = true;
    public float _currentSize;

    private IDisposable? _disposeRateBox;
    private IDisposable? _disposable;

    private Random _shake = new();

    protected override void Awake()
    {
        initialBeamOffset = World.Random.Range(0f, 5f);
        _shake = new Random(World.Random.Range(0, int.MaxValue));
    }

    protected override void Start()
    {
        foreach (var corner in direct) ImpactOf(corner)?.SetActive(false);
        _currentSize = lineRenderer?.WidthMultiplier ?? 0;
        _disposeRateBox = Observable.Timer(TimeSpan.FromSeconds(InitDelay), World.Reactive.GameTime).Subscribe(_ => Init());
    }

    protected override void OnDestroy()
    {
        _disposeRateBox?.Dispose();
        _disposable?.Dispose();
    }

    public void Init()
    {
        if (!canInit) return;
        Widen();
        StopRotation(false);
        player = BossShip.Of(World);
        _disposeRateBox?.Dispose();
    }

    /// <summary>True stops the frame's spin; false starts it (a full turn every 2.5 s) and widens the beam.</summary>
    public void StopRotation(bool stop)
    {
        if (!canInit || fatherTrans is not { } frame) return;
        if (stop)
        {
            tween?.Kill();
            tween = null;
            return;
        }
        tween?.Kill();
        tween = frame.RotateBy(360, SpinSeconds, TweenSpace.Local).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Increment).SetId(this);
        Widen();
    }

    /// <summary>One step of a strike series: a quarter turn, then the lowest corner's lunge; the fifth call ends the series.</summary>
    public void Shoot()
    {
        World.Tweens.Kill(this);
        tween = null;
        StopRotation(true);
        rotation.Z += 90;
        timesValue++;
        if (timesValue >= 5)
        {
            timesValue = 0;
            rotation.Z = 0;
            return;
        }
        if (player is null || fatherTrans is not { } frame) return;
        var delta = ((rotation.Z - frame.Rotation) % 360f + 540f) % 360f - 180f;
        frame.RotateBy(delta, rotSpeed).SetId(this).OnComplete(Strike);
    }

    public void StopShoot() => World.Tweens.Kill(this);

    /// <summary>The corner lowest on screen strikes; on a tie the lower index.</summary>
    public void CheckLowestPositon()
    {
        bulletDirect.Clear();
        foreach (var corner in direct) bulletDirect.Add(corner?.Position.Y ?? float.MaxValue);
        index = 0;
        for (var i = 1; i < bulletDirect.Count; i++)
            if (bulletDirect[i] < bulletDirect[index]) index = i;
    }

    /// <summary>Puts the beam's point(s) of the striking corner on it.</summary>
    public void FollowTarget()
    {
        if (lineRenderer is not { } line || direct[index] is not { } corner) return;
        var p = corner.LocalPosition;
        switch (index)
        {
            case 3:
                line.SetPosition(0, p);
                line.SetPosition(4, p);
                break;
            case 0: line.SetPosition(1, p); break;
            case 1: line.SetPosition(3, p); break;
            case 2: line.SetPosition(2, p); break;
        }
    }

    protected override void Update()
    {
        if (isShoot) FollowTarget();
        if (AnimateUV && lineRenderer is not null)
        {
            animateUVTime += Clock.DeltaTime;
            if (animateUVTime > 1) animateUVTime = 0;
        }
        if (!isTakeDamage) return;
        for (var i = 0; i < 4; i++)
        {
            // Robot lines 0→1, 1→3, 3→2, 2→0.
            var (a, b) = i switch { 0 => (0, 1), 1 => (1, 3), 2 => (3, 2), _ => (2, 0) };
            if (robot[a] is not { } from || robot[b] is not { } to) continue;
            TakeDamage(World.Physics.Linecast(From(from), From(to), layerMask));
            if (!isTakeDamage) return;
        }
    }

    /// <summary>A robot line touching something with health hurts it.</summary>
    public void TakeDamage(RaycastHit2D? ray)
    {
        if (ray is not { } hit || hit.Collider.Node.GetComponentInParent<IHeath>() is not { } health) return;
        health.TakeDamage(dmg, false);
        Despawn(false);
    }

    /// <summary>The end of the fight puts the beam out; a hit leaves it in play (it is not pooled).</summary>
    public override void Despawn(bool culling)
    {
        if (!culling)
        {
            base.Despawn(false);
            return;
        }
        isTakeDamage = false;
        World.Tweens.Kill(this);
    }

    private void Strike()
    {
        CheckLowestPositon();
        if (direct[index] is not { } corner)
        {
            Shoot();
            return;
        }
        originPos = corner.LocalPosition;
        corner.ShakePosition(0.1f, 0.1f, _shake, 20, 90).SetId(this).OnComplete(() => Lunge(corner));
    }

    private void Lunge(SceneNode corner)
    {
        if (player is not { IsDestroyed: false } ship) return;
        bulletDirect.Clear();
        corner.MoveTo(ship.Position, LungeSeconds).SetEase(Ease.InOutBack).SetId(this).OnComplete(() =>
        {
            ImpactOf(corner)?.SetActive(true);
            _disposable?.Dispose();
            _disposable = Observable.Timer(TimeSpan.FromSeconds(ImpactSeconds), World.Reactive.GameTime).Subscribe(_ =>
                corner.ShakePosition(0.3f, 0.1f, _shake, 20, 90).SetId(this).OnComplete(() => Back(corner)));
        });
    }

    private void Back(SceneNode corner)
    {
        ImpactOf(corner)?.SetActive(false);
        corner.MoveTo(originPos, BackSeconds, TweenSpace.Local).SetId(this).OnComplete(() =>
        {
            _disposable?.Dispose();
            Shoot();
        });
    }

    private void Widen()
    {
        if (lineRenderer is not { } line) return;
        World.Tweens.To(() => _currentSize, v =>
        {
            _currentSize = v;
            line.WidthMultiplier = v;
        }, BeamWidth, 1f);
    }

    private static SceneNode? ImpactOf(SceneNode? corner) => corner is { Children.Count: > 0 } c ? c.Children[0] : null;

    private static Vector2 From(SceneNode node) => new(node.Position.X, node.Position.Y);
}
