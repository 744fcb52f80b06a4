using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Record;

/// <summary>Star totals over the stage list, which is indexed by level number.</summary>
public static class StageStars
{
    /// <summary>
    /// The stars of one difficulty over the level numbers from start to end inclusive; level numbers the list
    /// does not hold (past its end, below 0) count nothing. BossFight and unknown difficulties have no stars.
    /// </summary>
    public static int Sum(IReadOnlyList<Stage?> stages, int startLevel, int endLevel, DifficultLevel difficult)
    {
        ArgumentNullException.ThrowIfNull(stages);
        var last = Math.Min(endLevel, stages.Count - 1);
        var total = 0;
        for (var level = Math.Max(startLevel, 0); level <= last; level++)
        {
            if (stages[level] is not { } stage) continue;
            total += difficult switch
            {
                DifficultLevel.Normal => stage.starNormal,
                DifficultLevel.Elite => stage.starElite,
                DifficultLevel.Veteran => stage.starVeteran,
                _ => 0,
            };
        }
        return total;
    }
}
