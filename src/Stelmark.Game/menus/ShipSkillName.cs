namespace Stelmark.Game.Menus;

/// <summary>The upgradeable skills of a ship; preference keys name them.</summary>
public enum ShipSkillName
{
    Power = 0,
    Explosive = 1,
    Hawk = 2,
    Treasure = 3,
    Score = 4,
    Blaster = 5,
    Wrath = 6,
    Defender = 7,
}
