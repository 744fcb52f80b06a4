using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Popups;

/// <summary>The daily-reward popup for the daily-gift prompt: shown, without the drop-in, once no popup is on the stack.</summary>
public sealed class DailyRewardPopupSlot(PopupManager popups) : IDailyRewardPopup
{
    public bool NoPopupShown => popups.listPopupsShowing.Count == 0;

    public void Show() => popups.ShowPopup(PopupName.POPUP_DAILY_REWARD, moveEffect: false);
}
