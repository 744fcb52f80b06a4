using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Online;

/// <summary>
/// The real-time match room as the battle and the profiles read it; a stand-in until the match making lands
/// (which adds the league to the cup count's setter).
/// </summary>
public static class PhotonNetworkManager
{
    private static int _cupCount;

    static PhotonNetworkManager()
    {
        GameRun.Register(static () =>
        {
            ListGameLevelData = null;
            CurrentMatchType = PVP_Match_Type.PVP_Battle_Royale;
            _cupCount = 0;
            OnCupCountChanged = null;
        });
        PlayFabManager.OnLoadStatisticValueSuccess += OnLoadPlayerStatisticSuccess;
    }

    /// <summary>The levels the room plays in turn; none outside a match.</summary>
    public static List<int>? ListGameLevelData { get; set; }

    /// <summary>The kind of the match being played.</summary>
    public static PVP_Match_Type CurrentMatchType { get; set; }

    /// <summary>Raised with the new count whenever <see cref="CupCount"/> is set.</summary>
    public static event Action<int>? OnCupCountChanged;

    /// <summary>The player's cup count.</summary>
    public static int CupCount
    {
        get => _cupCount;
        set
        {
            _cupCount = value;
            OnCupCountChanged?.Invoke(value);
        }
    }

    /// <summary>A loaded statistic of the player: the cups set <see cref="CupCount"/>.</summary>
    public static void OnLoadPlayerStatisticSuccess(StatisticName name, int value)
    {
        if (name == StatisticName.PVP_Cup) CupCount = value;
    }
}
