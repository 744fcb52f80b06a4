namespace Stelmark.Engine.Animation;

/// <summary>
/// Keys of a bone's translation (x, y), rotation (x, degrees) or scale (x, y). Each key's curve shapes the way to
/// the next key; before the first key the first value holds, after the last the last.
/// </summary>
public sealed class BoneTimeline : Timeline
{
    private readonly float[] _x;
    private readonly float[] _y;
    private readonly KeyCurve[] _curves;

    public BoneTimeline(BoneProperty property, int boneIndex, float[] times, float[] x, float[] y, KeyCurve[] curves) : base(times)
    {
        if (x.Length != times.Length || y.Length != times.Length || curves.Length != times.Length)
            throw new ArgumentException("Every key needs a value and a curve.");
        Property = property;
        BoneIndex = boneIndex;
        _x = x;
        _y = y;
        _curves = curves;
    }

    public BoneProperty Property { get; }
    public int BoneIndex { get; }

    internal override void Apply(SkeletonData data, SkeletonPose pose, float time)
    {
        var i = Math.Max(0, KeyAt(time));
        float x = _x[i], y = _y[i];
        if (i + 1 < KeyTimes.Length)
        {
            var t0 = KeyTimes[i];
            var t = _curves[i].Apply((time - t0) / (KeyTimes[i + 1] - t0));
            x += (_x[i + 1] - x) * t;
            y += (_y[i + 1] - y) * t;
        }
        var b = BoneIndex;
        var setup = data.Bones[b];
        switch (Property)
        {
            case BoneProperty.Translate:
                pose.X[b] = setup.X + x;
                pose.Y[b] = setup.Y + y;
                break;
            case BoneProperty.Rotate:
                pose.Rotation[b] = setup.Rotation + x;
                break;
            default:
                pose.ScaleX[b] = setup.ScaleX * x;
                pose.ScaleY[b] = setup.ScaleY * y;
                break;
        }
    }
}
