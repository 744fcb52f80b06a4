using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Animation;

/// <summary>A live instance of a <see cref="SkeletonData"/>: bones, slots and the current skin.</summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;

    /// <param name="spriteLookup">Finds a sprite by name (the world's asset store); without one no sprite is found.</param>
    public Skeleton(SkeletonData data, Func<string, Sprite?>? spriteLookup = null)
    {
        Data = data;
        SpriteLookup = spriteLookup;
        _bones = new Bone[data.Bones.Count];
        for (var i = 0; i < _bones.Length; i++)
        {
            var b = data.Bones[i];
            _bones[i] = new Bone(b, b.Parent is null ? null : _bones[b.Parent.Index]);
        }
        _slots = new Slot[data.Slots.Count];
        for (var i = 0; i < _slots.Length; i++) _slots[i] = new Slot(data.Slots[i], _bones[data.Slots[i].Bone.Index], this);
        SetToSetupPose();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>The slots in drawing order.</summary>
    public IReadOnlyList<Slot> Slots => _slots;

    /// <summary>The skin that maps attachments to sprites; null uses the default skin only.</summary>
    public Skin? Skin { get; set; }

    internal Func<string, Sprite?>? SpriteLookup { get; }

    public Bone? FindBone(string name) => Data.FindBone(name) is { } b ? _bones[b.Index] : null;

    public Slot? FindSlot(string name) => Data.FindSlot(name) is { } s ? _slots[s.Index] : null;

    public void SetToSetupPose()
    {
        foreach (var b in _bones)
        {
            var d = b.Data;
            b.X = d.X;
            b.Y = d.Y;
            b.Rotation = d.Rotation;
            b.ScaleX = d.ScaleX;
            b.ScaleY = d.ScaleY;
        }
        foreach (var s in _slots)
        {
            s.Attachment = s.Data.Attachment;
            s.Color = s.Data.Color;
        }
        UpdateWorldTransform();
    }

    /// <summary>Computes every bone's transform in the skeleton's space from the local ones (parents come first).</summary>
    public void UpdateWorldTransform()
    {
        foreach (var b in _bones) b.UpdateWorld();
    }

    internal void ApplyPose(SkeletonPose pose)
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            b.X = pose.X[i];
            b.Y = pose.Y[i];
            b.Rotation = pose.Rotation[i];
            b.ScaleX = pose.ScaleX[i];
            b.ScaleY = pose.ScaleY[i];
        }
        for (var i = 0; i < _slots.Length; i++)
        {
            _slots[i].Attachment = pose.Attachment[i];
            _slots[i].Color = pose.Color[i];
        }
        UpdateWorldTransform();
    }
}
