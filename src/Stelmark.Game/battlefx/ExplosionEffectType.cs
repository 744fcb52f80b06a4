/*
 * Keys the entries of the explosion list: a lookup takes the first entry of the kind, or the
 * seventh entry when none matches.
 */
namespace Stelmark.Game.BattleFx;

/// <summary>The kind of blast or hit an explosion shows.</summary>
public enum ExplosionEffectType
{
    Boss_Die = 0,
    Enemy_Die = 1,
    Rock_Die = 2,
    Gift_Die = 3,
    Player_Die = 4,
    Rocket_Hit = 5,
    Weapon_0_Hit = 6,
    Weapon_1_Hit = 7,
    Weapon_2_Hit = 8,
    Weapon_3_Hit = 9,
    Weapon_4_Hit = 10,
    Weapon_5_Hit = 11,
    Weapon_6_Hit = 12,
    Weapon_7_Hit = 13,
    Weapon_8_Hit = 14,
    Weapon_9_Hit = 15,
    Weapon_10_Hit = 16,
    Weapon_11_Hit = 17,
}
