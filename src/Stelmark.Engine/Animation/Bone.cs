using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Animation;

/// <summary>
/// A bone of a live skeleton: its local transform (set by the animations each frame) and, after
/// <see cref="Skeleton.UpdateWorldTransform"/>, its transform in the skeleton's space (the node's local space).
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public string Name => Data.Name;

    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    public float WorldX { get; private set; }
    public float WorldY { get; private set; }
    public float WorldRotation { get; private set; }
    public float WorldScaleX { get; private set; } = 1f;
    public float WorldScaleY { get; private set; } = 1f;

    internal void UpdateWorld()
    {
        if (Parent is null)
        {
            WorldX = X;
            WorldY = Y;
            WorldRotation = Rotation;
            WorldScaleX = ScaleX;
            WorldScaleY = ScaleY;
            return;
        }
        var p = Parent;
        var offset = MathUtil.Rotate(new System.Numerics.Vector2(X * p.WorldScaleX, Y * p.WorldScaleY), p.WorldRotation);
        WorldX = p.WorldX + offset.X;
        WorldY = p.WorldY + offset.Y;
        WorldRotation = p.WorldRotation + Rotation;
        WorldScaleX = p.WorldScaleX * ScaleX;
        WorldScaleY = p.WorldScaleY * ScaleY;
    }

    public override string ToString() => Name;
}
