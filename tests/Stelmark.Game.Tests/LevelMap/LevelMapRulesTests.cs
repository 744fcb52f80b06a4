/*
 * Calls the static rules, and one small counter value, with plain arguments, so no game is booted
 * and no test depends on another. Each data row is one case, and many rows sit on or beside a
 * limit, where a slip in a comparison or a rounding would show. The tests of the booted popup meet
 * the same naming, award and weekly rules through labels and saved state.
 */
using Stelmark.Game.Core.Types;
using Stelmark.Game.LevelMap;
using Stelmark.Game.Promotion;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Tests.LevelMap;

/// <summary>The map's and the level popup's pure rules: names, awards, the camera's limits, the weekly counter and the related-app link.</summary>
public sealed class LevelMapRulesTests
{
    /// <summary>
    /// Six levels make a zone and the sixth is its boss. Level 7 starts the second six, so it reads
    /// 2-1, while level 12 closes it and takes only the zone number, 2.
    /// </summary>
    [Theory]
    [InlineData(1, "1-1", "Level 1-1")]
    [InlineData(5, "1-5", "Level 1-5")]
    [InlineData(6, "1", "Boss 1")]
    [InlineData(7, "2-1", "Level 2-1")]
    [InlineData(12, "2", "Boss 2")]
    [InlineData(13, "3-1", "Level 3-1")]
    public void Levels_are_named_by_zone_and_position_and_boss_levels_by_the_zone_they_close(int level, string name, string title)
    {
        Assert.Equal(name, LevelNaming.Name(level));
        Assert.Equal(title, PopupLevel.TitleOf(level, "Level", "Boss"));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(13)]
    public void The_display_zone_of_a_boss_level_is_one_past_the_battle_zone_so_the_two_must_never_mix(int level)
    {
        // The expected value is built from the battle zone, so this pins only the offset between
        // the two: one on multiples of 6, none on level 13.
        var battleZone = LevelZone.Of(level);
        Assert.Equal(level % 6 == 0 ? battleZone + 1 : battleZone, LevelNaming.DisplayZone(level));
    }

    [Theory]
    [InlineData(6, true, "lb_elite", "Boss-1-lb_elite")]
    [InlineData(8, false, "lb_normal", "2-2-lb_normal")]
    public void A_locked_difficulty_names_the_level_at_the_difficulty_below(int level, bool boss, string below, string expected) =>
        Assert.Equal(expected, DifficultSelectButton.LockedLevelName(level, boss, below, "Boss"));

    /// <summary>
    /// A win counts as the first while stars is 0; later wins divide the gold by 10 as an integer
    /// before the factor applies. For Veteran, 105 first pays 157.5, rounded to 158, then 10 × 1.5
    /// = 15, where 10.5 × 1.5 would round to 16. Elite multiplies by 1.2, so 125 gives 150, and a
    /// VIP factor of 1.5 makes that 225. Of the halves, 4.5 becomes 4 and 7.5 becomes 8.
    /// </summary>
    [Theory]
    [InlineData(105, 0, DifficultLevel.Veteran, 1f, 158)]
    [InlineData(105, 1, DifficultLevel.Veteran, 1f, 15)]
    [InlineData(100, 0, DifficultLevel.Normal, 1f, 100)]
    [InlineData(100, 2, DifficultLevel.Normal, 1f, 10)]
    [InlineData(125, 0, DifficultLevel.Elite, 1f, 150)]
    [InlineData(125, 0, DifficultLevel.Elite, 1.5f, 225)]
    [InlineData(3, 0, DifficultLevel.Normal, 1.5f, 4)]
    [InlineData(5, 0, DifficultLevel.Normal, 1.5f, 8)]
    [InlineData(9, 0, DifficultLevel.BossFight, 1f, 9)]
    public void Coins_pay_first_or_repeat_wins_by_difficulty_and_vip_factor_rounding_halves_to_even(int gold, int stars, DifficultLevel difficult, float vip, int coins) =>
        Assert.Equal(coins, LevelAward.Coins(gold, stars, difficult, vip));

    /// <summary>
    /// The first clear pays 30 on Normal and BossFight, 60 on Elite and 90 on Veteran, with the
    /// rank added: 90 + 5 = 95. A cleared level or BOSS mode pays 0, and the rank is not paid
    /// either.
    /// </summary>
    [Theory]
    [InlineData(GameMode.MISSION, DifficultLevel.Normal, false, 2, 32)]
    [InlineData(GameMode.MISSION, DifficultLevel.Elite, false, 0, 60)]
    [InlineData(GameMode.MISSION, DifficultLevel.Veteran, false, 5, 95)]
    [InlineData(GameMode.MISSION, DifficultLevel.BossFight, false, 0, 30)]
    [InlineData(GameMode.MISSION, DifficultLevel.Veteran, true, 5, 0)]
    [InlineData(GameMode.BOSS, DifficultLevel.Elite, false, 5, 0)]
    public void Medals_pay_a_first_clear_of_the_campaign_plus_the_rank(GameMode mode, DifficultLevel difficult, bool cleared, int rank, int medals) =>
        Assert.Equal(medals, LevelAward.Medals(mode, difficult, cleared, rank));

    /// <summary>
    /// With a view of 10 the limits lie 5 inside the map, so -5 to 20 allows 0 to 15. With the top
    /// at 0 the upper limit would be -5, below the lower one, and the lower one has to win.
    /// </summary>
    [Theory]
    [InlineData(3, -5, 20, 10, 3)]
    [InlineData(-4, -5, 20, 10, 0)]
    [InlineData(40, -5, 20, 10, 15)]
    [InlineData(7, -5, 0, 10, 0)]
    [InlineData(7, -5, 5, 10, 0)]
    public void The_camera_stays_half_a_view_inside_the_map_and_a_short_map_keeps_it_at_the_bottom(float y, float bottom, float top, float view, float expected) =>
        Assert.Equal(expected, DragRules.Clamp(y, bottom, top, view));

    /// <summary>
    /// Exactly 20 is neither a fling nor a tap. Only vertical travel makes a fling, but 20 px
    /// sideways is enough to rule out a tap.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 20, false, false)]
    [InlineData(0, 0, 0, -20, false, false)]
    [InlineData(0, 0, 0, 21, true, false)]
    [InlineData(0, 0, 19, 19, false, true)]
    [InlineData(0, 0, 20, 0, false, false)]
    [InlineData(100, 300, 110, 295, false, true)]
    public void A_release_flings_past_20_px_and_taps_under_20_px_on_both_axes(float x0, float y0, float x1, float y1, bool fling, bool tap)
    {
        Assert.Equal(fling, DragRules.IsFling(y0, y1));
        Assert.Equal(tap, DragRules.IsTap(x0, y0, x1, y1));
    }

    [Fact]
    public void A_fling_carries_on_ten_times_the_last_step_the_other_way() =>
        Assert.Equal(5f - 10f * 0.5f, DragRules.FlingY(5f, 4.5f));

    /// <summary>
    /// The target is ten boxes times the portion, so portion 2 asks for 20. A portion past today's
    /// number means today is done, and the text then shows the day's full target, 7 × 10, though
    /// the box count is 0.
    /// </summary>
    [Theory]
    [InlineData(7, 8, 0, "70/70", true, false)]
    [InlineData(1, 1, 3, "3/10", false, false)]
    [InlineData(3, 2, 20, "20/20", false, true)]
    [InlineData(3, 3, 25, "25/30", false, false)]
    public void The_weekly_counter_reads_boxes_of_the_portion_or_today_done(int day, int portion, int boxes, string text, bool done, bool claim)
    {
        var count = new WeeklyQuestCount(day, portion, boxes);
        Assert.Equal((text, done, claim), (count.Text, count.AllClaimedToday, count.CanClaim));
    }

    [Theory]
    [InlineData(2026, 12, 27, 7)]
    [InlineData(2026, 12, 28, 1)]
    [InlineData(2026, 12, 26, 6)]
    public void The_week_runs_from_monday_1_to_sunday_7(int year, int month, int day, int expected) =>
        Assert.Equal(expected, WeeklyQuestCount.DayOfWeek(new DateTime(year, month, day)));

    [Fact]
    public void The_countdown_runs_to_the_next_midnight() =>
        Assert.Equal(3600 + 61, WeeklyQuestCount.SecondsToMidnight(new DateTime(2026, 12, 27, 22, 58, 59)));

    /// <summary>
    /// The show level is included and the hide level is not, so equal or crossed limits leave no
    /// level at which the app shows.
    /// </summary>
    [Theory]
    [InlineData(19, 20, 30, false)]
    [InlineData(20, 20, 30, true)]
    [InlineData(29, 20, 30, true)]
    [InlineData(30, 20, 30, false)]
    [InlineData(25, 30, 30, false)]
    [InlineData(35, 40, 30, false)]
    public void The_related_app_shows_from_the_show_level_below_the_hide_level(int levelMax, int show, int hide, bool shows) =>
        Assert.Equal(shows, SelectLevelControl.ShowsOtherGame(levelMax, show, hide));

    [Theory]
    [InlineData("https://store.example.org/app?id=1", "", true)]
    [InlineData(" https://store.example.org/app ", "", true)]
    [InlineData("http://store.example.org/app", "", false)]
    [InlineData("http://store.example.org/app", "store.example.org", true)]
    [InlineData("http://other.example.org/app", "store.example.org", false)]
    [InlineData("javascript:alert(1)", "", false)]
    [InlineData("file:///etc/passwd", "", false)]
    [InlineData("market://details?id=x", "", false)]
    [InlineData("/relative/icon.png", "", false)]
    [InlineData("", "", false)]
    [InlineData(null, "", false)]
    public void A_store_page_opens_only_at_an_absolute_https_address_or_an_allowed_http_host(string? text, string httpHost, bool used) =>
        Assert.Equal(used, StoreLink.Check(text, httpHost.Length > 0 ? [httpHost] : []) is not null);

    [Theory]
    [InlineData(0, GiftType.SHIP_1)]
    [InlineData(15, GiftType.SHIP_16)]
    public void The_rent_ticket_of_ship_n_is_gift_ship_n_plus_one(int ship, GiftType ticket) => Assert.Equal(ticket, ShipRental.TicketOf(ship));

    [Fact]
    public void A_ship_past_the_tickets_has_none() => Assert.Null(ShipRental.TicketOf(16));

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(90, "00:01:30")]
    [InlineData(3600 * 25 + 61, "25:01:01")]
    public void Countdown_texts_have_two_digits_a_part(int seconds, string text) => Assert.Equal(text, PopupLevel.IntToTime(seconds));
}
