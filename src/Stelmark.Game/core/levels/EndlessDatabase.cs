using System.Globalization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Core.Levels;

/// <summary>
/// The endless mode: the easy first stage and one step per endless zone. Step 0 stands for the easy level; each
/// later step draws from its group of campaign level indices (0-based, into the campaign list "LevelDB").
/// </summary>
public sealed class EndlessDatabase : IDataAsset
{
    public const int levelPerZone = 1;

    /// <summary>The campaign list the steps' level indices point into.</summary>
    public const string CampaignAsset = "LevelDB";

    /// <summary>The level of the first endless stage.</summary>
    public Level LevelEasy = new();

    public EndlessStep[] levelSteps = [];

    /// <summary>The steps after the easy one; at least 1.</summary>
    public int GetEndlessZoneCount => Math.Max(1, levelSteps.Length - 1);

    /// <summary>−1 (the easy level) for zone 0 or below; otherwise a random level index of the zone's step, the last step past the end.</summary>
    public int GetLevelByZone(int zoneIndex)
    {
        var step = Math.Clamp(zoneIndex, 0, levelSteps.Length - 1);
        return step == 0 ? -1 : levelSteps[step].GetRandomLevel();
    }

    public int GetLevelByLevelCount(int levelCount) => GetLevelByZone(levelCount);

    /// <summary>
    /// The enemies' health multiplier at an endless level count: 1 below the number of zones a (steps − 1, at
    /// least 1), then 1 + 0.1 × (count − a + 1), in single precision.
    /// </summary>
    public float GetEndlessMultiHP(int endlessLevelCount)
    {
        var zones = GetEndlessZoneCount;
        if (endlessLevelCount < zones) return 1f;
        return MathF.Max(1f, 1f + 0.1f * (endlessLevelCount - zones + 1));
    }

    public void Validate(DataAssetCheck check)
    {
        check.Require(LevelEasy.LevelName.Trim().Length > 0, nameof(LevelEasy) + "." + nameof(Level.LevelName), "must name the level's template");
        check.Require(levelSteps.Length > 0, nameof(levelSteps), "must hold at least the step of the easy level");
        var campaignLevels = check.Other<LevelDatabase>(CampaignAsset).listLevel.Count;
        for (var i = 1; i < levelSteps.Length; i++)
        {
            var field = $"{nameof(levelSteps)}[{i.ToString(CultureInfo.InvariantCulture)}].{nameof(EndlessStep.levelGroup)}";
            var group = levelSteps[i].levelGroup;
            check.Require(group.Length > 0, field, "must not be empty: the step draws a level from it");
            check.Require(group.All(index => index >= 0 && index < campaignLevels), field,
                $"must hold level indices from 0 to {(campaignLevels - 1).ToString(CultureInfo.InvariantCulture)} of {CampaignAsset}");
        }
    }
}
