namespace Stelmark.Game.LevelMap;

/// <summary>
/// The map camera's rules: where a drag or fling may take it (its centre stays half a view inside the map's
/// bottom and top), and which release is a fling (more than 20 px up or down) or a tap (less than 20 px on
/// both axes). A release of exactly 20 px is neither.
/// </summary>
public static class DragRules
{
    public const float MoveThreshold = 20f;

    /// <summary>How far a fling carries: ten times the last frame's movement, the other way.</summary>
    public const float FlingFactor = -10f;

    /// <summary>
    /// The camera height limited to [bottom + view / 2, top − view / 2]; when the map is shorter than the view the
    /// bottom limit wins.
    /// </summary>
    public static float Clamp(float y, float bottom, float top, float viewHeight)
    {
        var low = bottom + viewHeight * 0.5f;
        var high = top - viewHeight * 0.5f;
        return y < low || high < low ? low : y > high ? high : y;
    }

    public static bool IsFling(float pressY, float releaseY) => Math.Abs(releaseY - pressY) > MoveThreshold;

    public static bool IsTap(float pressX, float pressY, float releaseX, float releaseY) =>
        Math.Abs(releaseX - pressX) < MoveThreshold && Math.Abs(releaseY - pressY) < MoveThreshold;

    /// <summary>Where a fling sends the camera: the drag's point carried on by ten times its last frame's step.</summary>
    public static float FlingY(float releasedY, float previousTargetY) => releasedY + (releasedY - previousTargetY) * FlingFactor;
}
