namespace Stelmark.Engine.Animation;

/// <summary>Keys that swap a slot's attachment (null hides it); before the first key the slot keeps what it has.</summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly string?[] _names;

    public AttachmentTimeline(int slotIndex, float[] times, string?[] names) : base(times)
    {
        if (names.Length != times.Length) throw new ArgumentException("Every key needs an attachment.", nameof(names));
        SlotIndex = slotIndex;
        _names = names;
    }

    public int SlotIndex { get; }

    internal override void Apply(SkeletonData data, SkeletonPose pose, float time)
    {
        var i = KeyAt(time);
        if (i >= 0) pose.Attachment[SlotIndex] = _names[i];
    }
}
