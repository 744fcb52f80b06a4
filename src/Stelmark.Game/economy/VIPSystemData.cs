using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>
/// The VIP level table and the privileges of the reached level. The privilege table itself belongs to the
/// economy module: until it exists, <see cref="GetVipPrivilege"/> fills nothing and every privilege keeps
/// its default.
/// </summary>
public sealed class VIPSystemData
{
    private static int _REBORN_ADD;

    static VIPSystemData() => GameRun.Register(static () => _REBORN_ADD = 0);

    /// <summary>One entry per VIP level, ascending by the points they need.</summary>
    public VipData[] vipDatas = [];

    /// <summary>Weapon level the ship starts a battle with; 0 until the privilege table exists.</summary>
    public static int START_POWERUP => 0;

    /// <summary>The ship starts a battle in super mode; off until the privilege table exists.</summary>
    public static bool START_SUPPER_POWER => false;

    /// <summary>Factor of the bomb's damage; neutral until the privilege table exists.</summary>
    public static float BOMB_DMG_MULTIPLIER => 1f;

    /// <summary>Factor of the player's weapon damage; neutral until the privilege table exists.</summary>
    public static float PLAYER_DMG_MULTIPLIER => 1f;

    /// <summary>Seconds added to super mode; none until the privilege table exists.</summary>
    public static float MAX_SUPPER_POWER_TIME_ADD => 0f;

    /// <summary>Factor of a level's coin award; neutral until the privilege table exists.</summary>
    public static float COIN_MULTIPLIER => 1f;

    /// <summary>Extra save-me offers per level; 0 in a real-time match.</summary>
    public static int REBORN_ADD => GameManager.gameMode == GameMode.ONLINE ? 0 : _REBORN_ADD;

    /// <summary>The VIP level the points reach: −1 below the first level or with no table.</summary>
    public int GetCurrentVip(int currentPoint)
    {
        if (vipDatas.Length == 0)
        {
            GameRun.Log.Info("Return -1");
            return -1;
        }
        var i = 0;
        while (i < vipDatas.Length && vipDatas[i].bonusRequire <= currentPoint) i++;
        return i - 1;
    }

    /// <summary>Fills the privileges of the reached VIP level.</summary>
    public void GetVipPrivilege()
    {
    }
}
