using Stelmark.Engine;
using Stelmark.Game.Core.Settings;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Backend.Remote;

namespace Stelmark.Game.Online;

/// <summary>
/// Chooses the game backend from the settings: with "backend.serverUrl" empty (the default) the backend runs inside
/// the game (<see cref="EmbeddedBackendSetup"/>); else the game talks to that server, waiting at most
/// "backend.answerTimeoutSeconds" for an answer and sending no message over "backend.maxMessageKilobytes".
/// The command line's --backend sets the address.
/// </summary>
public static class BackendSetup
{
    public const string ServerUrlKey = "backend.serverUrl";
    public const string AnswerTimeoutKey = "backend.answerTimeoutSeconds";
    public const string MaxMessageKey = "backend.maxMessageKilobytes";

    /// <summary>Makes the backend the settings choose; the caller disposes it.</summary>
    /// <exception cref="SettingsException">A backend setting is missing or not valid.</exception>
    public static IGameBackend Create(GameWorld world, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ReadRemote(settings) is not { } remote) return EmbeddedBackendSetup.Create(world, settings);
        return new RemoteGameBackend(new RemoteBackendOptions
        {
            ServerUrl = remote.Url,
            AnswerTimeout = remote.AnswerTimeout,
            MaxMessageBytes = remote.MaxMessageBytes,
            IsReachable = () => world.Device.IsInternetReachable,
        });
    }

    /// <summary>Reads the backend settings, as at start-up, so that a bad one stops the start.</summary>
    /// <exception cref="SettingsException">A backend setting is missing or not valid.</exception>
    public static void Check(GameSettings settings)
    {
        if (ReadRemote(settings) is null) EmbeddedBackendSetup.Check(settings);
    }

    /// <summary>The server the settings name, with its answer time and message size; none for the backend inside the game.</summary>
    internal static (Uri Url, TimeSpan AnswerTimeout, int MaxMessageBytes)? ReadRemote(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var text = settings.GetText(ServerUrlKey).Trim();
        if (text.Length == 0) return null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url))
            throw new SettingsException($"The setting \"{ServerUrlKey}\" (or --backend) must be an http or https address.");
        try
        {
            RemoteBackendOptions.CheckServerUrl(url);
        }
        catch (ArgumentException e)
        {
            throw new SettingsException($"The setting \"{ServerUrlKey}\" (or --backend): {e.Message}", e);
        }
        var seconds = settings.GetInt(AnswerTimeoutKey);
        var kilobytes = settings.GetInt(MaxMessageKey);
        if (seconds <= 0) throw new SettingsException($"The setting \"{AnswerTimeoutKey}\" must be a positive number of seconds.");
        if (kilobytes <= 0) throw new SettingsException($"The setting \"{MaxMessageKey}\" must be a positive number of kilobytes.");
        return (url, TimeSpan.FromSeconds(seconds), kilobytes * 1024);
    }
}
