using System.Globalization;
using Stelmark.Engine.Localization;

namespace Stelmark.Game.Economy;

/// <summary>
/// The gem-bought extra rounds of the ticketed modes (the seasonal event, the arena, the trial) for the rounds
/// already bought today: the day's allowance of the player's VIP level, the price of the next round (2, 4, 8 ...
/// gems) and the texts that offer it or say the allowance is used up.
/// </summary>
public sealed class ExtraRoundOffer
{
    public const string BuyRoundKey = "lb_wb_buy_round_gem";
    public const string ExchangeTicketKey = "lb_wb_exchange_ticket";
    public const string MaximumReachedKey = "lb_wb_maximum_reached";

    // 2^31 does not fit: from this many rounds on the price stays at the largest whole number.
    private const int LastPricedRound = 30;

    /// <summary>The offer after <paramref name="boughtToday"/> rounds, within the allowance of the player's VIP level.</summary>
    public ExtraRoundOffer(int boughtToday) : this(boughtToday, VIPSystemData.ARENA_TICKET_ADD)
    {
    }

    public ExtraRoundOffer(int boughtToday, int maxToday)
    {
        BoughtToday = Math.Max(0, boughtToday);
        MaxToday = Math.Max(0, maxToday);
    }

    /// <summary>Rounds bought with gems today (a negative count from a damaged record counts as 0).</summary>
    public int BoughtToday { get; }

    /// <summary>The most rounds that may be bought today: <see cref="VIPSystemData.ARENA_TICKET_ADD"/> (VIP level − 1 from level 2, else 0).</summary>
    public int MaxToday { get; }

    /// <summary>The gem price of the next round: 2 to the power (rounds bought today + 1).</summary>
    public int Price => BoughtToday >= LastPricedRound ? int.MaxValue : 1 << (BoughtToday + 1);

    /// <summary>Whether another round may be bought today.</summary>
    public bool CanBuy => BoughtToday < MaxToday;

    /// <summary>
    /// The question that offers the next round: "lb_wb_buy_round_gem" with the price, followed directly by
    /// "lb_wb_exchange_ticket" with <paramref name="countShown"/> (the event shows the rounds bought, the arena those
    /// left) and the day's allowance.
    /// </summary>
    public string Question(LocalizationTable texts, int countShown)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return string.Format(CultureInfo.InvariantCulture, texts.Get(BuyRoundKey), Price)
            + string.Format(CultureInfo.InvariantCulture, texts.Get(ExchangeTicketKey), countShown, MaxToday);
    }

    /// <summary>The message once the day's rounds are used up.</summary>
    public static string MaximumReached(LocalizationTable texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return texts.Get(MaximumReachedKey);
    }
}
