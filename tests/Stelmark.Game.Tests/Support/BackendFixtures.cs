using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Platform.Backend;

namespace Stelmark.Game.Tests.Support;

/// <summary>A backend manager on an embedded backend whose server clock the test holds.</summary>
public static class BackendFixtures
{
    public static PlayFabManager AddBackend(this GameTestWorld test, TimeProvider serverClock, bool fail = false, Func<bool>? reachable = null)
    {
        var backend = new EmbeddedGameBackend(new EmbeddedBackendOptions
        {
            DatabasePath = Path.Combine(test.DataDirectory, "backend.db"),
            SocialTokens = new TestSocialTokens(),
            Clock = serverClock,
            FailServerTime = fail,
            IsReachable = reachable ?? (static () => true),
            Statistics = EmbeddedBackendSetup.ReadStatistics(GameRun.Settings),
        });
        return test.World.CreateNode(nameof(PlayFabManager)).AddComponent(new PlayFabManager { Backend = backend });
    }

    /// <summary>The server's clock standing at a UTC time written as "yyyy-MM-ddTHH:mm:ss".</summary>
    public static ManualClock ServerAt(string utc) =>
        new(DateTimeOffset.Parse(utc + "Z", System.Globalization.CultureInfo.InvariantCulture));
}
