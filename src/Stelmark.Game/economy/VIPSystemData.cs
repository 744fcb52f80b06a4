using System.Globalization;
using System.Text.Json.Serialization;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Economy;

/// <summary>
/// The VIP level table and the privileges of the highest level reached. The privileges are filled by
/// <see cref="GetVipPrivilege"/> at start-up and at every level start and are never reset within a run; in a
/// real-time match eight of them read neutral so that VIP gives no advantage there.
/// </summary>
public sealed class VIPSystemData : IDataAsset
{
    public const string VIP_DAILY_GIFT = "VIP_DAILY_GIFT";
    public const string VIP_REACHED_GIFT = "VIP_REACHED_GIFT";

    /// <summary>Whether <see cref="GetVipPrivilege"/> fills the privileges; nothing clears it.</summary>
    public static bool checkVipPrivilege = true;

    private static float _MAX_SUPPER_POWER_TIME_ADD;
    private static float _BOMB_DMG_MULTIPLIER;
    private static float _LUCKSPIN_CD_DECREASE;
    private static float _TREASURE_CD_DECREASE;
    private static int _REBORN_ADD;
    private static int _WORLDBOSS_TICKET_ADD;
    private static int _ARENA_TICKET_ADD;
    private static int _START_POWERUP;
    private static bool _START_SUPPER_POWER;
    private static float _COIN_MULTIPLIER;
    private static float _ENEMY_BULLET_SPEED_MULTIPLIER;
    private static float _PLAYER_DMG_MULTIPLIER;

    static VIPSystemData()
    {
        ResetPrivileges();
        GameRun.Register(ResetPrivileges);
    }

    /// <summary>One entry per VIP level (entry i is level i), ascending by the points they need.</summary>
    public VipData[] vipDatas = [];

    private static bool Online => GameManager.gameMode == GameMode.ONLINE;

    /// <summary>Seconds added to the 8 s of super mode.</summary>
    public static float MAX_SUPPER_POWER_TIME_ADD => Online ? 0f : _MAX_SUPPER_POWER_TIME_ADD;

    /// <summary>Factor of the bomb's damage.</summary>
    public static float BOMB_DMG_MULTIPLIER => Online ? 1f : _BOMB_DMG_MULTIPLIER;

    /// <summary>Change of the lucky wheel's cool-down, in days.</summary>
    public static float LUCKSPIN_CD_DECREASE => _LUCKSPIN_CD_DECREASE;

    /// <summary>Change of the treasure's cool-down, in days.</summary>
    public static float TREASURE_CD_DECREASE => _TREASURE_CD_DECREASE;

    /// <summary>Extra save-me offers per level (taken at start-up).</summary>
    public static int REBORN_ADD => Online ? 0 : _REBORN_ADD;

    /// <summary>Extra world-boss tickets.</summary>
    public static int WORLDBOSS_TICKET_ADD => _WORLDBOSS_TICKET_ADD;

    /// <summary>The daily cap of gem-bought extra rounds in arena, trial and events.</summary>
    public static int ARENA_TICKET_ADD => _ARENA_TICKET_ADD;

    /// <summary>Weapon level the ship starts a battle with.</summary>
    public static int START_POWERUP => Online ? 0 : _START_POWERUP;

    /// <summary>The ship starts a battle in super mode.</summary>
    public static bool START_SUPPER_POWER => !Online && _START_SUPPER_POWER;

    /// <summary>Factor of a level's coin award.</summary>
    public static float COIN_MULTIPLIER => Online ? 1f : _COIN_MULTIPLIER;

    /// <summary>Factor of enemy bullet speed.</summary>
    public static float ENEMY_BULLET_SPEED_MULTIPLIER => Online ? 1f : _ENEMY_BULLET_SPEED_MULTIPLIER;

    /// <summary>Factor of the player's weapon damage.</summary>
    public static float PLAYER_DMG_MULTIPLIER => Online ? 1f : _PLAYER_DMG_MULTIPLIER;

    /// <summary>The VIP level of the player's VIP points (−1 below the first level).</summary>
    [JsonIgnore]
    public int HighestReachedVIP => GetCurrentVip(GameManager.GetGiftItemSave(GiftType.VIP_POINT)?.quantity ?? 0);

    public void Validate(DataAssetCheck check)
    {
        check.Require(vipDatas.Length > 0, nameof(vipDatas), "must list at least one level");
        for (var i = 0; i < vipDatas.Length; i++)
        {
            var field = $"{nameof(vipDatas)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            var level = vipDatas[i];
            check.Require(level.vipID == i, field + "." + nameof(VipData.vipID), "must equal the entry's index");
            check.Require(i == 0 || level.bonusRequire > vipDatas[i - 1].bonusRequire, field + "." + nameof(VipData.bonusRequire),
                "must be above the requirement of the level before");
            check.RequirePicture(level.sprIcon, field + "." + nameof(VipData.sprIcon));
            check.RequirePicture(level.sprEfx, field + "." + nameof(VipData.sprEfx));
            CheckGifts(check, level.reachedGift, field + "." + nameof(VipData.reachedGift));
            CheckGifts(check, level.dailyGift, field + "." + nameof(VipData.dailyGift));
        }
    }

    private static void CheckGifts(DataAssetCheck check, VipGift[] gifts, string field)
    {
        for (var i = 0; i < gifts.Length; i++)
        {
            var at = $"{field}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(Enum.IsDefined(gifts[i].giftType), at + "." + nameof(VipGift.giftType), "must be a gift type");
            check.Require(gifts[i].amount > 0, at + "." + nameof(VipGift.amount), "must be above 0");
        }
    }

    /// <summary>The VIP level the points reach: −1 below the first level or with no table.</summary>
    public int GetCurrentVip(int currentPoint)
    {
        if (vipDatas is not { Length: > 0 })
        {
            GameRun.Log.Info("Return -1");
            return -1;
        }
        var i = 0;
        while (i < vipDatas.Length && vipDatas[i].bonusRequire <= currentPoint) i++;
        return i - 1;
    }

    /// <summary>Whether some reached gift, or the current level's daily gift, can be taken.</summary>
    public bool HaveGiftCanClaim()
    {
        var highest = HighestReachedVIP;
        return vipDatas.Any(level => level.isCanClaimReachedGift || level.CheckCanClaimDailyGift(highest));
    }

    /// <summary>Fills the privileges of the highest level reached; below level 0 they keep their values.</summary>
    public void GetVipPrivilege()
    {
        if (!checkVipPrivilege) return;
        var level = HighestReachedVIP;
        if (level < 0) return;
        ApplyPrivileges(level);
    }

    /// <summary>Sets the privileges of every row up to <paramref name="level"/>, later rows over earlier ones.</summary>
    internal static void ApplyPrivileges(int level)
    {
        if (level >= 0) _MAX_SUPPER_POWER_TIME_ADD = 1.5f;
        if (level >= 1)
        {
            _BOMB_DMG_MULTIPLIER = 1.05f;
            _LUCKSPIN_CD_DECREASE = -1f / 24f;
            _TREASURE_CD_DECREASE = -1f / 12f;
        }
        if (level >= 2)
        {
            SetAdds(1);
            _START_POWERUP = 1;
            _COIN_MULTIPLIER = 1.05f;
        }
        if (level >= 3)
        {
            SetAdds(2);
            _ENEMY_BULLET_SPEED_MULTIPLIER = 0.9f;
            _PLAYER_DMG_MULTIPLIER = 1.05f;
        }
        if (level >= 4)
        {
            SetAdds(3);
            _LUCKSPIN_CD_DECREASE = -1f / 12f;
            _TREASURE_CD_DECREASE = -1f / 6f;
            _START_SUPPER_POWER = true;
            _MAX_SUPPER_POWER_TIME_ADD = 3f;
        }
        if (level >= 5)
        {
            SetAdds(4);
            _COIN_MULTIPLIER = 1.1f;
            _BOMB_DMG_MULTIPLIER = 1.1f;
        }
        if (level >= 6)
        {
            SetAdds(5);
            _START_POWERUP = 2;
            _PLAYER_DMG_MULTIPLIER = 1.1f;
        }
        if (level >= 7)
        {
            SetAdds(6);
            _MAX_SUPPER_POWER_TIME_ADD = 4.5f;
            _BOMB_DMG_MULTIPLIER = 1.15f;
        }
        if (level >= 8)
        {
            SetAdds(7);
            _ENEMY_BULLET_SPEED_MULTIPLIER = 0.8f;
            _LUCKSPIN_CD_DECREASE = -0.125f;
            _TREASURE_CD_DECREASE = -0.25f;
            _COIN_MULTIPLIER = 1.15f;
        }
        if (level >= 9)
        {
            SetAdds(8);
            _START_POWERUP = 3;
            _PLAYER_DMG_MULTIPLIER = 1.15f;
        }
    }

    private static void SetAdds(int value)
    {
        _REBORN_ADD = value;
        _WORLDBOSS_TICKET_ADD = value;
        _ARENA_TICKET_ADD = value;
    }

    /// <summary>The values a run starts with.</summary>
    private static void ResetPrivileges()
    {
        checkVipPrivilege = true;
        _MAX_SUPPER_POWER_TIME_ADD = 0f;
        _BOMB_DMG_MULTIPLIER = 1f;
        _LUCKSPIN_CD_DECREASE = 0f;
        _TREASURE_CD_DECREASE = 0f;
        _REBORN_ADD = 0;
        _WORLDBOSS_TICKET_ADD = 0;
        _ARENA_TICKET_ADD = 0;
        _START_POWERUP = 0;
        _START_SUPPER_POWER = false;
        _COIN_MULTIPLIER = 1f;
        _ENEMY_BULLET_SPEED_MULTIPLIER = 1f;
        _PLAYER_DMG_MULTIPLIER = 1f;
    }
}
