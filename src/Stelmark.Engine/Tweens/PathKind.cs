namespace Stelmark.Engine.Tweens;

/// <summary>How the points of a path are joined.</summary>
public enum PathKind
{
    /// <summary>Straight lines between the waypoints.</summary>
    Linear = 0,

    /// <summary>A smooth curve through every waypoint.</summary>
    CatmullRom = 1,

    /// <summary>Cubic curves with authored control points (see <see cref="PathTween"/> for the point layout).</summary>
    CubicBezier = 2,
}
