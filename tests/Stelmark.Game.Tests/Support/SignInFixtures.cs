using Stelmark.Engine.Content;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Settings;
using Stelmark.Game.Online;

namespace Stelmark.Game.Tests.Support;

/// <summary>Sign-in states a data folder is given between runs of the game.</summary>
public static class SignInFixtures
{
    /// <summary>
    /// Stores the login record of a player who answered "Device" at the sign-in question, so that the next start
    /// signs in by device silently instead of asking. The game must not be running on the folder.
    /// </summary>
    public static void StoreDeviceLogin(string dataDirectory)
    {
        var settings = GameSettings.Load(new ContentStore(HostPaths.FindContentRoot()));
        var prefs = new PreferenceStore(Path.Combine(dataDirectory, "prefs.json"), new DevLog());
        new LoginRecordStore(prefs, SignInSettings.Read(settings), new DevLog()).Save(new LoginModule { type = LoginType.DeviceID });
    }
}
