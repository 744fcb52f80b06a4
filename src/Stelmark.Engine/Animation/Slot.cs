using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Animation;

/// <summary>
/// A slot of a live skeleton: the attachment it shows, its colour, and the sprite they come to under the
/// skeleton's skin (looked up once per change of attachment or skin).
/// </summary>
public sealed class Slot
{
    private readonly Skeleton _skeleton;
    private string? _resolvedAttachment;
    private Skin? _resolvedSkin;
    private bool _resolved;
    private string? _spriteName;
    private Sprite? _sprite;

    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        _skeleton = skeleton;
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public string Name => Data.Name;

    /// <summary>The attachment name shown (null shows nothing).</summary>
    public string? Attachment { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>The sprite name the attachment maps to: the skin's, else the default skin's, else the attachment name.</summary>
    public string? SpriteName
    {
        get
        {
            Resolve();
            return _spriteName;
        }
    }

    /// <summary>The sprite to draw; null when there is none or it is missing from the atlases.</summary>
    public Sprite? Sprite
    {
        get
        {
            Resolve();
            return _sprite;
        }
    }

    private void Resolve()
    {
        var skin = _skeleton.Skin;
        if (_resolved && ReferenceEquals(_resolvedAttachment, Attachment) && ReferenceEquals(_resolvedSkin, skin)) return;
        _resolved = true;
        _resolvedAttachment = Attachment;
        _resolvedSkin = skin;
        _spriteName = null;
        _sprite = null;
        if (Attachment is null) return;
        var index = Data.Index;
        if (skin is null || !skin.TryGetSprite(index, Attachment, out var name))
            if (_skeleton.Data.DefaultSkin is not { } fallback || !fallback.TryGetSprite(index, Attachment, out name))
                name = Attachment;
        _spriteName = name;
        _sprite = _skeleton.SpriteLookup?.Invoke(name);
    }

    public override string ToString() => Name;
}
