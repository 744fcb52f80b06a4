namespace Stelmark.Game.Economy.TimedReward;

/// <summary>Where a reward of the timed panel stands.</summary>
public enum RewardState
{
    Lock = 0,
    LockCountDown = 1,
    LockRecive = 2,
    Recived = 3,
}
