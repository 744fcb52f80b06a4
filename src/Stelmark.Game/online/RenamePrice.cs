using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Online;

/// <summary>The price of one rename, taken from the record when the request goes out; given back on a refusal.</summary>
public sealed class RenamePrice
{
    private readonly bool _byCard;
    private bool _givenBack;

    private RenamePrice(bool byCard) => _byCard = byCard;

    /// <summary>
    /// Takes one name change card, or <see cref="PlayFabManager.RenameGemPrice"/> gems (the spend counts for the
    /// daily task); none when the record holds too little, so that a refund never gives more than was taken.
    /// </summary>
    public static RenamePrice? Take(bool byCard)
    {
        if (GameManager.dataSave is not { } record) return null;
        if (byCard)
        {
            if (GameManager.GetGiftItemSave(GiftType.NAME_CHANGE_CARD) is not { quantity: > 0 } cards) return null;
            cards.quantity--;
        }
        else
        {
            if ((int)record.gem < PlayFabManager.RenameGemPrice) return null;
            GameManager.RaiseGem(-PlayFabManager.RenameGemPrice, RaiseGemType.ChangeName, true, "");
        }
        GameManager.SaveData();
        return new RenamePrice(byCard);
    }

    /// <summary>Returns what <see cref="Take"/> took and withdraws the spend from the daily task; only once.</summary>
    public void GiveBack()
    {
        if (_givenBack) return;
        _givenBack = true;
        if (_byCard)
        {
            if (GameManager.GetGiftItemSave(GiftType.NAME_CHANGE_CARD) is { } cards) cards.quantity++;
        }
        else
        {
            GameManager.RaiseGem(PlayFabManager.RenameGemPrice, RaiseGemType.ChangeName, false, "");
            GameManager.UpdateDailyProgress(DailyProgress.DailyProgressEnum.Spending, -PlayFabManager.RenameGemPrice);
        }
        GameManager.SaveData();
    }
}
