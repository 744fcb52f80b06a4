/*
 * Holds only compile-time constants, strings for tags and integers for layers, so nothing here
 * runs or keeps state.
 */
namespace Stelmark.Game.Core.Utils;

/// <summary>The names of the scene tags and physics layers the game uses.</summary>
public static class ValueManager
{
    public static class TagManager
    {
        public const string TAG_UNTAGGED = "Untagged";
        public const string TAG_PLAYER = "Player";
        public const string TAG_ENEMY = "Enemy";
        public const string TAG_DEAD = "Dead";
        public const string TAG_ENEMYBOSS = "EnemyBoss";
        /// <summary>
        /// The tag's text is "EnemyGold", not "Gold" as the constant's name suggests.
        /// </summary>
        public const string TAG_GOLD = "EnemyGold";
        public const string TAG_ITEM = "Item";
        public const string TAG_SHIELD = "Shield";
        public const string TAG_ENEMY_BONUS = "EnemyBonus";
    }

    /// <summary>
    /// Constants are copied into the code that uses them, so dependent assemblies must be rebuilt
    /// after a change.
    /// </summary>
    public static class LayerManger
    {
        public const int LAYER_ENEMY = 8;
        public const int LAYER_ENEMY_BULLET = 12;
    }
}
