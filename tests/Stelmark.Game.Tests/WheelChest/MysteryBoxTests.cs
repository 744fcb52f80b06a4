/*
 * Checks how a mystery box prize is drawn and how the info popup words its chance and amount. Pick
 * takes the roll as an argument, so its ranges are tested exactly on small pools built by Of, with
 * no game running. The last test boots a game, because whether the ship may be drawn depends on
 * the save record, and samples the shipped pool 3000 times since that draw makes its own roll.
 */
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Mystery;
using Stelmark.Game.Tests.Progression;
using Gift = Stelmark.Game.Economy.Mystery.MysteryBoxDatabase.MysteryBoxGift;

namespace Stelmark.Game.Tests.WheelChest;

public sealed class MysteryBoxTests
{
    private static Gift Of(GiftType type, int weight, int min = 1, int max = 1) => new() { type = type, amountMin = min, amountMax = max, weight = weight };

    /// <summary>
    /// Sorted lightest first, the weights 2000, 3000 and 5000 cover rolls 0 to 1999, 2000 to 4999
    /// and 5000 to 9999. The rows test both ends of each range, and the pool is passed heaviest
    /// first so that the sorting matters.
    /// </summary>
    [Theory]
    [InlineData(0, 2000)]
    [InlineData(1999, 2000)]
    [InlineData(2000, 3000)]
    [InlineData(4999, 3000)]
    [InlineData(5000, 5000)]
    [InlineData(9999, 5000)]
    public void Weights_5000_3000_2000_sort_lightest_first_and_split_r(int r, int weight) =>
        Assert.Equal(weight, MysteryBoxDatabase.Pick([Of(GiftType.COIN, 5000), Of(GiftType.GEM, 3000), Of(GiftType.BOMB, 2000)], r).weight);

    [Fact]
    public void A_weight_of_0_is_never_drawn_even_sorted_first_and_all_zero_weights_give_the_first_sorted()
    {
        // A roll of 0 meets the zero weight first, and an empty range must not take it. When all
        // weights are zero no range can match, and the first entry in sorted order is the
        // fallback; COIN also comes first in the input, so the tie keeps its order.
        Assert.Equal(GiftType.GEM, MysteryBoxDatabase.Pick([Of(GiftType.COIN, 0), Of(GiftType.GEM, 10)], 0).type);
        Assert.Equal(GiftType.COIN, MysteryBoxDatabase.Pick([Of(GiftType.COIN, 0), Of(GiftType.GEM, 0)], 0).type);
    }

    /// <summary>
    /// The weights are out of 10000, so 250 gives 2.5 percent and 1 gives 0.01; trailing zeros are
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(250, "2.5%")]
    [InlineData(1, "0.01%")]
    [InlineData(3500, "35%")]
    public void The_chance_is_the_weight_over_100_to_two_decimals(int weight, string text) =>
        Assert.Equal(text, PopupMysteryBoxItem.ChanceText(weight));

    [Theory]
    [InlineData(10, 50, "10 - 50")]
    [InlineData(5, 5, "5")]
    public void The_amount_is_the_one_value_or_the_range(int min, int max, string text) =>
        Assert.Equal(text, PopupMysteryBoxItem.AmountText(Of(GiftType.COIN, 1, min, max)));

    [Fact]
    public void With_ship_5_owned_the_ship_is_never_drawn_and_its_row_shows_the_owned_mark()
    {
        using var game = new UpgradeGame();
        var pool = DBController.Instance!.mysteryBoxDatabase;
        UpgradeGame.Record.listShipSave![MysteryBoxDatabase.OfferedShipIndex].unlocked = false;
        // Shows first that the ship can come up in 3000 draws, without which its later absence
        // would prove nothing. Select is lazy, so each assertion draws afresh under the unlocked
        // flag of that moment.
        Assert.Contains(Enumerable.Range(0, 3000).Select(_ => pool.GetRandomItemRewardWithWeight().type), t => t == GiftType.UNLOCK_SHIP_6);
        UpgradeGame.Record.listShipSave[MysteryBoxDatabase.OfferedShipIndex].unlocked = true;

        Assert.DoesNotContain(Enumerable.Range(0, 3000).Select(_ => pool.GetRandomItemRewardWithWeight().type), t => t == GiftType.UNLOCK_SHIP_6);

        UpgradeGame.Popups.ShowPopup(PopupName.POPUP_MYSTERY_BOX_INFO, 0.9f, 0, 0.4f, true);
        game.Host.RunSeconds(1);
        var rows = UpgradeGame.Popups.GetPopupObject(PopupName.POPUP_MYSTERY_BOX_INFO)!.GetComponent<PopupMysteryBoxInfo>()!.rows;
        Assert.Equal(pool.ListGifts.Select(g => g.type), rows.Select(r => r.gift.type));
        var ship = rows.Single(r => r.gift.type == GiftType.UNLOCK_SHIP_6);
        // The owned mark takes the place of the chance text; the two are not shown together.
        Assert.True(ship.iClaimed!.Node.ActiveInHierarchy);
        Assert.False(ship.tWeight!.Node.ActiveInHierarchy);
        var coin = rows.First(r => r.gift.type == GiftType.COIN);
        Assert.Equal(("500 - 2000", "35%"), (coin.tAmount!.Text, coin.tWeight!.Text));
        Assert.Equal(50f, coin.iItemIcon!.Rect.SizeDelta.X, 2);
    }
}
