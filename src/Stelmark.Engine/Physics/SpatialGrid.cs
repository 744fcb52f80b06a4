using System.Numerics;

namespace Stelmark.Engine.Physics;

/// <summary>
/// The broad phase: a uniform grid of square cells rebuilt each step. Every collider adds one entry per cell its
/// bounds touch, packed as (cell, layer, index) into a 64-bit key; the keys are sorted, so each cell's colliders
/// lie together, grouped by layer, and whole layer groups that do not meet are skipped. A pair sharing several
/// cells is tested only in the cell that holds the lower-left corner of the overlap of their bounds.
/// Colliders that would touch many cells are kept aside and tested against everything. Probes are kept aside too:
/// each looks up the cells its bounds touch and is tested against the colliders there (and the large ones).
/// Queries between steps see the colliders as they were at the build, plus those registered since.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerCollider = 64;
    private const int CellLimit = 32767;
    private const int IndexBits = 27;
    private const ulong IndexMask = (1UL << IndexBits) - 1;
    private const int DigitBits = 8;
    private const int Digits = 1 << DigitBits;
    private const int SortPasses = (64 - IndexBits + DigitBits - 1) / DigitBits;

    private readonly float _cellSize;
    private readonly float _inverse;
    private readonly float _padding;
    private ulong[] _entries = new ulong[1024];
    private ulong[] _sortSpare = new ulong[1024];
    private readonly int[] _digitCounts = new int[SortPasses * Digits];
    private int _entryCount;
    private Collider2D[] _items = new Collider2D[256];
    private int[] _itemSerials = new int[256];
    private ItemBounds[] _itemBounds = new ItemBounds[256];
    private int _itemCount;
    private Collider2D[] _large = new Collider2D[16];
    private int[] _largeSerials = new int[16];
    private int _largeCount;
    private Collider2D[] _probes = new Collider2D[64];
    private int[] _probeSerials = new int[64];
    private int _probeCount;
    private readonly List<Collider2D> _fresh = new();
    private readonly List<int> _freshSerials = new();
    private Vector2 _min;
    private Vector2 _max;
    private int _stamp;
    // Where each cell's entries start and end, for the cells inside the gridded bounds when they are few enough
    // (else the probes find a cell by binary search): the probes look up a cell each, hundreds a step.
    private int[] _cellRuns = new int[256];
    private int _tableX0;
    private int _tableY0;
    private int _tableHeight;
    private bool _hasTable;

    public SpatialGrid(float cellSize)
    {
        _cellSize = cellSize;
        _inverse = 1f / cellSize;
        _padding = cellSize * 1e-4f;
    }

    /// <summary>Grids the registered colliders and keeps the probes beside them; all shapes must be up to date.</summary>
    public void Build(Collider2D[] colliders, int count, Collider2D[] probes, int probeCount)
    {
        var oldItems = _itemCount;
        var oldLarge = _largeCount;
        var oldProbes = _probeCount;
        _itemCount = _largeCount = _entryCount = _probeCount = 0;
        _fresh.Clear();
        _freshSerials.Clear();
        _min = new Vector2(float.PositiveInfinity);
        _max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i];
            var shape = c.Shape;
            if (shape.Kind == ShapeKind.None) continue;
            CellRange(shape.Min, shape.Max, out var x0, out var y0, out var x1, out var y1);
            var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            if (cells > MaxCellsPerCollider)
            {
                AddLarge(c);
                continue;
            }
            var index = AddItem(c);
            if (_entryCount + cells > _entries.Length) Array.Resize(ref _entries, Math.Max(_entries.Length * 2, _entryCount + (int)cells));
            var low = ((ulong)c.LayerIndex << IndexBits) | (uint)index;
            for (var x = x0; x <= x1; x++)
                for (var y = y0; y <= y1; y++)
                    _entries[_entryCount++] = ((ulong)CellKey(x, y) << 32) | low;
            _min = Vector2.Min(_min, shape.Min);
            _max = Vector2.Max(_max, shape.Max);
        }
        if (_probes.Length < probeCount)
        {
            _probes = new Collider2D[probes.Length];
            _probeSerials = new int[probes.Length];
        }
        for (var i = 0; i < probeCount; i++)
        {
            var p = probes[i];
            if (p.Shape.Kind == ShapeKind.None) continue;
            _probes[_probeCount] = p;
            _probeSerials[_probeCount++] = p.Serial;
        }
        Array.Clear(_items, _itemCount, Math.Max(0, oldItems - _itemCount));
        Array.Clear(_large, _largeCount, Math.Max(0, oldLarge - _largeCount));
        Array.Clear(_probes, _probeCount, Math.Max(0, oldProbes - _probeCount));
        SortEntries();
        BuildCellTable();
    }

    private void BuildCellTable()
    {
        _hasTable = false;
        if (_probeCount == 0 || _entryCount == 0) return;
        CellRange(_min, _max, out var x0, out var y0, out var x1, out var y1);
        var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
        if (cells > Math.Max(256, 4L * _entryCount)) return;
        if (_cellRuns.Length < 2 * cells) _cellRuns = new int[2 * cells];
        var runs = _cellRuns.AsSpan(0, (int)(2 * cells));
        runs.Clear();
        _tableX0 = x0;
        _tableY0 = y0;
        _tableHeight = y1 - y0 + 1;
        var i = 0;
        while (i < _entryCount)
        {
            var cell = (uint)(_entries[i] >> 32);
            var end = i + 1;
            while (end < _entryCount && (uint)(_entries[end] >> 32) == cell) end++;
            var at = 2 * (((int)(cell >> 16) - 32768 - x0) * _tableHeight + ((int)(cell & 0xFFFF) - 32768 - y0));
            runs[at] = i;
            runs[at + 1] = end;
            i = end;
        }
        _hasTable = true;
    }

    /// <summary>
    /// Puts the entries in key order. They are made in index order, so a stable sort on cell and layer alone gives
    /// the order of the whole key: a radix sort of those bits, a byte a pass, skipping a byte all entries share.
    /// </summary>
    private void SortEntries()
    {
        var n = _entryCount;
        if (n < 2) return;
        if (_sortSpare.Length < n) _sortSpare = new ulong[_entries.Length];
        var counts = _digitCounts.AsSpan();
        counts.Clear();
        var from = _entries;
        var to = _sortSpare;
        for (var i = 0; i < n; i++)
        {
            var high = from[i] >> IndexBits;
            for (var pass = 0; pass < SortPasses; pass++)
                counts[pass * Digits + (int)((high >> (pass * DigitBits)) & (Digits - 1))]++;
        }
        for (var pass = 0; pass < SortPasses; pass++)
        {
            var shift = IndexBits + pass * DigitBits;
            var digit = counts.Slice(pass * Digits, Digits);
            if (digit[(int)((from[0] >> shift) & (Digits - 1))] == n) continue;
            var start = 0;
            for (var d = 0; d < Digits; d++)
            {
                var c = digit[d];
                digit[d] = start;
                start += c;
            }
            for (var i = 0; i < n; i++)
            {
                var e = from[i];
                to[digit[(int)((e >> shift) & (Digits - 1))]++] = e;
            }
            (from, to) = (to, from);
        }
        if (ReferenceEquals(from, _entries)) return;
        _sortSpare = _entries;
        _entries = from;
    }

    /// <summary>A collider registered since the last build; queries refresh and test it directly.</summary>
    public void NoteRegistered(Collider2D c)
    {
        _fresh.Add(c);
        _freshSerials.Add(c.Serial);
    }

    // ---- pairs ---------------------------------------------------------------------------------

    /// <summary>Adds every overlapping pair whose layers meet to the tracker.</summary>
    public void FindPairs(ContactTracker tracker, LayerMatrix matrix)
    {
        Span<int> groups = stackalloc int[PhysicsWorld.LayerCount + 1];
        var i = 0;
        while (i < _entryCount)
        {
            var cell = (uint)(_entries[i] >> 32);
            var end = i + 1;
            while (end < _entryCount && (uint)(_entries[end] >> 32) == cell) end++;
            if (end - i > 1) PairsInCell(i, end, cell, groups, tracker, matrix);
            i = end;
        }
        for (var a = 0; a < _largeCount; a++)
        {
            var large = _large[a];
            for (var k = 0; k < _itemCount; k++) TestPair(large, _items[k], tracker, matrix);
            for (var b = a + 1; b < _largeCount; b++) TestPair(large, _large[b], tracker, matrix);
        }
        for (var k = 0; k < _probeCount; k++) ProbePairs(_probes[k], tracker, matrix);
    }

    // A probe against the large colliders and those in the cells its bounds touch; the shapes are tested in the
    // order a pair in a cell would be (the lower layer first), so the outcome is the grid's. Bounds come from the
    // grid's own array, so only colliders whose bounds touch the probe's are read; a pair is tested in the one cell
    // that holds the lower-left corner of the overlap of their bounds, as between gridded colliders.
    private void ProbePairs(Collider2D probe, ContactTracker tracker, LayerMatrix matrix)
    {
        var row = matrix.Row(probe.LayerIndex);
        if (row == 0) return;
        for (var i = 0; i < _largeCount; i++) TestPair(_large[i], probe, tracker, matrix);
        var shape = probe.Shape;
        var min = shape.Min;
        var max = shape.Max;
        if (_itemCount == 0 || max.X < _min.X || max.Y < _min.Y || min.X > _max.X || min.Y > _max.Y) return;
        CellRange(Vector2.Max(min, _min), Vector2.Min(max, _max), out var x0, out var y0, out var x1, out var y1);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > _entryCount)
        {
            for (var i = 0; i < _itemCount; i++)
                if ((row & (1u << _items[i].LayerIndex)) != 0) TestProbe(probe, _items[i], tracker);
            return;
        }
        var bounds = _itemBounds;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                int e, end;
                if (_hasTable)
                {
                    var at = 2 * ((x - _tableX0) * _tableHeight + (y - _tableY0));
                    e = _cellRuns[at];
                    end = _cellRuns[at + 1];
                }
                else
                {
                    var key = CellKey(x, y);
                    e = FirstEntry(key);
                    end = e;
                    while (end < _entryCount && (uint)(_entries[end] >> 32) == key) end++;
                }
                for (; e < end; e++)
                {
                    var entry = _entries[e];
                    if ((row & (1u << LayerOf(entry))) == 0) continue;
                    var index = IndexOf(entry);
                    ref readonly var b = ref bounds[index];
                    if (max.X < b.Min.X || max.Y < b.Min.Y || min.X > b.Max.X || min.Y > b.Max.Y) continue;
                    if (Cell(MathF.Max(min.X, b.Min.X)) != x || Cell(MathF.Max(min.Y, b.Min.Y)) != y) continue;
                    TestProbe(probe, _items[index], tracker);
                }
            }
        }
    }

    private static void TestProbe(Collider2D probe, Collider2D other, ContactTracker tracker)
    {
        var sp = probe.Shape;
        var so = other.Shape;
        if (!sp.BoundsOverlap(so.Min, so.Max) || probe.Node == other.Node) return;
        if (other.LayerIndex < probe.LayerIndex ? so.Overlaps(sp) : sp.Overlaps(so)) tracker.Add(probe, other);
    }

    private void PairsInCell(int start, int end, uint cell, Span<int> groups, ContactTracker tracker, LayerMatrix matrix)
    {
        var groupCount = 0;
        groups[0] = start;
        for (var k = start + 1; k < end; k++)
            if (LayerOf(_entries[k]) != LayerOf(_entries[k - 1])) groups[++groupCount] = k;
        groups[++groupCount] = end;
        var cx = (int)(cell >> 16) - 32768;
        var cy = (int)(cell & 0xFFFF) - 32768;
        for (var ga = 0; ga < groupCount; ga++)
        {
            var row = matrix.Row(LayerOf(_entries[groups[ga]]));
            for (var gb = ga; gb < groupCount; gb++)
            {
                if ((row & (1u << LayerOf(_entries[groups[gb]]))) == 0) continue;
                for (var p = groups[ga]; p < groups[ga + 1]; p++)
                {
                    var a = _items[IndexOf(_entries[p])];
                    for (var q = ga == gb ? p + 1 : groups[gb]; q < groups[gb + 1]; q++)
                        TestPairInCell(a, _items[IndexOf(_entries[q])], cx, cy, tracker);
                }
            }
        }
    }

    private void TestPairInCell(Collider2D a, Collider2D b, int cx, int cy, ContactTracker tracker)
    {
        var sa = a.Shape;
        var sb = b.Shape;
        if (!sa.BoundsOverlap(sb.Min, sb.Max)) return;
        if (Cell(MathF.Max(sa.Min.X, sb.Min.X)) != cx || Cell(MathF.Max(sa.Min.Y, sb.Min.Y)) != cy) return;
        if (a.Node != b.Node && sa.Overlaps(sb)) tracker.Add(a, b);
    }

    private static void TestPair(Collider2D a, Collider2D b, ContactTracker tracker, LayerMatrix matrix)
    {
        if (a.Node == b.Node || (matrix.Row(a.LayerIndex) & (1u << b.LayerIndex)) == 0) return;
        if (a.Shape.Overlaps(b.Shape)) tracker.Add(a, b);
    }

    // ---- queries -------------------------------------------------------------------------------

    /// <summary>Offers the visitor each live collider whose bounds touch the box, once.</summary>
    public void VisitBox<T>(Vector2 min, Vector2 max, in QueryFilter filter, ref T visitor) where T : struct, IColliderVisitor
    {
        var stamp = ++_stamp;
        for (var i = 0; i < _largeCount; i++)
            if (Admit(_large[i], _largeSerials[i], stamp, filter) && _large[i].Shape.BoundsOverlap(min, max)) visitor.Visit(_large[i]);
        for (var i = 0; i < _probeCount; i++)
            if (Admit(_probes[i], _probeSerials[i], stamp, filter) && _probes[i].Shape.BoundsOverlap(min, max)) visitor.Visit(_probes[i]);
        for (var i = 0; i < _fresh.Count; i++)
            if (AdmitFresh(i, stamp, filter) && _fresh[i].Shape.BoundsOverlap(min, max)) visitor.Visit(_fresh[i]);
        if (_itemCount == 0 || max.X < _min.X || max.Y < _min.Y || min.X > _max.X || min.Y > _max.Y) return;
        CellRange(Vector2.Max(min, _min), Vector2.Min(max, _max), out var x0, out var y0, out var x1, out var y1);
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > _entryCount)
        {
            for (var i = 0; i < _itemCount; i++)
                if (Admit(_items[i], _itemSerials[i], stamp, filter) && _items[i].Shape.BoundsOverlap(min, max)) visitor.Visit(_items[i]);
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var key = CellKey(x, y);
                for (var e = FirstEntry(key); e < _entryCount && (uint)(_entries[e] >> 32) == key; e++)
                {
                    var index = IndexOf(_entries[e]);
                    var c = _items[index];
                    if (Admit(c, _itemSerials[index], stamp, filter) && c.Shape.BoundsOverlap(min, max)) visitor.Visit(c);
                }
            }
        }
    }

    /// <summary>
    /// Offers the visitor the live colliders in the cells the ray crosses, in order along the ray, once each,
    /// until the visitor's stop distance lies behind the cell being left.
    /// </summary>
    public void VisitRay<T>(Vector2 origin, Vector2 direction, float maxDistance, in QueryFilter filter, ref T visitor) where T : struct, IRayVisitor
    {
        var stamp = ++_stamp;
        for (var i = 0; i < _largeCount; i++)
            if (Admit(_large[i], _largeSerials[i], stamp, filter)) visitor.Visit(_large[i]);
        for (var i = 0; i < _probeCount; i++)
            if (Admit(_probes[i], _probeSerials[i], stamp, filter)) visitor.Visit(_probes[i]);
        for (var i = 0; i < _fresh.Count; i++)
            if (AdmitFresh(i, stamp, filter)) visitor.Visit(_fresh[i]);
        if (_itemCount == 0 || !ClipToBounds(origin, direction, maxDistance, out var t0, out var t1)) return;
        var cellsCrossed = (MathF.Abs(direction.X) + MathF.Abs(direction.Y)) * (t1 - t0) * _inverse + 2;
        var clamped = MathF.Max(MathF.Max(-_min.X, -_min.Y), MathF.Max(_max.X, _max.Y)) * _inverse > CellLimit - 2;
        if (cellsCrossed > _entryCount || clamped)
        {
            for (var i = 0; i < _itemCount; i++)
                if (Admit(_items[i], _itemSerials[i], stamp, filter)) visitor.Visit(_items[i]);
            return;
        }
        var start = origin + direction * t0;
        var cx = Cell(start.X);
        var cy = Cell(start.Y);
        var stepX = MathF.Sign(direction.X);
        var stepY = MathF.Sign(direction.Y);
        var nextX = stepX == 0 ? float.PositiveInfinity : t0 + ((cx + (stepX > 0 ? 1 : 0)) * _cellSize - start.X) / direction.X;
        var nextY = stepY == 0 ? float.PositiveInfinity : t0 + ((cy + (stepY > 0 ? 1 : 0)) * _cellSize - start.Y) / direction.Y;
        var deltaX = stepX == 0 ? float.PositiveInfinity : _cellSize / MathF.Abs(direction.X);
        var deltaY = stepY == 0 ? float.PositiveInfinity : _cellSize / MathF.Abs(direction.Y);
        for (var guard = (int)cellsCrossed + 2; guard > 0; guard--)
        {
            var key = CellKey(cx, cy);
            for (var e = FirstEntry(key); e < _entryCount && (uint)(_entries[e] >> 32) == key; e++)
            {
                var index = IndexOf(_entries[e]);
                if (Admit(_items[index], _itemSerials[index], stamp, filter)) visitor.Visit(_items[index]);
            }
            var leave = MathF.Min(nextX, nextY);
            if (visitor.StopDistance <= leave || leave > t1) return;
            if (nextX < nextY)
            {
                cx += stepX;
                nextX += deltaX;
            }
            else
            {
                cy += stepY;
                nextY += deltaY;
            }
        }
    }

    private static bool Admit(Collider2D c, int serial, int stamp, in QueryFilter filter)
    {
        if (c.Slot < 0 || c.Serial != serial || c.QueryMark == stamp) return false;
        c.QueryMark = stamp;
        return filter.Accepts(c);
    }

    private bool AdmitFresh(int i, int stamp, in QueryFilter filter)
    {
        var c = _fresh[i];
        if (c.Slot < 0 || c.Serial != _freshSerials[i] || c.QueryMark == stamp) return false;
        c.Refresh();
        c.QueryMark = stamp;
        return c.Shape.Kind != ShapeKind.None && filter.Accepts(c);
    }

    /// <summary>The part of the ray inside the bounds of the gridded colliders.</summary>
    private bool ClipToBounds(Vector2 origin, Vector2 direction, float maxDistance, out float t0, out float t1)
    {
        t0 = 0;
        t1 = maxDistance;
        return ClipAxis(origin.X, direction.X, _min.X, _max.X, ref t0, ref t1)
            && ClipAxis(origin.Y, direction.Y, _min.Y, _max.Y, ref t0, ref t1);
    }

    private static bool ClipAxis(float origin, float direction, float min, float max, ref float t0, ref float t1)
    {
        if (direction == 0) return origin >= min && origin <= max;
        var a = (min - origin) / direction;
        var b = (max - origin) / direction;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    // ---- storage -------------------------------------------------------------------------------

    private int AddItem(Collider2D c)
    {
        if (_itemCount > (int)IndexMask) throw new InvalidOperationException("Too many colliders for the grid.");
        if (_itemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _itemSerials, _items.Length);
            Array.Resize(ref _itemBounds, _items.Length);
        }
        _items[_itemCount] = c;
        _itemSerials[_itemCount] = c.Serial;
        _itemBounds[_itemCount] = new ItemBounds(c.Shape.Min, c.Shape.Max);
        return _itemCount++;
    }

    private void AddLarge(Collider2D c)
    {
        if (_largeCount == _large.Length)
        {
            Array.Resize(ref _large, _large.Length * 2);
            Array.Resize(ref _largeSerials, _large.Length);
        }
        _large[_largeCount] = c;
        _largeSerials[_largeCount++] = c.Serial;
    }

    /// <summary>The first entry of the cell (or where it would be), by binary search.</summary>
    private int FirstEntry(uint cellKey)
    {
        var target = (ulong)cellKey << 32;
        int lo = 0, hi = _entryCount;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_entries[mid] < target) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>The cells that bounds touch, widened a hair so a point on a cell border is found from either side.</summary>
    private void CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Cell(min.X - _padding);
        y0 = Cell(min.Y - _padding);
        x1 = Cell(max.X + _padding);
        y1 = Cell(max.Y + _padding);
    }

    private int Cell(float v)
    {
        var c = MathF.Floor(v * _inverse);
        if (c >= CellLimit) return CellLimit;
        return c >= -CellLimit ? (int)c : -CellLimit;
    }

    private static uint CellKey(int x, int y) => ((uint)(x + 32768) << 16) | (uint)(y + 32768);

    private static int LayerOf(ulong entry) => (int)((entry >> IndexBits) & 31);

    private static int IndexOf(ulong entry) => (int)(entry & IndexMask);

    /// <summary>A gridded collider's bounds at the build, kept beside the others for the probes' tests.</summary>
    private readonly struct ItemBounds(Vector2 min, Vector2 max)
    {
        public readonly Vector2 Min = min;
        public readonly Vector2 Max = max;
    }
}
