/*
 * Holds one pose as parallel arrays sized once from the skeleton data: transforms are indexed by
 * bone, attachments and colours by slot. SetToSetup fills them from the data, while CopyFrom and
 * Mix fill them from other poses. Mix indexes its inputs by this pose's lengths, so poses combined
 * here need matching bone and slot counts.
 */
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Animation;

/// <summary>Every bone's local transform and every slot's attachment and colour: what animations write and mixing blends.</summary>
internal sealed class SkeletonPose
{
    public SkeletonPose(SkeletonData data)
    {
        X = new float[data.Bones.Count];
        Y = new float[X.Length];
        Rotation = new float[X.Length];
        ScaleX = new float[X.Length];
        ScaleY = new float[X.Length];
        Attachment = new string?[data.Slots.Count];
        Color = new Color[Attachment.Length];
    }

    public float[] X { get; }
    public float[] Y { get; }
    public float[] Rotation { get; }
    public float[] ScaleX { get; }
    public float[] ScaleY { get; }
    public string?[] Attachment { get; }
    public Color[] Color { get; }

    public void SetToSetup(SkeletonData data)
    {
        for (var i = 0; i < X.Length; i++)
        {
            var b = data.Bones[i];
            X[i] = b.X;
            Y[i] = b.Y;
            Rotation[i] = b.Rotation;
            ScaleX[i] = b.ScaleX;
            ScaleY[i] = b.ScaleY;
        }
        for (var i = 0; i < Attachment.Length; i++)
        {
            Attachment[i] = data.Slots[i].Attachment;
            Color[i] = data.Slots[i].Color;
        }
    }

    /// <summary>
    /// Copies the elements, not the array references, so later writes to either pose leave the
    /// other alone.
    /// </summary>
    public void CopyFrom(SkeletonPose other)
    {
        other.X.CopyTo(X, 0);
        other.Y.CopyTo(Y, 0);
        other.Rotation.CopyTo(Rotation, 0);
        other.ScaleX.CopyTo(ScaleX, 0);
        other.ScaleY.CopyTo(ScaleY, 0);
        other.Attachment.CopyTo(Attachment, 0);
        other.Color.CopyTo(Color, 0);
    }

    /// <summary>Crossfades: <paramref name="alpha"/> 0 is <paramref name="from"/>, 1 is <paramref name="to"/>; rotations take the short way round.</summary>
    public void Mix(SkeletonPose from, SkeletonPose to, float alpha)
    {
        for (var i = 0; i < X.Length; i++)
        {
            X[i] = MathUtil.Lerp(from.X[i], to.X[i], alpha);
            Y[i] = MathUtil.Lerp(from.Y[i], to.Y[i], alpha);
            // Wraps the difference into -180 up to but not including 180. From 350 to 10 the
            // difference is -340; adding 540 gives 200, and taking off 180 leaves a turn of 20.
            // The blended angle is not wrapped, so it ends at 370.
            var turn = ((to.Rotation[i] - from.Rotation[i]) % 360f + 540f) % 360f - 180f;
            Rotation[i] = from.Rotation[i] + turn * alpha;
            ScaleX[i] = MathUtil.Lerp(from.ScaleX[i], to.ScaleX[i], alpha);
            ScaleY[i] = MathUtil.Lerp(from.ScaleY[i], to.ScaleY[i], alpha);
        }
        for (var i = 0; i < Attachment.Length; i++)
        {
            // Names cannot be blended, so they switch halfway: an alpha of exactly 0.5 already
            // takes the target's.
            Attachment[i] = alpha < 0.5f ? from.Attachment[i] : to.Attachment[i];
            Color[i] = Mathematics.Color.Lerp(from.Color[i], to.Color[i], alpha);
        }
    }
}
