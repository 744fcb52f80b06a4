using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Menus;

/// <summary>A skill stone stored in the player record; a default entry is an empty slot.</summary>
public sealed class SkillSaveModule
{
    /// <summary>One of the SKILL_ kinds.</summary>
    public GiftType type;

    public int Level;
    public int Star;
}
