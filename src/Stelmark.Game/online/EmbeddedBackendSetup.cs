using Stelmark.Engine;
using Stelmark.Game.Core.Settings;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Accounts;

namespace Stelmark.Game.Online;

/// <summary>
/// Makes the embedded backend from the settings: its database file in the data folder ("backend.databaseFile",
/// a plain file name), the server clock's offset ("backend.serverClockOffsetSeconds") and the switch that makes
/// the server-time function fail ("backend.serverTimeFails") and how long a sign-in lasts
/// ("backend.ticketLifetimeMinutes"). The device's reachability gates every call.
/// </summary>
public static class EmbeddedBackendSetup
{
    public const string DatabaseFileKey = "backend.databaseFile";
    public const string ServerClockOffsetKey = "backend.serverClockOffsetSeconds";
    public const string ServerTimeFailsKey = "backend.serverTimeFails";
    public const string TicketLifetimeKey = "backend.ticketLifetimeMinutes";

    /// <exception cref="SettingsException">A backend setting is missing or not valid.</exception>
    public static EmbeddedGameBackend Create(GameWorld world, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        var (file, offset, failServerTime, ticketLifetime) = Read(settings);
        return new EmbeddedGameBackend(new EmbeddedBackendOptions
        {
            DatabasePath = Path.Combine(world.Options.DataDirectory, file),
            ServerClockOffset = offset,
            FailServerTime = failServerTime,
            TicketLifetime = ticketLifetime,
            SocialTokens = NoSocialTokenVerifier.Instance,
            IsReachable = () => world.Device.IsInternetReachable,
        });
    }

    /// <summary>Reads the backend settings, as at start-up, so that a bad one stops the start.</summary>
    /// <exception cref="SettingsException">A backend setting is missing or not valid.</exception>
    public static void Check(GameSettings settings) => Read(settings);

    private static (string File, TimeSpan Offset, bool FailServerTime, TimeSpan TicketLifetime) Read(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var file = settings.GetText(DatabaseFileKey);
        if (file.Length == 0 || Path.GetFileName(file) != file)
            throw new SettingsException($"The setting \"{DatabaseFileKey}\" must be a plain file name (it lives in the data folder).");
        var ticketMinutes = settings.GetInt(TicketLifetimeKey);
        if (ticketMinutes <= 0)
            throw new SettingsException($"The setting \"{TicketLifetimeKey}\" must be a positive number of minutes.");
        return (file, TimeSpan.FromSeconds(settings.GetInt(ServerClockOffsetKey)), settings.GetBool(ServerTimeFailsKey),
            TimeSpan.FromMinutes(ticketMinutes));
    }
}
