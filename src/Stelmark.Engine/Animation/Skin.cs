namespace Stelmark.Engine.Animation;

/// <summary>A named set of sprites: for a slot and an attachment name, the sprite to draw.</summary>
public sealed class Skin
{
    public const string DefaultName = "default";

    private readonly Dictionary<(int Slot, string Attachment), string> _sprites = new();

    public Skin(string name) => Name = name;

    public string Name { get; }

    public void Set(int slotIndex, string attachment, string spriteName) => _sprites[(slotIndex, attachment)] = spriteName;

    public bool TryGetSprite(int slotIndex, string attachment, out string spriteName) =>
        _sprites.TryGetValue((slotIndex, attachment), out spriteName!);

    public override string ToString() => Name;
}
