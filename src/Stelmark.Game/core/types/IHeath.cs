namespace Stelmark.Game.Core.Types;

/// <summary>Anything a weapon or bullet can damage: enemies, rocks, bosses and the parts that pass hits on to them.</summary>
public interface IHeath
{
    /// <summary>Takes a hit; <paramref name="directDam"/> true ignores the target's own protection switch.</summary>
    void TakeDamage(float dame, bool directDam);
}
