using Stelmark.Game.Core.Levels;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Enemies;

/// <summary>
/// The hit points and score factor of a spawned enemy: the template's hit points times the group's factor, raised
/// by difficulty, then by the mode's factor or (campaign and the rest) by the tuning factor, the level band and the
/// remote multiplier.
/// </summary>
public static class EnemyHealth
{
    /// <summary>The remote enemy-health multiplier's built-in default (the services module fetches no value for it).</summary>
    public const float RemoteFactor = 1f;

    /// <summary>What the battle contributes to the hit points of a spawn.</summary>
    public readonly record struct Context(
        DifficultLevel Difficulty, GameMode Mode, int Level, LevelInfor Tuning, float EndlessFactor, float RemoteFactor);

    /// <summary>Hit points of an enemy; <paramref name="scoreFactor"/> is 2 in Elite, 3 in Veteran, else 1.</summary>
    public static float Of(float originHP, float multi, in Context context, out int scoreFactor)
    {
        var hp = originHP * multi;
        scoreFactor = 1;
        switch (context.Difficulty)
        {
            case DifficultLevel.Elite:
                hp += MathF.Truncate(2 * hp);
                scoreFactor = 2;
                break;
            case DifficultLevel.Veteran:
                hp += MathF.Truncate(3 * hp);
                scoreFactor = 3;
                break;
        }
        switch (context.Mode)
        {
            case GameMode.ENDLESS:
                return hp * context.EndlessFactor;
            case GameMode.ONLINE:
                return hp * context.Tuning.GetHealthFactor(context.Level);
            default:
                hp *= context.Tuning.GetHealthFactor(context.Level);
                hp *= BandFactor(context.Level);
                return hp * context.RemoteFactor;
        }
    }

    /// <summary>The factor of the level band: 0.2 up to level 6 rising to 1 at 67 to 78, then 1.2, 1.4 and 1 + L / 108.</summary>
    public static float BandFactor(int level) => level switch
    {
        <= 6 => 0.2f,
        <= 12 => 0.3f,
        <= 18 => 0.4f,
        <= 24 => 0.5f,
        <= 30 => 0.6f,
        <= 42 => 0.7f,
        <= 54 => 0.8f,
        <= 66 => 0.9f,
        <= 78 => 1f,
        <= 84 => 1.2f,
        <= 90 => 1.4f,
        _ => 1f + level / 108f,
    };
}
