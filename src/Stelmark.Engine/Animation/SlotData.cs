using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Animation;

/// <summary>
/// A drawing place on a bone, drawn in slot order. <see cref="Attachment"/> is the attachment shown in the setup
/// pose: a name that the skin turns into a sprite name (or, when no skin maps it, the sprite name itself).
/// </summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public string? Attachment { get; init; }
    public Color Color { get; init; } = Color.White;

    public override string ToString() => Name;
}
