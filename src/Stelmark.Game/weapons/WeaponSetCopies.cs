namespace Stelmark.Game.Weapons;

/// <summary>
/// One owner's own copies of authored weapon sets: each copy is made the first time the owner takes the set up and
/// reused afterwards, so the owner's fire gates and volley cycles are its own and survive re-initialisation.
/// </summary>
public sealed class WeaponSetCopies
{
    private readonly Dictionary<WeaponsInstance, WeaponsInstance> _copies = new();

    public WeaponsInstance For(WeaponsInstance authored)
    {
        ArgumentNullException.ThrowIfNull(authored);
        if (!_copies.TryGetValue(authored, out var copy)) _copies[authored] = copy = authored.Clone();
        return copy;
    }
}
