using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Tweens;

/// <summary>
/// Moves a position along a path that begins where the node is when the tween starts (waypoint 0) and goes
/// through the authored points (waypoints 1, 2, ...); a closed path then returns to waypoint 0. The traversal is
/// at constant speed: the eased progress is a fraction of the path's length, measured with
/// <see cref="PathCurve.SamplesPerSegment"/> chords per segment.
/// <para>
/// Point layout for <see cref="PathKind.CubicBezier"/>: one triplet per segment — the waypoint the segment ends
/// on, the control next to the segment's start (leaving the previous waypoint), the control next to the
/// waypoint (arriving at it). A closing segment mirrors the last arriving and the first leaving control.
/// Linear and Catmull-Rom paths list waypoints only.
/// </para>
/// <para>
/// Orientation turns the node towards the direction of travel, read between the current point and the point a
/// look-ahead further on (behind, near the end of an open path): <see cref="PathOrientation.TopDown2D"/> and
/// <see cref="PathOrientation.Full3D"/> set the rotation so the node's up vector (0, 1) faces it,
/// <see cref="PathOrientation.SideView2D"/> so its right vector (1, 0) does. The return leg of a ping-pong faces
/// the other way.
/// </para>
/// <para>
/// OnWaypoint fires with the index of each waypoint reached, before OnStep; the start is not "reached" when a
/// loop begins there, but is when a closed path or a ping-pong's return leg arrives at it.
/// </para>
/// </summary>
public sealed class PathTween : Tween
{
    private const float DefaultLookAhead = 0.01f;

    private readonly Func<Vector3> _read;
    private readonly Action<Vector3> _write;
    private readonly Action<float>? _rotate;
    private readonly PathCurve _curve;
    private readonly float _durationOrSpeed;
    private Action<int>? _onWaypoint;
    private Vector3 _origin;
    private bool _closed;
    private bool _relative;
    private bool _speedBased;
    private float _lookAhead = DefaultLookAhead;
    private int _lastLoop;
    private float _lastDistance = -1f;

    internal PathTween(TweenSystem system, Func<Vector3> read, Action<Vector3> write, Action<float>? rotate,
        IReadOnlyList<Vector3> points, PathKind kind, float durationOrSpeed)
        : base(system, durationOrSpeed)
    {
        _read = read;
        _write = write;
        _rotate = rotate;
        _durationOrSpeed = durationOrSpeed;
        _curve = new PathCurve(points, kind);
        _origin = read();
        Measure();
    }

    /// <summary>The path's length; measured from the node's position until the tween starts, then from the start point.</summary>
    public float Length => _curve.Length;

    public PathOrientation Orientation { get; private set; }

    public PathTween SetClosed(bool closed = true)
    {
        _closed = closed;
        Measure();
        return this;
    }

    /// <summary>Treats the authored points as offsets from the start point.</summary>
    public PathTween SetRelative(bool relative = true)
    {
        _relative = relative;
        Measure();
        return this;
    }

    /// <summary>
    /// Reads the duration given at creation as a speed in units per second: the duration becomes length / speed,
    /// measured again when the tween starts (inside a sequence, the estimate from when it was added is kept).
    /// </summary>
    public PathTween SetSpeedBased(bool speedBased = true)
    {
        if (speedBased && _durationOrSpeed <= 0)
            throw new InvalidOperationException("A speed-based path needs a speed above 0.");
        _speedBased = speedBased;
        Measure();
        return this;
    }

    public PathTween SetOrientation(PathOrientation orientation)
    {
        Orientation = orientation;
        return this;
    }

    /// <summary>How far ahead the direction of travel is read, as a fraction of the path's length.</summary>
    public PathTween SetLookAhead(float fraction)
    {
        _lookAhead = Math.Clamp(fraction, 0.0001f, 0.5f);
        return this;
    }

    public PathTween OnWaypoint(Action<int> callback)
    {
        _onWaypoint = callback;
        return this;
    }

    private protected override void Startup()
    {
        _origin = _read();
        Measure();
    }

    private protected override void Render(int loop, float fromLocal, float toLocal)
    {
        if (loop != _lastLoop)
        {
            if (LoopKind != LoopKind.PingPong) _lastDistance = -1f;
            _lastLoop = loop;
        }
        var distance = Place(loop, toLocal);
        ReportWaypoints(_lastDistance, distance);
        _lastDistance = distance;
    }

    private protected override void ResetToStart()
    {
        Place(0, 0f);
        _lastLoop = 0;
        _lastDistance = -1f;
    }

    private void Measure()
    {
        _curve.Build(_origin, _closed, _relative);
        if (_speedBased && Parent is null) ChangeDuration(_curve.Length / _durationOrSpeed);
        else if (!_speedBased) ChangeDuration(_durationOrSpeed);
    }

    /// <summary>Writes the position (and rotation) for a moment of a loop; returns the distance along the path.</summary>
    private float Place(int loop, float local)
    {
        var length = _curve.Length;
        var distance = Math.Clamp(LoopProgress(loop, local), 0f, 1f) * length;
        var point = _curve.PointAt(distance);
        var offset = LoopKind == LoopKind.Increment ? (_curve.End - _curve.Start) * loop : Vector3.Zero;
        _write(point + offset);
        if (Orientation != PathOrientation.None && _rotate is not null && length > 0)
            Face(point, distance, length, IsReversed(loop));
        return distance;
    }

    private void Face(Vector3 point, float distance, float length, bool reversed)
    {
        var ahead = _lookAhead * length;
        Vector3 direction;
        if (distance + ahead <= length) direction = _curve.PointAt(distance + ahead) - point;
        else if (_curve.IsClosed) direction = _curve.PointAt(distance + ahead - length) - point;
        else direction = point - _curve.PointAt(distance - ahead);
        if (reversed) direction = -direction;
        if (direction.X * direction.X + direction.Y * direction.Y < 1e-12f) return;
        var radians = Orientation == PathOrientation.SideView2D
            ? MathF.Atan2(direction.Y, direction.X)
            : MathF.Atan2(-direction.X, direction.Y);
        _rotate!(radians * MathUtil.Rad2Deg);
    }

    private void ReportWaypoints(float from, float to)
    {
        if (_onWaypoint is null || from == to) return;
        if (to > from)
        {
            for (var s = 0; s < _curve.SegmentCount; s++)
            {
                var at = _curve.SegmentEnd(s);
                if (at > from && at <= to) Fire(_onWaypoint, _curve.SegmentEndWaypoint(s), "OnWaypoint");
            }
        }
        else
        {
            for (var s = _curve.SegmentCount - 1; s >= 0; s--)
            {
                var at = _curve.SegmentStart(s);
                if (at >= to && at < from) Fire(_onWaypoint, s, "OnWaypoint");
            }
        }
    }
}
