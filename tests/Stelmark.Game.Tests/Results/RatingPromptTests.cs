/*
 * Drives LevelEndPopup.RatingDue through the static GameManager state it answers from. The
 * constructor installs a fresh record, a test sets the rating fields or remote values it needs,
 * and Dispose clears the statics so that nothing carries over to the next test.
 */
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Results;
using Stelmark.Game.Services;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Results;

/// <summary>When Next after a win asks for a rating: at level 5 and every second level after it, until rated.</summary>
public sealed class RatingPromptTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public RatingPromptTests() => GameManager.dataSave = NewRecord.Create(RecordCatalogues.Empty, _test.NowTicks);

    public void Dispose()
    {
        GameManager.dataSave = null;
        GameManager.isPopupRateShowed = false;
        _test.Dispose();
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(7, true)]
    [InlineData(11, true)]
    [InlineData(6, false)]
    [InlineData(4, false)]
    [InlineData(1, false)]
    public void The_prompt_is_due_at_the_rating_level_and_every_repeat_after(int level, bool due) =>
        Assert.Equal(due, LevelEndPopup.RatingDue(level));

    [Fact]
    public void A_rated_player_a_five_star_rating_or_a_shown_prompt_stops_it()
    {
        GameManager.dataSave!.isRated = true;
        Assert.False(LevelEndPopup.RatingDue(5));
        // Undone so that the next refusal can only come from rateStar; likewise 4 stars below
        // leaves the shown flag as the only reason.
        GameManager.dataSave.isRated = false;
        GameManager.dataSave.rateStar = 5;
        Assert.False(LevelEndPopup.RatingDue(5));
        GameManager.dataSave.rateStar = 4;
        GameManager.isPopupRateShowed = true;
        Assert.False(LevelEndPopup.RatingDue(5));
    }

    [Fact]
    public void The_remote_rating_values_move_the_prompt()
    {
        // Due levels now start at 3 and step by 4: 3, then 3 + 4 = 7. Level 5, due under the
        // default values, falls between them.
        QvGame.Add(new QvRemoteConfig { RatingLevel = 3, RatingRepeat = 4 });
        Assert.True(LevelEndPopup.RatingDue(3));
        Assert.True(LevelEndPopup.RatingDue(7));
        Assert.False(LevelEndPopup.RatingDue(5));
    }
}
