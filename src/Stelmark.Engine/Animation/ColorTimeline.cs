/*
 * Sets a slot's colour in the pose by blending the key that KeyAt picks toward the next one; the
 * result replaces the pose's colour, whereas bone keys are combined with the setup pose.
 */
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Animation;

/// <summary>Keys of a slot's colour (with alpha), which tints its sprite.</summary>
public sealed class ColorTimeline : Timeline
{
    private readonly Color[] _colors;
    private readonly KeyCurve[] _curves;

    public ColorTimeline(int slotIndex, float[] times, Color[] colors, KeyCurve[] curves) : base(times)
    {
        if (colors.Length != times.Length || curves.Length != times.Length) throw new ArgumentException("Every key needs a colour and a curve.");
        SlotIndex = slotIndex;
        _colors = colors;
        _curves = curves;
    }

    public int SlotIndex { get; }

    internal override void Apply(SkeletonData data, SkeletonPose pose, float time)
    {
        var i = Math.Max(0, KeyAt(time));
        var c = _colors[i];
        if (i + 1 < KeyTimes.Length)
        {
            var t0 = KeyTimes[i];
            // Keys at 1 s and 3 s give progress 0.25 at 1.5 s; a stepped curve returns 0 there,
            // holding this key's colour.
            c = Color.Lerp(c, _colors[i + 1], _curves[i].Apply((time - t0) / (KeyTimes[i + 1] - t0)));
        }
        pose.Color[SlotIndex] = c;
    }
}
