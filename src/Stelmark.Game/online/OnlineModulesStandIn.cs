using Stelmark.Game.Core.State;

namespace Stelmark.Game.Online;

/// <summary>
/// Stand-in for the online module the sign-in calls that is not built yet (segments): each call is logged and does
/// nothing. The module replaces it as it lands.
/// </summary>
public sealed class OnlineModulesStandIn : ISegmentLoad
{
    public void LoadSegment() => Skipped("segment load");

    private static void Skipped(string what) => GameRun.Log.Info($"Online: the {what} is not built yet; nothing is sent.");
}
