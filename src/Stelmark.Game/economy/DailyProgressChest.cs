using System.Globalization;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Economy;

/// <summary>
/// The rewards of one exp chest. The chests open at fixed exp marks (not <see cref="pointsRequirement"/>) and keep
/// their status in the player record; the preference marks below are a separate, older record of a claim.
/// </summary>
public sealed class DailyProgressChest
{
    public DailyProgressReward[] rewards = [];
    public int pointsRequirement;

    public static bool IsClaimed(int index) => PlayerPrefsC.GetInt(Key(index), 0) == 1;

    public static void SetClaimed(int index, bool isClaim) => PlayerPrefsC.SetInt(Key(index), isClaim ? 1 : 0);

    public static bool HaveChestKey(int index) => GameRun.World.Preferences.HasKey(Key(index));

    private static string Key(int index) => "DAILY_CLAIMED_CHEST_" + index.ToString(CultureInfo.InvariantCulture);
}
