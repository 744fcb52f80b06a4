/*
 * Runs the robots' attack as a chain of tween callbacks and game-time timers; Update only redraws
 * the line while isFollow is on. Shoot leads to Leave, SetTargetPosition, MoveToTarget, Moving,
 * StopShooting and Home, each started by the one before or by the end of its moves. The arrays and
 * lists of robots, homes and targets share one index. The order matters: Leave records the homes
 * that Home flies to, and clears the boss's canRandom, which Home sets again.
 */
using System.Numerics;
using R3;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The robots' attack: the four robots leave the boss for the corners, close in around the ship with a line
/// between them that hurts (through <see cref="followGreen"/>), wander 24 steps and fly home one after another,
/// and the group goes back on the boss. The boss keeps to attack 0 while they are out and stands still while
/// they fly home. Stopping the attack does not call them home. Without a ship they stay in their corners.
/// </summary>
public sealed class MiniRobotFollow : CustomShootBullet
{
    public const float Inset = 0.3f;
    public const float CornerSeconds = 1.5f;
    public const float CloseInSeconds = 5f;
    public const float WanderSeconds = 2f;
    public const int TicksPerRobot = 6;
    /// <summary>
    /// Must equal TicksPerRobot times the four robots, 6 × 4 = 24. If it were higher, the count
    /// would never reach it and the robots would not go home.
    /// </summary>
    public const int WanderSteps = 24;
    public const float LineWidth = 0.36f;

    public SceneNode?[] robot = new SceneNode?[4];
    public LineRenderer? lineRenderer;
    public FollowGreenLine? followGreen;
    public List<Vector3> originPos = new();
    public SceneNode? parent;
    public Boss17Attack? bossAttack;
    public BaseBossController? bossController;
    public bool isFollow;
    public float minValue = -1f;
    public float maxValue = 1f;
    public float _currentSize;
    public int count;
    /// <summary>
    /// MoveToTarget fills this with world points, Moving with points local to the group.
    /// </summary>
    public List<Vector3> movingList = new();

    private IDisposable? _disposable;

    protected override void OnEnable()
    {
        base.OnEnable();
        _currentSize = lineRenderer?.WidthMultiplier ?? 0;
    }

    protected override void OnDestroy() => _disposable?.Dispose();

    protected override void Update()
    {
        if (isFollow) FollowTarget();
    }

    /// <summary>
    /// A full run takes about 24 seconds: 1 to straighten the group, 4 × 1.5 to the corners, 5 to
    /// close in, 5 of wandering, 2 of waiting, 4 × 1 home and 1 for the group's return.
    /// </summary>
    public override void Shoot()
    {
        _disposable?.Dispose();
        _disposable = null;
        // Moving ends the wandering on an exact count, so each attack has to start from 0.
        count = 0;
        SetLineRendererSize(0, 0);
        Node.RotateTo(0, 1f, TweenSpace.Local).OnComplete(Leave);
    }

    /// <summary>Only the salvo switch: the robots carry on with their sequence.</summary>
    public override void StopShoot() => base.StopShoot();

    public void SetLineRendererSize(float size, float time)
    {
        // Both branches keep _currentSize equal to the width shown, so the next change starts from
        // there without a jump.
        if (lineRenderer is not { } line) return;
        if (time <= 0)
        {
            _currentSize = size;
            line.WidthMultiplier = size;
            return;
        }
        World.Tweens.To(() => _currentSize, v =>
        {
            _currentSize = v;
            line.WidthMultiplier = v;
        }, size, time);
    }

    /// <summary>The homes are those of the first attack; later attacks keep them.</summary>
    public void GetOriginTransform()
    {
        // The first attack adds four homes; on later ones the loop starts at 4 and adds nothing. A
        // missing robot still takes a slot, which keeps the indexes aligned.
        for (var i = originPos.Count; i < robot.Length; i++) originPos.Add(robot[i]?.LocalPosition ?? Vector3.Zero);
    }

    /// <summary>The world point of the view's top-right corner.</summary>
    public Vector3 ScreenEdge() => World.MainCamera?.ViewportToWorld(Vector2.One) ?? Vector3.Zero;

    public void SetTargetPosition()
    {
        // The edge is mirrored through the world origin, so the corners fit a view centred there.
        // With the edge at (3, 5), robot 0 goes to (2.7, 4.7) and robot 1 to (-2.7, -4.7).
        var e = ScreenEdge();
        float d = e.X - Inset, h = e.Y - Inset;
        Vector3[] corners = [new(d, h, 0), new(-d, -h, 0), new(d, -h, 0), new(-d, h, 0)];
        Fly(0);

        void Fly(int i)
        {
            // Each robot sets off when the one before has landed, so a missing robot ends the
            // chain and the later stages do not start.
            if (robot[i] is not { } r) return;
            r.MoveTo(corners[i], CornerSeconds).SetEase(Ease.InOutBack).OnComplete(() =>
            {
                if (i < 3)
                {
                    Fly(i + 1);
                    return;
                }
                if (followGreen is not null) followGreen.isTakeDamage = true;
                isFollow = true;
                SetLineRendererSize(LineWidth, 1);
                MoveToTarget();
            });
        }
    }

    public void MoveToTarget()
    {
        movingList.Clear();
        if (BossShip.Of(World) is not { } ship) return;
        var e = ScreenEdge();
        var p = ship.Position;
        var random = World.Random;
        Vector3 Target(float sx, float sy)
        {
            // X is measured from the screen's side and only Y from the ship. With the edge at (3,
            // 5) and the ship at Y -2, the upper right target has X from 1.8 to 2.75 and Y from -1
            // to 0.5.
            var r = random.Range(0.25f, 1.2f);
            var s = random.Range(1f, 2.5f);
            return OnScreen(new Vector3(sx * (e.X - r), p.Y + sy * s, 0), e);
        }
        var a = Target(1, 1);
        var b = Target(-1, 1);
        var c = Target(1, -1);
        var dd = Target(-1, -1);
        // In this order each robot closes in from the corner it already holds: top right, bottom
        // left, bottom right, top left.
        movingList.AddRange([a, dd, c, b]);
        for (var i = 0; i < robot.Length; i++)
        {
            if (robot[i] is not { } r) continue;
            // Each robot that arrives starts its own timer of six ticks, at 0 to 5 seconds, and
            // every tick moves all the robots, not just that one.
            r.MoveTo(movingList[i], CloseInSeconds).SetEase(Ease.InOutBack).OnComplete(() =>
                _disposable = Observable.Timer(TimeSpan.Zero, TimeSpan.FromSeconds(1), World.Reactive.GameTime)
                    .Take(TicksPerRobot).Subscribe(_ => Moving()));
        }
    }

    /// <summary>A target kept on screen: not below 0.2 above the bottom, and 0.1 inside the sides.</summary>
    public static Vector3 OnScreen(Vector3 t, Vector3 edge)
    {
        // With the edge at (3, 5), a target of (-3.4, -5.5) becomes (-2.9, -4.8). A target exactly
        // on one of these edges is moved in too.
        if (t.Y <= -edge.Y) t.Y = -edge.Y + 0.2f;
        if (t.X <= -edge.X) t.X = -edge.X + 0.1f;
        if (t.X >= edge.X) t.X = edge.X - 0.1f;
        return t;
    }

    public void Moving()
    {
        movingList.Clear();
        var e = ScreenEdge();
        foreach (var r in robot)
        {
            // Ticks come faster than a move of WanderSeconds ends, so a step is taken from
            // wherever the robot is at that moment.
            var p = r?.LocalPosition ?? Vector3.Zero;
            movingList.Add(new Vector3(p.X + World.Random.Range(minValue, maxValue), p.Y + World.Random.Range(minValue, maxValue), 0));
        }
        for (var i = 0; i < robot.Length; i++)
        {
            // A step beyond the right or top limit is dropped and the robot gets no new move, but
            // the tick still counts.
            var t = movingList[i];
            if (robot[i] is { } r && t.X <= MathF.Abs(e.X) && t.Y <= MathF.Abs(e.Y))
                r.MoveTo(t, WanderSeconds, TweenSpace.Local).SetEase(Ease.InOutBack);
        }
        count++;
        if (count != WanderSteps) return;
        if (followGreen is not null) followGreen.isTakeDamage = false;
        StopShooting();
    }

    public void StopShooting()
    {
        // The controller stays off until the group is back on the boss, at the end of Home.
        if (bossController is not null) bossController.Enabled = false;
        SetLineRendererSize(0, 1);
        _disposable?.Dispose();
        // The wait is as long as WanderSeconds, which gives the last wandering moves time to run
        // out.
        _disposable = Observable.Timer(TimeSpan.FromSeconds(2), World.Reactive.GameTime).Subscribe(_ => Home(0));
    }

    /// <summary>Puts the robot line's points on the robots: the loop 3 → 1 → 2 → 0 → 3.</summary>
    public void FollowTarget()
    {
        // With the robots in their corners this order runs top left, bottom left, bottom right,
        // top right, so the line follows the rim instead of crossing itself.
        if (lineRenderer is not { } line) return;
        if (robot[3] is { } r3)
        {
            line.SetPosition(0, r3.LocalPosition);
            line.SetPosition(4, r3.LocalPosition);
        }
        if (robot[1] is { } r1) line.SetPosition(1, r1.LocalPosition);
        if (robot[2] is { } r2) line.SetPosition(2, r2.LocalPosition);
        if (robot[0] is { } r0) line.SetPosition(3, r0.LocalPosition);
    }

    private void Leave()
    {
        if (bossAttack is not null) bossAttack.canRandom = false;
        // A previous attack leaves the damage on, so it is cleared for the flight to the corners.
        if (followGreen is not null) followGreen.isTakeDamage = false;
        Node.KillTweens();
        Node.SetParent(null, keepWorldPosition: true);
        // The homes have to be read before the next call starts to move the robots.
        GetOriginTransform();
        SetTargetPosition();
        if (followGreen is not null) followGreen.isShoot = false;
    }

    private void Home(int i)
    {
        // Homes are local to the group, so the robots regain their formation while the group is
        // still off the boss.
        if (robot[i] is not { } r) return;
        r.MoveTo(originPos[i], 1f, TweenSpace.Local).SetEase(Ease.InOutBack).OnComplete(() =>
        {
            if (i < 3)
            {
                Home(i + 1);
                return;
            }
            // Keeping the world position avoids a jump; the move to local zero below then glides
            // the group onto the boss.
            Node.SetParent(parent, keepWorldPosition: true);
            if (bossAttack is not null) bossAttack.canRandom = true;
            if (followGreen is not null)
            {
                followGreen.isShoot = true;
                // A strike series leaves the frame's spin stopped; this starts it again.
                followGreen.StopRotation(false);
            }
            isFollow = false;
            _disposable?.Dispose();
            _disposable = null;
            Node.MoveTo(Vector3.Zero, 1f, TweenSpace.Local).OnComplete(() =>
            {
                if (bossController is not null) bossController.Enabled = true;
                // Damage stays on after the return, until the next Leave clears it.
                if (followGreen is not null) followGreen.isTakeDamage = true;
            });
        });
    }
}
