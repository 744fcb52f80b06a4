namespace Stelmark.Game.Economy.Events;

/// <summary>One seasonal event of the catalogue: its name, pictures, boss, daily tickets and exchange list.</summary>
public sealed class EventModule
{
    public const int DefaultTicketMax = 5;

    public GameEventType type = GameEventType.NOEL;

    /// <summary>The text key of the event's name.</summary>
    public string eventNameKey = "";

    /// <summary>The sprite of the event item: in battle, in the event window, its exchange rows and the result board.</summary>
    public string sprItemCollect = "";

    /// <summary>The boss of the event battle: a boss of the boss recipes.</summary>
    public string BossPrefap = "";

    /// <summary>The skeleton (content/animations) of the menu's event button; empty for none.</summary>
    public string anim = "";

    /// <summary>The sprite of the banner of the event window and of the result board.</summary>
    public string sprBanner = "";

    /// <summary>The daily event tickets.</summary>
    public int ticketMax = DefaultTicketMax;

    /// <summary>What the event items buy.</summary>
    public EventItemExchangeDatabase exchangeDatabase = new();
}
