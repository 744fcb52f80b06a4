using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Physics;

/// <summary>
/// 2D physics for the world: moves the <see cref="RigidBody2D"/>s, finds which live <see cref="Collider2D"/>s
/// overlap and reports it to <see cref="ITriggerReceiver"/>s, and answers ray and overlap queries.
/// Each fixed step (after every FixedUpdate): bodies move; shapes are read from their nodes; the broad-phase grid
/// is rebuilt; pairs whose layers meet are tested, and each probe (<see cref="Collider2D.IsProbe"/>) against the
/// grid; enter, stay and exit are delivered in the order of the colliders' creation. A collider that is disabled, deactivated or destroyed gets its exits at the next step.
/// Queries see the colliders where they stood at the last step (and those enabled since, where they stand now);
/// call <see cref="SyncTransforms"/> first when nodes moved since and the query must see it.
/// Nothing is allocated per step or per query once the buffers have grown to the scene.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    public const int LayerCount = 32;

    /// <summary>The layer mask that takes every layer.</summary>
    public const int AllLayers = -1;

    private readonly LayerMatrix _layers = new();
    private readonly SpatialGrid _grid;
    private readonly ContactTracker _contacts = new();
    private Collider2D[] _colliders = new Collider2D[256];
    private int _colliderCount;
    private Collider2D[] _probes = new Collider2D[64];
    private int _probeCount;
    private RigidBody2D[] _bodies = new RigidBody2D[64];
    private int _bodyCount;

    public PhysicsWorld(PhysicsOptions? options = null)
    {
        options ??= new PhysicsOptions();
        if (!(options.CellSize > 0) || float.IsInfinity(options.CellSize))
            throw new ArgumentOutOfRangeException(nameof(options), options.CellSize, "The grid's cell size must be a positive number.");
        CellSize = options.CellSize;
        Gravity = options.Gravity;
        _grid = new SpatialGrid(CellSize);
    }

    public int Order => 0;

    public float CellSize { get; }

    public Vector2 Gravity { get; set; }

    /// <summary>Whether queries find trigger colliders (every collider is one unless told otherwise).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The live colliders, probes included.</summary>
    public int ColliderCount => _colliderCount + _probeCount;

    public int BodyCount => _bodyCount;

    /// <summary>The pairs of colliders that overlapped in the last step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Whether colliders on layers a and b meet (0 to 31; all pairs meet at first).</summary>
    public void SetLayerCollision(int a, int b, bool collide) => _layers.Set(a, b, collide);

    public bool GetLayerCollision(int a, int b) => _layers.Get(a, b);

    public void FixedStep(float fixedDeltaTime)
    {
        for (var i = 0; i < _bodyCount; i++) _bodies[i].Integrate(fixedDeltaTime, Gravity);
        SyncTransforms();
        _contacts.BeginStep();
        _grid.FindPairs(_contacts, _layers);
        _contacts.Deliver();
    }

    public void Update()
    {
    }

    /// <summary>Reads every collider's shape from its node and rebuilds the grid the queries use.</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < _colliderCount; i++) _colliders[i].Refresh();
        for (var i = 0; i < _probeCount; i++) _probes[i].Refresh();
        _grid.Build(_colliders, _colliderCount, _probes, _probeCount);
    }

    // ---- queries -------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along the ray within <paramref name="distance"/>, or null. A ray that starts inside a
    /// shape hits it at distance 0 at the origin, with the normal against the direction. A zero direction hits nothing.
    /// </summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (!TryNormalize(direction, distance, out var unit)) return null;
        var nearest = new NearestHit(origin, unit, distance);
        _grid.VisitRay(origin, unit, distance, Filter(layerMask), ref nearest);
        return nearest.Found ? nearest.Hit : null;
    }

    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var results = new List<RaycastHit2D>();
        RaycastAll(origin, direction, distance, results, layerMask);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider the ray meets, nearest first; returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        if (!TryNormalize(direction, distance, out var unit)) return 0;
        var all = new AllHits(origin, unit, distance, results);
        _grid.VisitRay(origin, unit, distance, Filter(layerMask), ref all);
        results.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id));
        return results.Count;
    }

    /// <summary>The first collider on the segment from <paramref name="from"/> to <paramref name="to"/>, or null.</summary>
    public RaycastHit2D? Linecast(Vector2 from, Vector2 to, int layerMask = AllLayers) =>
        Raycast(from, to - from, Vector2.Distance(from, to), layerMask);

    public List<Collider2D> OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var results = new List<Collider2D>();
        OverlapPoint(point, results, layerMask);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders holding the point, in creation order.</summary>
    public int OverlapPoint(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        var visitor = new PointOverlap(point, results);
        _grid.VisitBox(point, point, Filter(layerMask), ref visitor);
        return SortById(results);
    }

    public List<Collider2D> OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        var results = new List<Collider2D>();
        OverlapCircle(center, radius, results, layerMask);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the circle, in creation order.</summary>
    public int OverlapCircle(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        var r = new Vector2(radius);
        var visitor = new CircleOverlap(center, radius, results);
        _grid.VisitBox(center - r, center + r, Filter(layerMask), ref visitor);
        return SortById(results);
    }

    public List<Collider2D> OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers)
    {
        var results = new List<Collider2D>();
        OverlapBox(center, size, angle, results, layerMask);
        return results;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders touching the box of that size turned by
    /// <paramref name="angle"/> degrees counter-clockwise, in creation order.
    /// </summary>
    public int OverlapBox(Vector2 center, Vector2 size, float angle, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        var visitor = new BoxOverlap(center, MathUtil.Rotate(new Vector2(size.X * 0.5f, 0), angle), MathUtil.Rotate(new Vector2(0, size.Y * 0.5f), angle), results);
        var reach = Vector2.Abs(visitor.HalfX) + Vector2.Abs(visitor.HalfY);
        _grid.VisitBox(center - reach, center + reach, Filter(layerMask), ref visitor);
        return SortById(results);
    }

    // ---- registration --------------------------------------------------------------------------

    internal void Register(Collider2D c)
    {
        if (c.Slot >= 0) return;
        c.RegisteredAsProbe = c.IsProbe;
        if (c.RegisteredAsProbe) Add(ref _probes, ref _probeCount, c);
        else Add(ref _colliders, ref _colliderCount, c);
        _grid.NoteRegistered(c);
    }

    internal void Unregister(Collider2D c)
    {
        if (c.Slot < 0) return;
        if (c.RegisteredAsProbe) Remove(_probes, ref _probeCount, c);
        else Remove(_colliders, ref _colliderCount, c);
        c.Slot = -1;
        c.Serial++;
    }

    private static void Add(ref Collider2D[] list, ref int count, Collider2D c)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        c.Slot = count;
        list[count++] = c;
    }

    private static void Remove(Collider2D[] list, ref int count, Collider2D c)
    {
        var last = list[--count];
        list[c.Slot] = last;
        last.Slot = c.Slot;
        list[count] = null!;
    }

    internal void Register(RigidBody2D body)
    {
        if (body.Slot >= 0) return;
        if (_bodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodies.Length * 2);
        body.Slot = _bodyCount;
        _bodies[_bodyCount++] = body;
    }

    internal void Unregister(RigidBody2D body)
    {
        if (body.Slot < 0) return;
        var last = _bodies[--_bodyCount];
        _bodies[body.Slot] = last;
        last.Slot = body.Slot;
        _bodies[_bodyCount] = null!;
        body.Slot = -1;
    }

    private QueryFilter Filter(int layerMask) => new(layerMask, QueriesHitTriggers);

    private static bool TryNormalize(Vector2 direction, float distance, out Vector2 unit)
    {
        var length = direction.Length();
        unit = length > 0 ? direction / length : default;
        return length > 0 && distance >= 0;
    }

    private static int SortById(List<Collider2D> results)
    {
        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return results.Count;
    }

    // ---- query visitors ------------------------------------------------------------------------

    private struct NearestHit : IRayVisitor
    {
        private readonly Vector2 _origin;
        private readonly Vector2 _direction;
        private readonly float _maxDistance;

        public NearestHit(Vector2 origin, Vector2 direction, float maxDistance)
        {
            _origin = origin;
            _direction = direction;
            _maxDistance = maxDistance;
            Found = false;
            Hit = default;
        }

        public bool Found { get; private set; }
        public RaycastHit2D Hit { get; private set; }
        public readonly float StopDistance => Found ? Hit.Distance : _maxDistance;

        public void Visit(Collider2D collider)
        {
            if (!collider.Shape.Raycast(_origin, _direction, StopDistance, out var d, out var n)) return;
            if (Found && (d > Hit.Distance || (d == Hit.Distance && collider.Id > Hit.Collider.Id))) return;
            Found = true;
            Hit = new RaycastHit2D(collider, _origin + _direction * d, n, d);
        }
    }

    private readonly struct AllHits : IRayVisitor
    {
        private readonly Vector2 _origin;
        private readonly Vector2 _direction;
        private readonly float _maxDistance;
        private readonly List<RaycastHit2D> _results;

        public AllHits(Vector2 origin, Vector2 direction, float maxDistance, List<RaycastHit2D> results)
        {
            _origin = origin;
            _direction = direction;
            _maxDistance = maxDistance;
            _results = results;
        }

        public float StopDistance => float.PositiveInfinity;

        public void Visit(Collider2D collider)
        {
            if (collider.Shape.Raycast(_origin, _direction, _maxDistance, out var d, out var n))
                _results.Add(new RaycastHit2D(collider, _origin + _direction * d, n, d));
        }
    }

    private readonly struct PointOverlap : IColliderVisitor
    {
        private readonly Vector2 _point;
        private readonly List<Collider2D> _results;

        public PointOverlap(Vector2 point, List<Collider2D> results)
        {
            _point = point;
            _results = results;
        }

        public void Visit(Collider2D collider)
        {
            if (collider.Shape.Contains(_point)) _results.Add(collider);
        }
    }

    private readonly struct CircleOverlap : IColliderVisitor
    {
        private readonly Vector2 _center;
        private readonly float _radius;
        private readonly List<Collider2D> _results;

        public CircleOverlap(Vector2 center, float radius, List<Collider2D> results)
        {
            _center = center;
            _radius = radius;
            _results = results;
        }

        public void Visit(Collider2D collider)
        {
            if (collider.Shape.OverlapsCircle(_center, _radius)) _results.Add(collider);
        }
    }

    private readonly struct BoxOverlap : IColliderVisitor
    {
        private readonly Vector2 _center;
        private readonly List<Collider2D> _results;

        public BoxOverlap(Vector2 center, Vector2 halfX, Vector2 halfY, List<Collider2D> results)
        {
            _center = center;
            HalfX = halfX;
            HalfY = halfY;
            _results = results;
        }

        public Vector2 HalfX { get; }
        public Vector2 HalfY { get; }

        public void Visit(Collider2D collider)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            corners[0] = _center - HalfX - HalfY;
            corners[1] = _center + HalfX - HalfY;
            corners[2] = _center + HalfX + HalfY;
            corners[3] = _center - HalfX + HalfY;
            if (collider.Shape.OverlapsConvex(corners)) _results.Add(collider);
        }
    }
}
