using System.Numerics;

namespace Stelmark.Engine.Tweens;

/// <summary>
/// The geometry of a path: the start point and the authored points joined as <see cref="PathKind"/> says,
/// measured with <see cref="SamplesPerSegment"/> chords per segment. <see cref="PointAt"/> walks it by distance,
/// so a tween along it moves at constant speed. Built once per start point; walking it does not allocate.
/// </summary>
internal sealed class PathCurve
{
    public const int SamplesPerSegment = 10;

    private readonly Vector3[] _authored;
    private readonly PathKind _kind;
    private readonly Vector3[] _waypoints;
    private readonly Vector3[] _controls;
    private readonly float[] _lengths;
    private bool _closed;

    public PathCurve(IReadOnlyList<Vector3> points, PathKind kind)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        if (kind == PathKind.CubicBezier && points.Count % 3 != 0)
            throw new ArgumentException("A Bézier path needs (waypoint, leaving control, arriving control) triplets.", nameof(points));
        _kind = kind;
        _authored = points.ToArray();
        var waypoints = kind == PathKind.CubicBezier ? points.Count / 3 : points.Count;
        _waypoints = new Vector3[waypoints + 1];
        _controls = kind == PathKind.CubicBezier ? new Vector3[2 * (waypoints + 1)] : Array.Empty<Vector3>();
        _lengths = new float[(waypoints + 1) * SamplesPerSegment + 1];
    }

    /// <summary>The start point and the authored waypoints (index 0 is the start).</summary>
    public int WaypointCount => _waypoints.Length;

    public int SegmentCount { get; private set; }
    public float Length { get; private set; }
    public bool IsClosed => _closed;
    public Vector3 Start => _waypoints[0];
    public Vector3 End => _closed ? _waypoints[0] : _waypoints[^1];

    /// <summary>Lays the path out from <paramref name="start"/>; relative paths add it to every authored point.</summary>
    public void Build(Vector3 start, bool closed, bool relative)
    {
        var offset = relative ? start : Vector3.Zero;
        var last = _waypoints.Length - 1;
        _waypoints[0] = start;
        for (var i = 1; i <= last; i++)
            _waypoints[i] = (_kind == PathKind.CubicBezier ? _authored[3 * (i - 1)] : _authored[i - 1]) + offset;
        if (_kind == PathKind.CubicBezier)
        {
            for (var s = 0; s < last; s++)
            {
                _controls[2 * s] = _authored[3 * s + 1] + offset;
                _controls[2 * s + 1] = _authored[3 * s + 2] + offset;
            }
            // The closing segment mirrors the neighbouring controls, so the joins stay smooth.
            _controls[2 * last] = 2 * _waypoints[last] - _controls[2 * last - 1];
            _controls[2 * last + 1] = 2 * _waypoints[0] - _controls[0];
        }
        _closed = closed;
        SegmentCount = closed ? last + 1 : last;
        Measure();
    }

    /// <summary>Distance along the path where segment <paramref name="segment"/> begins.</summary>
    public float SegmentStart(int segment) => _lengths[segment * SamplesPerSegment];

    public float SegmentEnd(int segment) => _lengths[(segment + 1) * SamplesPerSegment];

    /// <summary>The waypoint a segment ends on (the start, 0, for the closing segment).</summary>
    public int SegmentEndWaypoint(int segment) => (segment + 1) % _waypoints.Length;

    public Vector3 PointAt(float distance)
    {
        if (SegmentCount == 0 || distance <= 0) return _waypoints[0];
        if (distance >= Length) return End;
        int lo = 0, hi = SegmentCount * SamplesPerSegment;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = _lengths[lo + 1] - _lengths[lo];
        var f = span > 0 ? (distance - _lengths[lo]) / span : 0f;
        return Evaluate(lo / SamplesPerSegment, (lo % SamplesPerSegment + f) / SamplesPerSegment);
    }

    private void Measure()
    {
        var total = 0f;
        _lengths[0] = 0f;
        var previous = _waypoints[0];
        for (var s = 0; s < SegmentCount; s++)
        {
            for (var j = 1; j <= SamplesPerSegment; j++)
            {
                var p = Evaluate(s, (float)j / SamplesPerSegment);
                total += Vector3.Distance(previous, p);
                _lengths[s * SamplesPerSegment + j] = total;
                previous = p;
            }
        }
        Length = total;
    }

    private Vector3 Evaluate(int segment, float u)
    {
        var a = _waypoints[segment];
        var b = _waypoints[(segment + 1) % _waypoints.Length];
        switch (_kind)
        {
            case PathKind.CatmullRom:
            {
                var p0 = Neighbour(segment - 1);
                var p3 = Neighbour(segment + 2);
                var u2 = u * u;
                return 0.5f * (2f * a + (b - p0) * u + (2f * p0 - 5f * a + 4f * b - p3) * u2 + (3f * a - p0 - 3f * b + p3) * (u2 * u));
            }
            case PathKind.CubicBezier:
            {
                var c1 = _controls[2 * segment];
                var c2 = _controls[2 * segment + 1];
                var v = 1f - u;
                return v * v * v * a + 3f * v * v * u * c1 + 3f * v * u * u * c2 + u * u * u * b;
            }
            default:
                return a * (1f - u) + b * u;
        }
    }

    // Catmull-Rom neighbours: wrapped on closed paths, mirrored past the ends of open ones.
    private Vector3 Neighbour(int index)
    {
        var count = _waypoints.Length;
        if (_closed) return _waypoints[(index % count + count) % count];
        if (index < 0) return 2f * _waypoints[0] - _waypoints[1];
        if (index >= count) return 2f * _waypoints[count - 1] - _waypoints[count - 2];
        return _waypoints[index];
    }
}
