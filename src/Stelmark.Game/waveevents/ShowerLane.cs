using System.Numerics;

namespace Stelmark.Game.WaveEvents;

/// <summary>Where the objects of a rock shower or a gift stream enter the view and which way they fly.</summary>
public static class ShowerLane
{
    /// <summary>
    /// The entry point for a flight at <paramref name="angle"/> degrees across a view <paramref name="viewHeight"/>
    /// high: the top centre when falling straight down, else shifted sideways so the stream crosses the view.
    /// </summary>
    public static Vector3 StartDrop(int angle, float viewHeight)
    {
        if (angle == -90) return new Vector3(0, viewHeight / 2, 0);
        var radians = -angle * MathF.PI / 180f;
        return new Vector3(-viewHeight / MathF.Tan(radians), viewHeight / 2, 0);
    }

    /// <summary>
    /// The x range objects start in: <paramref name="spread"/> to each side of a centred entry, else from the entry
    /// point (moved out by the spread) to one unit past the view's far side.
    /// </summary>
    public static (float From, float To) XRange(float startX, float viewWidth, float spread)
    {
        if (startX < 0) return (startX - spread, viewWidth / 2 + 1);
        if (startX > 0) return (startX + spread, -viewWidth / 2 - 1);
        return (startX - spread, startX + spread);
    }

    /// <summary>The unit direction of a flight at <paramref name="angle"/> degrees.</summary>
    public static Vector3 Direction(float angle)
    {
        var radians = angle * MathF.PI / 180f;
        return new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0);
    }
}
