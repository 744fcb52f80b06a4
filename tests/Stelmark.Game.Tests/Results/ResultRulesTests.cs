/*
 * Checks the calculations behind the win, loss, continue and pause screens by calling static
 * methods with plain values and comparing the result. No scene or saved record is set up, so the
 * rows may run in any order.
 */
using Stelmark.Game.Core.Types;
using Stelmark.Game.Results;

namespace Stelmark.Game.Tests.Results;

/// <summary>The rules of the end-of-battle screens that need no scene: stars, prices, titles, coins.</summary>
public sealed class ResultRulesTests
{
    /// <summary>
    /// The rows pin the edges: 79 of 100 gives one star and 8 of 10 gives two, 49 of 100 gives none
    /// and 5 of 10 gives one, and only a full count gives three. A boss win gives three whatever
    /// the share. A total of zero must not fail: 2 of 0 gives two stars, 0 of 0 none.
    /// </summary>
    [Theory]
    [InlineData(8, 10, false, 2)]
    [InlineData(5, 10, false, 1)]
    [InlineData(10, 10, false, 3)]
    [InlineData(99, 100, false, 2)]
    [InlineData(79, 100, false, 1)]
    [InlineData(49, 100, false, 0)]
    [InlineData(0, 10, false, 0)]
    [InlineData(1, 10, true, 3)]
    [InlineData(2, 0, false, 2)]
    [InlineData(0, 0, false, 0)]
    public void A_won_level_earns_stars_by_its_share_of_kills(int killed, int total, bool boss, int stars) =>
        Assert.Equal(stars, StarRating.For(killed, total, boss));

    /// <summary>
    /// In zone 3 a second mission continue costs 6 gems, but 3 when one earlier continue was bought
    /// without gems. Level 7 on Elite is fixed, which keeps the free first level out of the prices.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MISSION, 3, 1, 0, 3)]
    [InlineData(GameMode.MISSION, 3, 2, 1, 3)]
    [InlineData(GameMode.MISSION, 3, 2, 0, 6)]
    [InlineData(GameMode.BOSS, 2, 3, 1, 4)]
    [InlineData(GameMode.ENDLESS, 3, 2, 1, 1)]
    [InlineData(GameMode.ARENA, 3, 1, 0, 5)]
    [InlineData(GameMode.WORLDBOSS, 9, 2, 0, 10)]
    public void The_gem_price_of_a_continue_goes_by_zone_and_mode(GameMode mode, int zone, int saveMeLevel, int boughtWithoutGems, int gems) =>
        Assert.Equal(gems, SaveMeOffer.For(mode, 7, DifficultLevel.Elite, zone, saveMeLevel, boughtWithoutGems).GemNeed);

    /// <summary>
    /// Free needs mission mode, level 1 and Normal together; changing any one of them brings back
    /// the paid offers. On level 2 the second continue leaves gems only.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MISSION, 1, DifficultLevel.Normal, 1, true, false, false, false)]
    [InlineData(GameMode.MISSION, 1, DifficultLevel.Normal, 2, true, false, false, false)]
    [InlineData(GameMode.MISSION, 1, DifficultLevel.Elite, 1, false, true, true, true)]
    [InlineData(GameMode.BOSS, 1, DifficultLevel.Normal, 1, false, true, true, true)]
    [InlineData(GameMode.MISSION, 2, DifficultLevel.Normal, 1, false, true, true, true)]
    [InlineData(GameMode.MISSION, 2, DifficultLevel.Normal, 2, false, false, false, true)]
    public void Coins_and_video_are_offered_on_the_first_continue_only_and_level_1_normal_is_free(
        GameMode mode, int level, DifficultLevel difficulty, int saveMeLevel, bool free, bool coin, bool video, bool gem)
    {
        var offer = SaveMeOffer.For(mode, level, difficulty, 1, saveMeLevel, 0);
        Assert.Equal((free, coin, video, gem), (offer.Free, offer.Coin, offer.Video, offer.Gem));
    }

    /// <summary>
    /// A zone has six levels, the sixth being its boss: 12 closes zone 2 and shows only the zone,
    /// while 13 opens zone 3 as 3-1.
    /// </summary>
    [Theory]
    [InlineData(12, "lb_boss", "2")]
    [InlineData(13, "lb_level", "3-1")]
    [InlineData(6, "lb_boss", "1")]
    [InlineData(7, "lb_level", "2-1")]
    [InlineData(1, "lb_level", "1-1")]
    [InlineData(5, "lb_level", "1-5")]
    public void The_pause_title_names_the_zone_and_level_or_the_zone_boss(int level, string key, string number) =>
        Assert.Equal((key, number), PauseTitle.Of(level));

    /// <summary>
    /// Halves go to the even neighbour: 5 x 1.5 = 7.5 pays 8, but 3 x 1.5 = 4.5 pays 4.
    /// </summary>
    [Theory]
    [InlineData(100, 1f, 100)]
    [InlineData(0, 1.5f, 0)]
    [InlineData(1, 1.49f, 1)]
    [InlineData(1, 1.5f, 2)]
    [InlineData(5, 1.5f, 8)]
    [InlineData(3, 1.5f, 4)]
    public void The_coin_award_is_the_level_award_times_the_vip_factor_rounded_half_to_even(int award, float multiplier, int coins) =>
        Assert.Equal(coins, LevelEndCredit.CoinAward(award, multiplier));

    /// <summary>
    /// 5 kills x 2 x 1.25 = 12.5, which pays 12.
    /// </summary>
    [Theory]
    [InlineData(7, 1f, 14)]
    [InlineData(0, 1.5f, 0)]
    [InlineData(5, 1.25f, 12)]
    public void A_loss_pays_two_coins_per_kill_times_the_vip_factor(int kills, float multiplier, int coins) =>
        Assert.Equal(coins, LevelEndCredit.LossCoins(kills, multiplier));

    /// <summary>
    /// Zero is a multiple of any rate, so the first board needs its own exclusion.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, false)]
    [InlineData(10, 5, true)]
    [InlineData(3, 1, true)]
    public void The_promotion_shows_on_every_rate_th_board_but_never_the_first(int counter, int rate, bool shows) =>
        Assert.Equal(shows, LevelEndPopup.PromoShows(counter, rate));
}
