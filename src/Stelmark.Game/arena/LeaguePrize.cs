using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Arena;

/// <summary>Last season's prize of a competition for a rank: its band's coins and gems, shown in the reward popup.</summary>
public static class LeaguePrize
{
    public const string RankingGiftsTextKey = "Ranking Gifts";

    /// <summary>Pays the band of a 1-based rank; false when no band covers it (nothing is shown).</summary>
    public static bool Pay(LeagueCompetition competition, int rank)
    {
        ArgumentNullException.ThrowIfNull(competition);
        if (DBController.Instance is not { } data || competition.Bands(data).BandOf(rank) is not { } band) return false;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_REWARDED, 0.9f, 0, 0.4f, false);
        var coins = band.seasonPrizes[0].GetPrizeValue();
        GameManager.RaiseCoin(coins, true);
        PopupReward.instance?.AddItem(GiftDatabase.GetGiftSprite(GiftType.COIN), coins);
        var gems = band.seasonPrizes[1].GetPrizeValue();
        GameManager.RaiseGem(gems, competition.RewardGems, true, "");
        PopupReward.instance?.AddItem(GiftDatabase.GetGiftSprite(GiftType.GEM), gems);
        if (PopupReward.instance?.tInfo is { } info) info.Text = data.World.Localization.Get(RankingGiftsTextKey);
        return true;
    }
}
