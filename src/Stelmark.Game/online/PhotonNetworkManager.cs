using Stelmark.Game.Core.State;

namespace Stelmark.Game.Online;

/// <summary>The real-time match room as the battle reads it; empty until the match making lands.</summary>
public static class PhotonNetworkManager
{
    static PhotonNetworkManager() => GameRun.Register(static () =>
    {
        ListGameLevelData = null;
        CurrentMatchType = PVP_Match_Type.PVP_Battle_Royale;
    });

    /// <summary>The levels the room plays in turn; none outside a match.</summary>
    public static List<int>? ListGameLevelData { get; set; }

    /// <summary>The kind of the match being played.</summary>
    public static PVP_Match_Type CurrentMatchType { get; set; }
}
