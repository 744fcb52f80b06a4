using Stelmark.Game.Online;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Core.State;

/// <summary>The account state the backend sign-in writes for the rest of the game.</summary>
public sealed partial class GameManager
{
    /// <summary>The backend's answer to the latest successful sign-in request; none before one.</summary>
    public static LoginResult? currentLoginResult;

    /// <summary>A sign-in has succeeded in this run.</summary>
    public static bool loginSuccess;

    /// <summary>True after the first successful sign-in of the run; never false again while the run lasts.</summary>
    public static bool Logined;

    /// <summary>The local player's name and avatar address.</summary>
    public static PlayerInfoModule playerInfo = new();

    /// <summary>"PlayerInfo" has been read into <see cref="playerInfo"/> in this run.</summary>
    public static bool playerInfoLoaded;

    private static void ResetAccount()
    {
        currentLoginResult = null;
        loginSuccess = false;
        Logined = false;
        playerInfo = new PlayerInfoModule();
        playerInfoLoaded = false;
    }
}
