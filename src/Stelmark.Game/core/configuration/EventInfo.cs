namespace Stelmark.Game.Core.Configuration;

/// <summary>The seasonal event of the remote offer settings. <see cref="OfferInfor"/> gives its own some other defaults.</summary>
public sealed class EventInfo
{
    public string gameEventName = "event_valentine";
    public bool enableEventbutton;
    public bool enableEvent;
    public int EventID;
    public int require_version;
    public int costToReset;
    public int gemToReset;
    public string? endDate;
    public bool eventExchange;
    public int gemtoEvent = 200;
}
