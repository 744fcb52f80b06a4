using System.Globalization;
using System.Text.Json.Serialization;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy.TimedReward;

/// <summary>
/// One reward of the timed panel: what it grants, its position and its countdown. Its state lives in the device
/// preferences under "STR_REWARD" and its position, written straight to the store.
/// </summary>
public sealed class ItemState
{
    /// <summary>The state last read from the preferences.</summary>
    [JsonIgnore]
    public RewardState rewardState;

    /// <summary>Where the icon comes from; the gift catalogue once loaded.</summary>
    [JsonIgnore]
    public GiftDatabase? giftDatabase;

    public GiftType giftType;
    public int ItemTotalValue;

    /// <summary>The reward's position in the panel, and the suffix of its preference key.</summary>
    public int ID;

    /// <summary>Seconds of countdown before the reward can be taken.</summary>
    public int TotalTime;

    private string Key => RewardPanel.REWARD_STR_KEY + ID.ToString(CultureInfo.InvariantCulture);

    /// <summary>A first start stores the first reward counting down and the others locked.</summary>
    public void InitData()
    {
        var store = GameRun.World.Preferences;
        if (store.HasKey(Key)) return;
        store.SetInt(Key, ID == 0 ? (int)RewardState.LockCountDown : (int)RewardState.Lock);
        store.Save();
    }

    public void SetData(int value)
    {
        var store = GameRun.World.Preferences;
        store.SetInt(Key, value);
        store.Save();
    }

    /// <summary>Reads the stored state (0 when absent); a value that is no state leaves <see cref="rewardState"/> as it was.</summary>
    public RewardState GetState()
    {
        var value = GameRun.World.Preferences.GetInt(Key, 0);
        if (value is >= 0 and <= 3) rewardState = (RewardState)value;
        return rewardState;
    }

    /// <summary>The gift picture of the reward's kind.</summary>
    public Sprite? GetSprite() => giftDatabase is null ? null : GiftDatabase.GetGiftSprite(giftType);
}
