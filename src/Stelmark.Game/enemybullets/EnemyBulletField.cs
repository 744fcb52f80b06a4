using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// Every live enemy bullet of the run: their frames and their contacts. Once a frame it runs each bullet's step
/// (one loop instead of an engine callback per bullet), then tests the bullet's hit circle against the colliders
/// on the layers bullets react to, found with one physics query, shields first. Bullets carry no engine collider:
/// thousands of them would swamp the physics step. A node of its own drives it, in the frame update, where giving
/// a bullet back is cheap (the engine tidies its lists of live behaviours after the update, not on each removal);
/// the first bullet of a run makes it. Right after each bullet's step it also keeps what the batch will draw for it
/// (<see cref="EnemyBulletLook"/>), so that drawing reads one array.
/// </summary>
public sealed class EnemyBulletField : Behaviour
{
    private const float QueryReach = 10000f;

    /// <summary>The explosion a bullet cleared by the bomb shows.</summary>
    public const ExplosionEffectType BombBlast = ExplosionEffectType.Rocket_Hit;

    private static EnemyBulletField? _instance;
    private static BaseBullet[] _bullets = new BaseBullet[256];
    private static EnemyBulletLook[] _looks = new EnemyBulletLook[256];
    private static int _count;
    private static int _targetLayers;

    private readonly List<Collider2D> _found = new();
    private Target[] _targets = new Target[8];
    private int _targetCount;
    private int _readAheadSum;

    static EnemyBulletField() => GameRun.Register(static () =>
    {
        _instance = null;
        Array.Clear(_bullets, 0, _count);
        Array.Clear(_looks, 0, _count);
        _count = 0;
        _targetLayers = 0;
    });

    /// <summary>The live enemy bullets.</summary>
    public static int ActiveCount => _count;

    /// <summary>The live enemy bullets, in no particular order; valid until a bullet comes or goes.</summary>
    internal static ReadOnlySpan<BaseBullet> Live => _bullets.AsSpan(0, _count);

    /// <summary>What the batch draws for each of <see cref="Live"/>, slot for slot.</summary>
    internal static ReadOnlySpan<EnemyBulletLook> Looks => _looks.AsSpan(0, _count);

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
            Array.Resize(ref _looks, _bullets.Length);
        }
        bullet.FieldSlot = _count;
        _looks[_count] = EnemyBulletLook.None;
        _bullets[_count++] = bullet;
        _targetLayers |= bullet.bulletEffectLayers;
    }

    internal static void Unregister(BaseBullet bullet)
    {
        var slot = bullet.FieldSlot;
        if (slot < 0) return;
        var last = _bullets[--_count];
        _bullets[slot] = last;
        _looks[slot] = _looks[_count];
        last.FieldSlot = slot;
        _bullets[_count] = null!;
        _looks[_count] = default;
        bullet.FieldSlot = -1;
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
        var targets = _targetLayers != 0 && FindTargets();
        var frame = World.Clock.FrameCount;
        var readAhead = 0;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (i >= _count) continue;
            var bullet = _bullets[i];
            readAhead += ReadAhead(i);
            try
            {
                bullet.FrameStep();
                if (targets && bullet.FieldSlot >= 0) Touch(bullet);
                if (bullet.FieldSlot >= 0) _looks[bullet.FieldSlot] = new EnemyBulletLook(bullet, frame);
            }
            catch (Exception e)
            {
                World.Log.Exception(e, $"{bullet.GetType().Name} on '{bullet.Node.Name}'");
            }
        }
        _readAheadSum = readAhead;
    }

    // Reads the bullets next in the loop before their turn (the bullet three slots on, the node, mover and renderer
    // of the next one): they lie anywhere on the heap, and touching them early lets their cache misses overlap the
    // step of the bullet at hand. The sum only keeps the reads from being dropped.
    private static int ReadAhead(int i)
    {
        var sum = i >= 3 ? _bullets[i - 3].FieldSlot : 0;
        if (i < 1) return sum;
        var next = _bullets[i - 1];
        return sum + next.Node.Layer + (next.Mover is { _Shooting: true } ? 1 : 0) + (next.drawnByBatch && next.MySr is { FlipX: true } ? 1 : 0);
    }

    private void Touch(BaseBullet bullet)
    {
        var p = bullet.Node.Position;
        var at = new Vector2(p.X, p.Y);
        for (var k = 0; k < _targetCount && bullet.FieldSlot >= 0; k++)
        {
            ref readonly var target = ref _targets[k];
            if (bullet.Hits(target.Layer) && target.Touches(at, bullet.HitRadius)) bullet.OnContact(target.Collider);
        }
    }

    // The colliders on the bullets' layers, shields first.
    private bool FindTargets()
    {
        World.Physics.OverlapBox(Vector2.Zero, new Vector2(QueryReach), 0f, _found, _targetLayers);
        _targetCount = 0;
        if (_found.Count > _targets.Length) Array.Resize(ref _targets, Math.Max(_found.Count, _targets.Length * 2));
        for (var pass = 0; pass < 2; pass++)
            foreach (var collider in _found)
                if (collider.Node.CompareTag(ValueManager.TagManager.TAG_SHIELD) == (pass == 0))
                    _targets[_targetCount++] = new Target(collider);
        return _targetCount > 0;
    }

    /// <summary>A collider as the bullets see it this frame: a circle for circle colliders, else its bounds.</summary>
    private readonly struct Target
    {
        public readonly Collider2D Collider;
        public readonly int Layer;
        private readonly Vector2 _min;
        private readonly Vector2 _max;
        private readonly Vector2 _center;
        private readonly float _radius;
        private readonly bool _round;

        public Target(Collider2D collider)
        {
            Collider = collider;
            Layer = collider.Node.Layer;
            var bounds = collider.Bounds;
            _min = bounds.Min;
            _max = new Vector2(bounds.XMax, bounds.YMax);
            _center = (_min + _max) * 0.5f;
            _radius = (_max.X - _min.X) * 0.5f;
            _round = collider is CircleCollider;
        }

        public bool Touches(Vector2 point, float radius)
        {
            if (_round)
            {
                var reach = _radius + radius;
                return Vector2.DistanceSquared(point, _center) <= reach * reach;
            }
            var nearest = Vector2.Clamp(point, _min, _max);
            return Vector2.DistanceSquared(point, nearest) <= radius * radius;
        }
    }
}
