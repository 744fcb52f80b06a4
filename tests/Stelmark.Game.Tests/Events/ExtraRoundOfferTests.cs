/*
 * Checks the two answers an ExtraRoundOffer gives from the rounds bought and the allowed number:
 * the price and whether another can be bought.
 */
using Stelmark.Game.Economy;

namespace Stelmark.Game.Tests.Events;

/// <summary>The price and the daily allowance of the gem-bought extra rounds.</summary>
public sealed class ExtraRoundOfferTests
{
    /// <summary>
    /// 29 bought give 2 to the power 30; one more would exceed an int, so the price stops at
    /// int.MaxValue. A negative count is priced like 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 4)]
    [InlineData(2, 8)]
    [InlineData(3, 16)]
    [InlineData(-4, 2)]
    [InlineData(29, 1 << 30)]
    [InlineData(30, int.MaxValue)]
    [InlineData(1000, int.MaxValue)]
    public void The_next_round_costs_two_to_the_rounds_bought_plus_one_and_never_overflows(int bought, int price) =>
        Assert.Equal(price, new ExtraRoundOffer(bought, 8).Price);

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 4, false)]
    public void A_round_can_be_bought_while_fewer_than_the_allowance_were_bought_today(int bought, int max, bool canBuy) =>
        Assert.Equal(canBuy, new ExtraRoundOffer(bought, max).CanBuy);
}
