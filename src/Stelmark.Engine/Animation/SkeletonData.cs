namespace Stelmark.Engine.Animation;

/// <summary>
/// A skeleton as read from content/animations/&lt;name&gt;.json (the format is described in the README beside
/// those files): bones, slots in drawing order, skins and animations. Shared by every skeleton made from it.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, BoneData> _bonesByName;
    private readonly Dictionary<string, SlotData> _slotsByName;
    private readonly Dictionary<string, Skin> _skins;
    private readonly Dictionary<string, AnimationData> _animations;

    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots, IEnumerable<Skin> skins, IEnumerable<AnimationData> animations)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        _bonesByName = bones.ToDictionary(static b => b.Name, StringComparer.Ordinal);
        _slotsByName = slots.ToDictionary(static s => s.Name, StringComparer.Ordinal);
        _skins = skins.ToDictionary(static s => s.Name, StringComparer.Ordinal);
        _animations = animations.ToDictionary(static a => a.Name, StringComparer.Ordinal);
        DefaultSkin = _skins.GetValueOrDefault(Skin.DefaultName);
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones { get; }
    public IReadOnlyList<SlotData> Slots { get; }

    /// <summary>The skin named "default", consulted when the current skin does not map an attachment.</summary>
    public Skin? DefaultSkin { get; }

    public IEnumerable<string> SkinNames => _skins.Keys;
    public IEnumerable<string> AnimationNames => _animations.Keys;

    public BoneData? FindBone(string name) => _bonesByName.GetValueOrDefault(name);
    public SlotData? FindSlot(string name) => _slotsByName.GetValueOrDefault(name);
    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);
    public AnimationData? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    /// <exception cref="Effects.DataFormatException">Not JSON, or a field missing, unknown or of the wrong kind; the message names the file and the field.</exception>
    public static SkeletonData Parse(string json, string file) => SkeletonDataReader.Read(json, file);

    public override string ToString() => Name;
}
