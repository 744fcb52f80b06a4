namespace Stelmark.Game.Services;

/// <summary>
/// The remote-configuration unit as the core sees it (the services module completes it): whether its fetch has
/// completed, and the set-ups that follow the server time's answer. Until then the event set-up is only counted.
/// </summary>
public sealed class QvRemoteConfig
{
    /// <summary>The remote values have been fetched and activated.</summary>
    public bool fetchComplete;

    /// <summary>Event set-ups asked for.</summary>
    public int EventSetUpRequests { get; private set; }

    /// <summary>Does nothing: the purchase-bonus window is set up elsewhere.</summary>
    public void InitPurchaseBonus()
    {
    }

    /// <summary>Turns the seasonal event on or off by the remote dates.</summary>
    public void InitEvent() => EventSetUpRequests++;
}
