using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Pool;

/// <summary>
/// Keeps the copies made from each template: a copy no longer needed is hidden and queued instead of destroyed,
/// and the next spawn of its template reuses the oldest queued copy. Copies are built in the current game run's
/// world; a new run forgets every pool. Main thread only.
/// </summary>
public static class SimplePool
{
    public const int DEFAULT_POOL_SIZE = 3;

    private static readonly Dictionary<NodeTemplate, Pool> _pools = new();
    private static readonly List<Pool> _poolsInCreationOrder = new();
    private static readonly List<SimplePoolMember> listPoolMembers = new();
    private static readonly Dictionary<SceneNode, Pool> _owners = new();

    static SimplePool() => GameRun.Register(static () =>
    {
        _pools.Clear();
        _poolsInCreationOrder.Clear();
        listPoolMembers.Clear();
        _owners.Clear();
    });

    /// <summary>Creates the template's pool with room for <paramref name="qty"/> queued copies unless it has one.</summary>
    public static void Init(NodeTemplate? template, int qty = DEFAULT_POOL_SIZE)
    {
        if (template is null || _pools.ContainsKey(template)) return;
        var pool = new Pool(template, qty);
        _pools[template] = pool;
        _poolsInCreationOrder.Add(pool);
    }

    public static SceneNode Spawn(NodeTemplate template, Vector3 position = default, float rotation = 0f) =>
        PoolOf(template).Spawn(position, rotation, latest: false);

    /// <summary>
    /// As <see cref="Spawn(NodeTemplate, Vector3, float)"/>, but reusing the copy given back last rather than the
    /// oldest: its objects are likely still in the processor's cache, where the oldest's have long left it. For
    /// copies made and given back by the thousand a frame (the kit's bullets), whose identity nothing depends on.
    /// </summary>
    public static SceneNode SpawnLatest(NodeTemplate template, Vector3 position, float rotation) =>
        PoolOf(template).Spawn(position, rotation, latest: true);

    /// <summary>Spawns under <paramref name="parent"/>, at the parent's position with no rotation.</summary>
    public static SceneNode Spawn(NodeTemplate template, SceneNode parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return PoolOf(template).Spawn(parent);
    }

    /// <summary>Spawns a copy and returns its component <typeparamref name="T"/> (none when the copy has none).</summary>
    public static T? Spawn<T>(NodeTemplate template, Vector3 position = default, float rotation = 0f) where T : class =>
        Spawn(template, position, rotation).GetComponent<T>();

    /// <summary>
    /// Makes sure <paramref name="qty"/> copies exist, queued and hidden: spawns them at the origin (under
    /// <paramref name="newParent"/>, local placement kept, when given) and returns them all to the pool.
    /// </summary>
    public static SceneNode[] Preload(NodeTemplate template, int qty = 1, SceneNode? newParent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        Init(template, qty);
        var copies = new SceneNode[qty];
        for (var i = 0; i < qty; i++)
        {
            copies[i] = Spawn(template);
            if (newParent is not null) copies[i].SetParent(newParent, keepWorldPosition: false);
        }
        foreach (var copy in copies) Despawn(copy);
        return copies;
    }

    /// <summary>
    /// Makes hidden, queued copies until the template has <paramref name="qty"/> copies in all, at most
    /// <paramref name="most"/> of them in this call (so that a fill can be spread over frames); true once it has them.
    /// </summary>
    public static bool Reserve(NodeTemplate template, int qty, int most = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(template);
        Init(template, qty);
        var pool = _pools[template];
        for (var made = 0; pool.CopyCount < qty && made < most; made++) pool.Grow();
        return pool.CopyCount >= qty;
    }

    /// <summary>Returns a copy to its pool; an object of no pool is destroyed instead.</summary>
    public static void Despawn(SceneNode? obj)
    {
        if (obj is null) return;
        var pool = OwnerOf(obj);
        if (pool is not null)
        {
            pool.Despawn(obj);
            return;
        }
        GameRun.Log.Warning($"Object '{obj.Name}' wasn't spawned from a pool. Destroying it instead.");
        obj.World.Destroy(obj);
    }

    /// <summary>Whether the object is a copy handed out by a pool.</summary>
    public static bool IsPooled(SceneNode obj) => OwnerOf(obj) is not null;

    /// <summary>Returns every handed-out copy of the template to the pool.</summary>
    public static void DespawnAllByPrefap(NodeTemplate? template)
    {
        if (template is not null && _pools.TryGetValue(template, out var pool)) pool.DespawnAll();
    }

    /// <summary>Returns every handed-out copy of the pool that made <paramref name="pooledCopy"/>.</summary>
    public static void DespawnAllByPrefap(SceneNode? pooledCopy)
    {
        if (pooledCopy is not null) OwnerOf(pooledCopy)?.DespawnAll();
    }

    /// <summary>The number of hidden copies queued for the template; 0 without a pool.</summary>
    public static int GetStackCount(NodeTemplate? template) =>
        template is not null && _pools.TryGetValue(template, out var pool) ? pool.QueuedCount : 0;

    /// <summary>
    /// Component <typeparamref name="T"/> of each handed-out copy, in hand-out order, of the first pool (in creation
    /// order) whose copies carry <typeparamref name="T"/>; none when no pool's copies do.
    /// </summary>
    public static List<T>? GetAllPoolActiveItemByType<T>() where T : class
    {
        foreach (var pool in _poolsInCreationOrder)
            if (pool.CopiesCarry(typeof(T))) return pool.ActiveComponents<T>();
        return null;
    }

    /// <summary>Destroys every copy any pool made, handed out or queued, and forgets all pools; numbering starts again at 1.</summary>
    public static void ClearPool()
    {
        // The explosions' bursts show beside the pooled explosions and go with them.
        if (GameRun.HasBegun && ExplosionParticles.Existing(GameRun.World) is { } particles) particles.ClearBursts();
        if (listPoolMembers.Count == 0) return;
        foreach (var member in listPoolMembers)
        {
            var node = member.Node;
            if (!node.IsDestroyed) node.World.Destroy(node);
        }
        listPoolMembers.Clear();
        _pools.Clear();
        _poolsInCreationOrder.Clear();
        _owners.Clear();
    }

    private static Pool PoolOf(NodeTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Init(template);
        return _pools[template];
    }

    private static Pool? OwnerOf(SceneNode copy) => _owners.GetValueOrDefault(copy);

    /// <summary>
    /// The copies of one template: handed out (in hand-out order), or hidden and queued (oldest first). Each copy
    /// keeps one entry of the hand-out list for its whole life, so handing out and giving back cost O(1) and allocate nothing.
    /// </summary>
    private sealed class Pool(NodeTemplate prefab, int capacity)
    {
        private readonly HiddenCopies _inactive = new(capacity);
        private readonly LinkedList<SceneNode> _active = new();
        private readonly Dictionary<SceneNode, LinkedListNode<SceneNode>> _entries = new();
        private Type[] _copyComponentTypes = [];
        private int _nextId = 1;

        public int QueuedCount => _inactive.Count;

        /// <summary>Copies made and not destroyed, handed out or queued.</summary>
        public int CopyCount
        {
            get
            {
                var count = 0;
                foreach (var copy in _entries.Keys)
                    if (!copy.IsDestroyed) count++;
                return count;
            }
        }

        /// <summary>Makes one more copy, hidden and queued.</summary>
        public void Grow() => Despawn(Create(default, 0f, parent: null));

        public bool CopiesCarry(Type componentType) => Array.Exists(_copyComponentTypes, componentType.IsAssignableFrom);

        public SceneNode Spawn(Vector3 position, float rotation, bool latest)
        {
            var copy = TakeQueued(latest);
            if (copy is null) return Create(position, rotation, parent: null);
            HandOut(copy);
            copy.Position = position;
            copy.Rotation = rotation;
            copy.SetActive(true);
            return copy;
        }

        public SceneNode Spawn(SceneNode parent)
        {
            var copy = TakeQueued(latest: false);
            if (copy is null) return Create(parent.Position, parent.Rotation, parent);
            HandOut(copy);
            if (copy.Parent != parent) copy.SetParent(parent, keepWorldPosition: false);
            copy.Position = parent.Position;
            copy.Rotation = 0f;
            copy.SetActive(true);
            return copy;
        }

        public void Despawn(SceneNode copy)
        {
            // A copy that is not handed out is queued already (or destroyed): despawning it again changes nothing.
            if (!_entries.TryGetValue(copy, out var entry) || entry.List is null) return;
            _active.Remove(entry);
            if (copy.IsDestroyed) return;
            copy.SetActive(false);
            _inactive.Add(copy);
        }

        public void DespawnAll()
        {
            foreach (var copy in _active.ToArray()) Despawn(copy);
        }

        private void HandOut(SceneNode copy)
        {
            var entry = _entries[copy];
            if (entry.List is null) _active.AddLast(entry);
        }

        public List<T> ActiveComponents<T>() where T : class
        {
            var list = new List<T>(_active.Count);
            foreach (var copy in _active)
                if (copy.GetComponent<T>() is { } component) list.Add(component);
            return list;
        }

        private SceneNode? TakeQueued(bool latest)
        {
            while (latest ? _inactive.TryTakeLatest(out var copy) : _inactive.TryTakeOldest(out copy))
                if (!copy.IsDestroyed) return copy;
            return null;
        }

        private SceneNode Create(Vector3 position, float rotation, SceneNode? parent)
        {
            var copy = GameRun.World.Instantiate(prefab, position, rotation, parent);
            if (parent is not null) KeepTemplateScale(copy, parent);
            _entries[copy] = _active.AddLast(copy);
            _owners[copy] = this;
            listPoolMembers.Add(copy.AddComponent<SimplePoolMember>());
            copy.Name = $"{prefab.Name} ({_nextId++})";
            if (_copyComponentTypes.Length == 0) _copyComponentTypes = copy.Components.Select(static c => c.GetType()).ToArray();
            return copy;
        }

        // Building under a parent keeps the world scale; a copy made as a child keeps the template's own scale.
        private static void KeepTemplateScale(SceneNode copy, SceneNode parent) => copy.LocalScale *= parent.LossyScale;
    }
}
