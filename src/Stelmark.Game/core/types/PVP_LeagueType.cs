/*
 * Numbers the leagues without gaps, so adding 1 moves up one step: IRON_1 (2) to BRONZE_3 (3).
 */
namespace Stelmark.Game.Core.Types;

/// <summary>The PvP leagues, lowest first.</summary>
public enum PVP_LeagueType
{
    IRON_3 = 0,
    IRON_2 = 1,
    IRON_1 = 2,
    BRONZE_3 = 3,
    BRONZE_2 = 4,
    BRONZE_1 = 5,
    SILVER_3 = 6,
    SILVER_2 = 7,
    SILVER_1 = 8,
    GOLD_3 = 9,
    GOLD_2 = 10,
    GOLD_1 = 11,
    DIAMOND_3 = 12,
    DIAMOND_2 = 13,
    DIAMOND_1 = 14,
    HERO_3 = 15,
    HERO_2 = 16,
    HERO_1 = 17,
    /// <summary>
    /// This tier has two divisions, not three, so it starts at 2.
    /// </summary>
    ELITE_2 = 18,
    ELITE_1 = 19,
}
