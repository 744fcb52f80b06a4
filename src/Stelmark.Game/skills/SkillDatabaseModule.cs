using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Skills;

/// <summary>One kind of skill stone in the stone table: its gift type, its icon and an authored factor no rule reads yet.</summary>
public sealed class SkillDatabaseModule
{
    public GiftType type;

    /// <summary>The stone's icon (a sprite name).</summary>
    public string icon = "";

    public float multiplier = 1f;
}
