namespace Stelmark.Game.Core.State;

/// <summary>The daily-reward popup as the daily-gift prompt needs it: it is shown only over no other popup.</summary>
public interface IDailyRewardPopup
{
    /// <summary>No popup is shown now.</summary>
    bool NoPopupShown { get; }

    /// <summary>Shows the daily-reward popup.</summary>
    void Show();
}
