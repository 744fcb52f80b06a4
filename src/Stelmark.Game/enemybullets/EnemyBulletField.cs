using System.Numerics;
using System.Runtime.CompilerServices;
using Stelmark.Engine;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// Every live enemy bullet of the run: their frames and their contacts. It keeps, slot for slot, each live bullet's
/// frame state (<see cref="EnemyBulletState"/>: timed kill, straight flight, view margin, hit circle, kit
/// flight) and its transform and look (<see cref="EnemyBulletLook"/>) in two arrays and steps them all in one loop, touching the bullet itself only when something
/// happens to it (it dies, hits or is given back). It holds the transform of every bullet node that is a leaf under
/// the root (<see cref="ITransformHolder"/>), so the loop does not touch those nodes at all: a node gets its
/// transform when something reads it. A bullet with children or under another parent keeps its node's transform,
/// read and written on each step. It tests each bullet's hit circle against the colliders on the layers bullets
/// react to, found with one physics query, shields first. Bullets carry no engine collider: thousands of them would
/// swamp the physics step. A node of its own drives it, in the frame update, where giving a bullet back is cheap
/// (the engine tidies its lists of live behaviours after the update, not on each removal); the first bullet of a run
/// makes it. <see cref="EnemyBulletBatch"/> draws from the same array.
/// </summary>
public sealed class EnemyBulletField : Behaviour
{
    private const float QueryReach = 10000f;

    /// <summary>The explosion a bullet cleared by the bomb shows.</summary>
    public const ExplosionEffectType BombBlast = ExplosionEffectType.Rocket_Hit;

    private static EnemyBulletField? _instance;
    private static BaseBullet[] _bullets = new BaseBullet[256];
    private static EnemyBulletState[] _states = new EnemyBulletState[256];
    private static EnemyBulletLook[] _looks = new EnemyBulletLook[256];
    private static EnemyBulletMotion[] _motions = new EnemyBulletMotion[256];
    private static readonly TransformHolder Holder = new();
    private static int _count;
    private static int _targetLayers;

    private readonly List<Collider2D> _found = new();
    private Target[] _targets = new Target[8];
    private int _targetCount;
    private int _stepping;
    // The bounds of all this frame's targets: a plain bullet whose circle (and a little more, against rounding)
    // lies outside them touches none, and skips the test against each.
    private Vector2 _reachMin;
    private Vector2 _reachMax;
    private const float ReachSlack = 0.01f;

    static EnemyBulletField() => GameRun.Register(static () =>
    {
        _instance = null;
        // The last run's bullets keep their state and leave the field, so none of them writes into the next run's slots.
        for (var i = 0; i < _count; i++)
        {
            Settle(i);
            LetGo(i);
            _bullets[i].OwnState = _states[i];
            _bullets[i].FieldSlot = -1;
        }
        Array.Clear(_bullets, 0, _count);
        Array.Clear(_states, 0, _count);
        Array.Clear(_looks, 0, _count);
        Array.Clear(_motions, 0, _count);
        _count = 0;
        _targetLayers = 0;
    });

    /// <summary>The live enemy bullets.</summary>
    public static int ActiveCount => _count;

    /// <summary>The live enemy bullets, in no particular order; valid until a bullet comes or goes.</summary>
    internal static ReadOnlySpan<BaseBullet> Live => _bullets.AsSpan(0, _count);

    /// <summary>The transform and look of each of <see cref="Live"/>, slot for slot (what the batch draws).</summary>
    internal static ReadOnlySpan<EnemyBulletLook> Looks => _looks.AsSpan(0, _count);

    /// <summary>The transform and look of the live bullet in <paramref name="slot"/>; valid until a bullet comes or goes.</summary>
    internal static ref EnemyBulletLook LookAt(int slot) => ref _looks[slot];

    /// <summary>
    /// The frame state of the live bullet in <paramref name="slot"/>, valid until a bullet comes or goes. A bullet
    /// stepped from its plain motion has it written back first and is stepped from its state again until the field
    /// finds it plain once more, so whatever the caller changes counts.
    /// </summary>
    internal static ref EnemyBulletState StateAt(int slot)
    {
        Settle(slot);
        return ref _states[slot];
    }

    /// <summary>Whether a point lies <paramref name="margin"/> or more beyond a view (centre and half size) on any side.</summary>
    public static bool OutOfView(Vector3 p, float margin, Vector3 center, Vector2 half) =>
        p.X - margin >= center.X + half.X || p.X + margin <= center.X - half.X
        || p.Y - margin >= center.Y + half.Y || p.Y + margin <= center.Y - half.Y;

    /// <summary>
    /// Gives back every live enemy bullet (the bomb). With <paramref name="effect"/>, each one inside the camera's
    /// view is first shown with it (called with the bullet's position).
    /// </summary>
    public static void ClearAll(Action<Vector3>? effect = null)
    {
        var camera = _count > 0 ? _bullets[0].World.MainCamera : null;
        var view = camera?.WorldBounds;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (i >= _count) continue;
            var bullet = _bullets[i];
            var p = bullet.Node.Position;
            if (effect is not null && view is { } v && v.Contains(new Vector2(p.X, p.Y))) effect(p);
            bullet.OnDeath();
        }
    }

    /// <summary>The bomb's clearing: every live enemy bullet goes, those on screen each with a small blast.</summary>
    public static void ClearAllWithBlast() => ClearAll(static p => ExplosionEffect.Spawn(p, BombBlast));

    internal static void Register(BaseBullet bullet)
    {
        if (bullet.FieldSlot >= 0) return;
        if (_instance is null || _instance.IsDestroyed) _instance = Create(bullet.World);
        if (_count == _bullets.Length)
        {
            Array.Resize(ref _bullets, _bullets.Length * 2);
            Array.Resize(ref _states, _bullets.Length);
            Array.Resize(ref _looks, _bullets.Length);
            Array.Resize(ref _motions, _bullets.Length);
        }
        var slot = _count++;
        var node = bullet.Node;
        _states[slot] = bullet.OwnState;
        _states[slot].Node = node;
        _motions[slot] = default;
        ref var look = ref _looks[slot];
        look = new EnemyBulletLook { StepFrame = -1, Held = node.Parent == node.World.Root && node.Children.Count == 0 };
        if (look.Held)
        {
            look.Position = node.Position;
            look.Rotation = node.Rotation;
            look.Scale = node.LocalScale;
            node.HoldTransform(Holder, slot);
        }
        _bullets[slot] = bullet;
        bullet.FieldSlot = slot;
        bullet.RefreshLook();
        _targetLayers |= bullet.bulletEffectLayers;
    }

    internal static void Unregister(BaseBullet bullet)
    {
        var slot = bullet.FieldSlot;
        if (slot < 0) return;
        Settle(slot);
        LetGo(slot);
        bullet.OwnState = _states[slot];
        var last = --_count;
        var moved = _bullets[last];
        _bullets[slot] = moved;
        _states[slot] = _states[last];
        _looks[slot] = _looks[last];
        _motions[slot] = _motions[last];
        moved.FieldSlot = slot;
        if (_looks[slot].Held) _states[slot].Node!.HeldSlot = slot;
        _bullets[last] = null!;
        _states[last] = default;
        _looks[last] = default;
        _motions[last] = default;
        bullet.FieldSlot = -1;
    }

    // The bullet in the slot is stepped from its state again, which gets what its plain motion changed.
    private static void Settle(int slot)
    {
        ref var m = ref _motions[slot];
        if (!m.Plain) return;
        m.Plain = false;
        m.WriteBack(ref _states[slot]);
    }

    // The node of the bullet in the slot takes its transform back for good.
    private static void LetGo(int slot)
    {
        if (!_looks[slot].Held) return;
        var node = _states[slot].Node!;
        Holder.Pull(node);
        node.ReleaseTransform();
        _looks[slot].Held = false;
    }

    private static EnemyBulletField Create(GameWorld world)
    {
        var node = world.CreateNode(nameof(EnemyBulletField));
        node.KeepOnSceneLoad = true;
        node.AddComponent(new EnemyBulletBatch { SortingOrder = EnemyBulletTemplates.SortingOrder });
        return node.AddComponent<EnemyBulletField>();
    }

    protected override void Update()
    {
        if (_count == 0) return;
        var camera = World.MainCamera is { IsDestroyed: false } c ? c : null;
        var frame = new FrameSteps
        {
            Frame = World.Clock.FrameCount,
            Dt = World.Clock.DeltaTime,
            KitDt = KyrTimer.DeltaTime,
            HasView = camera is not null,
            ViewCenter = camera?.Node.Position ?? default,
            ViewHalf = camera?.HalfSize ?? default,
            Targets = _targetLayers != 0 && FindTargets(),
        };
        var from = _count - 1;
        while (from >= 0)
        {
            try
            {
                StepAll(from, frame);
                return;
            }
            catch (Exception e)
            {
                // The bullet may have left (and its slot with it) before the fault.
                var i = _stepping;
                var where = i < _count ? $"{_bullets[i].GetType().Name} on '{_bullets[i].Node.Name}'" : nameof(EnemyBulletField);
                World.Log.Exception(e, where);
                from = i - 1;
            }
        }
    }

    // Every bullet from the slot down, with no handler in the loop (Update's catches a fault and goes on after the
    // bullet at fault): a plain one from its motion and look alone, any other from its state, after which it may
    // be plain. The plain step is StepOne's for such a bullet, the same sums in the same order, worked on single
    // floats so that nothing of it goes through the stack.
    private void StepAll(int from, in FrameSteps frame)
    {
        var kitDt = frame.KitDt;
        var cull = frame.HasView;
        var right = frame.ViewCenter.X + frame.ViewHalf.X;
        var left = frame.ViewCenter.X - frame.ViewHalf.X;
        var top = frame.ViewCenter.Y + frame.ViewHalf.Y;
        var bottom = frame.ViewCenter.Y - frame.ViewHalf.Y;
        for (var i = from; i >= 0; i--)
        {
            _stepping = i;
            if (i >= _count) continue;
            ref var m = ref _motions[i];
            if (m.Plain)
            {
                ref var look = ref _looks[i];
                if (m.Wave) Swing(ref m, kitDt);
                else m.Rotation += m.AccelTurn * kitDt;
                m.Speed += m.AccelSpeed * kitDt;
                if (m.Rotation != m.DirectionAngle) Turn(ref m, ref look);
                var move = m.Speed * kitDt;
                var x = look.Position.X + m.Direction.X * move;
                var y = look.Position.Y + m.Direction.Y * move;
                look.Position.X = x;
                look.Position.Y = y;
                look.Position.Z += m.Direction.Z * move;
                look.NodeStale = true;
                var margin = m.CullMargin;
                if ((m.AutoKillOnTime && Xop.ManualCoutdown(ref m.KillCountdown) == 1)
                    || (m.KillWhenOut && cull && (x - margin >= right || x + margin <= left || y - margin >= top || y + margin <= bottom)))
                {
                    Kill(i);
                    continue;
                }
                var r = m.HitRadius + ReachSlack;
                if (frame.Targets && x + r >= _reachMin.X && x - r <= _reachMax.X && y + r >= _reachMin.Y && y - r <= _reachMax.Y)
                    Touch(i, new Vector2(x, y), m.HitRadius, m.HitLayers);
                continue;
            }
            if (!StepOne(i, frame.Frame, frame.Dt, kitDt, cull, frame.ViewCenter, frame.ViewHalf, out var p)) continue;
            ref readonly var s = ref _states[i];
            if (EnemyBulletMotion.Of(s, _looks[i].Held) is { Plain: true } plain) m = plain;
            if (frame.Targets) Touch(i, new Vector2(p.X, p.Y), s.HitRadius, s.HitLayers);
        }
    }

    // The death of the bullet in the slot, kept out of the loop: a few bullets a frame die, and the pool's work
    // inlined there left the loop's own values fewer registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Kill(int i) => _bullets[i].OnDeath();

    // A waving bullet's turn, as the kit's flight step has it.
    private static void Swing(ref EnemyBulletMotion m, float dt)
    {
        m.Angle += m.AccelTurn * dt;
        if (m.WaveSpeed > 0f && m.WaveRangeSize > 0f)
            m.Rotation = m.Angle + m.WaveRangeSize / 2f * MathF.Sin(m.WaveFrame * m.WaveSpeed / 100f);
        m.WaveFrame++;
    }

    // A plain bullet's new heading, and its look's rotation when it turns in the x/y plane.
    private static void Turn(ref EnemyBulletMotion m, ref EnemyBulletLook look)
    {
        m.DirectionAngle = m.Rotation;
        var axis = (KyrUtil.AXIS)m.Axis;
        m.Direction = KyrUtil.Direction(m.Rotation, axis);
        if (axis == KyrUtil.AXIS.X_AND_Y) look.Rotation = m.Rotation;
    }

    // One bullet's frame from its slot: the kit flight (growth, step, auto release), the timed kill, the straight
    // flight and the kill outside the view, in that order. False when the bullet left the field.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool StepOne(int i, long frame, float dt, float kitDt, bool hasView, Vector3 viewCenter, Vector2 viewHalf, out Vector3 p)
    {
        ref var s = ref _states[i];
        ref var look = ref _looks[i];
        if (!look.Held) TakeFromNode(ref look, s.Node!);
        p = look.Position;
        var turned = false;
        var grown = false;
        ref var f = ref s.Flight;
        if (f.Runs && f.LaunchFrame != frame)
        {
            if (f.Growing)
            {
                look.Scale = f.Grow(kitDt);
                grown = true;
            }
            if (f.Shooting)
            {
                f.Time += kitDt;
                if (f.Step(kitDt, ref p))
                {
                    look.Rotation = f.Rotation;
                    turned = true;
                }
            }
            if (f.ReleaseDue(kitDt))
            {
                Moved(ref look, s.Node!, p, turned, grown, frame);
                KyrObjectPool.ReleaseGameObject(s.Node, false);
                return false;
            }
        }
        if (s.AutoKillOnTime && Xop.ManualCoutdown(ref s.KillCountdown) == 1)
        {
            Moved(ref look, s.Node!, p, turned, grown, frame);
            Kill(i);
            return false;
        }
        if (s.AutoMove) p += s.AutoDirection * (s.AutoSpeed * dt);
        Moved(ref look, s.Node!, p, turned, grown, frame);
        if (s.KillWhenOut && hasView && OutOfView(p, s.CullMargin, viewCenter, viewHalf))
        {
            Kill(i);
            return false;
        }
        return true;
    }

    // A bullet whose node keeps its own transform (someone may have moved it since the last step).
    private static void TakeFromNode(ref EnemyBulletLook look, SceneNode node)
    {
        look.Position = node.Position;
        look.Rotation = node.Rotation;
        look.Scale = node.LocalScale;
    }

    // The step's outcome: kept for the node's next read when held, else written into the node, whose world
    // rotation and scale the batch then draws.
    private static void Moved(ref EnemyBulletLook look, SceneNode node, Vector3 p, bool turned, bool grown, long frame)
    {
        look.Position = p;
        if (look.Held)
        {
            look.NodeStale = true;
            return;
        }
        if (grown) node.LocalScale = look.Scale;
        if (turned) node.Rotation = look.Rotation;
        node.Position = p;
        look.Rotation = node.Rotation;
        look.Scale = node.LossyScale;
        look.StepFrame = frame;
    }

    // The bullet's hit circle against this frame's targets, shields first, while it stays in the field. The bullet
    // itself is read only once its circle touches one.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Touch(int i, Vector2 at, float radius, int layers)
    {
        BaseBullet? bullet = null;
        for (var k = 0; k < _targetCount; k++)
        {
            ref readonly var target = ref _targets[k];
            if ((uint)target.Layer >= 32 || (layers & (1 << target.Layer)) == 0 || !target.Touches(at, radius)) continue;
            bullet ??= _bullets[i];
            if (bullet.FieldSlot < 0) return;
            if (bullet.Hits(target.Layer)) bullet.OnContact(target.Collider);
        }
    }

    // The colliders on the bullets' layers, shields first.
    private bool FindTargets()
    {
        World.Physics.OverlapBox(Vector2.Zero, new Vector2(QueryReach), 0f, _found, _targetLayers);
        _targetCount = 0;
        if (_found.Count > _targets.Length) Array.Resize(ref _targets, Math.Max(_found.Count, _targets.Length * 2));
        _reachMin = new Vector2(float.MaxValue);
        _reachMax = new Vector2(float.MinValue);
        for (var pass = 0; pass < 2; pass++)
            foreach (var collider in _found)
                if (collider.Node.CompareTag(ValueManager.TagManager.TAG_SHIELD) == (pass == 0))
                {
                    var target = new Target(collider);
                    _targets[_targetCount++] = target;
                    _reachMin = Vector2.Min(_reachMin, target.Min);
                    _reachMax = Vector2.Max(_reachMax, target.Max);
                }
        return _targetCount > 0;
    }

    /// <summary>Keeps the transform of the bullet nodes the field holds in their slots' state.</summary>
    private sealed class TransformHolder : ITransformHolder
    {
        public void Pull(SceneNode node)
        {
            ref var look = ref _looks[node.HeldSlot];
            if (!look.NodeStale) return;
            look.NodeStale = false;
            node.WriteHeldTransform(look.Position, look.Rotation, look.Scale);
        }

        public void Pushed(SceneNode node)
        {
            TakeFromNode(ref _looks[node.HeldSlot], node);
        }

        public void Dropped(SceneNode node)
        {
            Settle(node.HeldSlot);
            _looks[node.HeldSlot].Held = false;
        }
    }

    /// <summary>What every bullet's step of this frame shares.</summary>
    private struct FrameSteps
    {
        public long Frame;
        public float Dt;
        public float KitDt;
        public bool HasView;
        public Vector3 ViewCenter;
        public Vector2 ViewHalf;
        public bool Targets;
    }

    /// <summary>A collider as the bullets see it this frame: a circle for circle colliders, else its bounds.</summary>
    private readonly struct Target
    {
        public readonly Collider2D Collider;
        public readonly int Layer;
        public readonly Vector2 Min;
        public readonly Vector2 Max;
        private readonly Vector2 _center;
        private readonly float _radius;
        private readonly bool _round;

        public Target(Collider2D collider)
        {
            Collider = collider;
            Layer = collider.Node.Layer;
            var bounds = collider.Bounds;
            Min = bounds.Min;
            Max = new Vector2(bounds.XMax, bounds.YMax);
            _center = (Min + Max) * 0.5f;
            _radius = (Max.X - Min.X) * 0.5f;
            _round = collider is CircleCollider;
        }

        public bool Touches(Vector2 point, float radius)
        {
            if (_round)
            {
                var reach = _radius + radius;
                return Vector2.DistanceSquared(point, _center) <= reach * reach;
            }
            var nearest = Vector2.Clamp(point, Min, Max);
            return Vector2.DistanceSquared(point, nearest) <= radius * radius;
        }
    }
}
