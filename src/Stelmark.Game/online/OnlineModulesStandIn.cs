using Stelmark.Game.Core.State;

namespace Stelmark.Game.Online;

/// <summary>
/// Stand-in for the online modules the sign-in calls that are not built yet (segments, raid defense): each call
/// is logged and does nothing. The modules replace it as they land.
/// </summary>
public sealed class OnlineModulesStandIn : ISegmentLoad, IRaidDefense
{
    public void LoadSegment() => Skipped("segment load");

    public void CreateRandomDefenseData() => Skipped("defense set-up");

    private static void Skipped(string what) => GameRun.Log.Info($"Online: the {what} is not built yet; nothing is sent.");
}
