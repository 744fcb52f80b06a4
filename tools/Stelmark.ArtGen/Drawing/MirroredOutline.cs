using SkiaSharp;

namespace Stelmark.ArtGen.Drawing;

/// <summary>
/// Builds a left-right symmetric closed path from its right half, traced from a point on
/// the centre line (x = 0) around the outside and back to the centre line.
/// </summary>
public sealed class MirroredOutline
{
    private readonly List<SKPoint[]> _segments = [];
    private SKPoint _start;
    private SKPoint _current;

    public static MirroredOutline From(float y) => new() { _start = new SKPoint(0, y), _current = new SKPoint(0, y) };

    public MirroredOutline Line(float x, float y) => Add(new SKPoint(x, y));

    public MirroredOutline Quad(float cx, float cy, float x, float y) => Add(new SKPoint(cx, cy), new SKPoint(x, y));

    public MirroredOutline Cubic(float c1x, float c1y, float c2x, float c2y, float x, float y) =>
        Add(new SKPoint(c1x, c1y), new SKPoint(c2x, c2y), new SKPoint(x, y));

    /// <summary>Closes the right half on the centre line and returns the whole symmetric path.</summary>
    public SKPath To(float y)
    {
        if (_current.X != 0 || _current.Y != y)
            Line(0, y);
        var path = new SKPath();
        path.MoveTo(_start);
        foreach (var segment in _segments)
            AddSegment(path, segment);
        var points = new List<SKPoint> { _start };
        points.AddRange(_segments.Select(s => s[^1]));
        for (var i = _segments.Count - 1; i >= 0; i--)
        {
            var controls = _segments[i][..^1].Reverse().Select(Mirror);
            AddSegment(path, [.. controls, Mirror(points[i])]);
        }
        path.Close();
        return path;
    }

    private MirroredOutline Add(params SKPoint[] points)
    {
        _segments.Add(points);
        _current = points[^1];
        return this;
    }

    private static SKPoint Mirror(SKPoint p) => new(-p.X, p.Y);

    private static void AddSegment(SKPath path, SKPoint[] s)
    {
        switch (s.Length)
        {
            case 1: path.LineTo(s[0]); break;
            case 2: path.QuadTo(s[0], s[1]); break;
            default: path.CubicTo(s[0], s[1], s[2]); break;
        }
    }
}
