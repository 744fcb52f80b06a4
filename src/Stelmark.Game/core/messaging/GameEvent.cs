using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Menus;

namespace Stelmark.Game.Core.Messaging;

/// <summary>
/// The game messages. Each kind is one shared object for the whole run: a raiser writes the fields it means and
/// raises it; a field it does not write keeps what the previous raiser left. Handlers read the fields during the
/// delivery only.
/// </summary>
public static class GameEvent
{
    /// <summary>An enemy, boss, gift carrier or falling rock died; rocks write only <see cref="ID"/> and <see cref="score"/>.</summary>
    public sealed class OnAEnemyDead : SingletonClass<OnAEnemyDead>
    {
        /// <summary>The enemy or boss that died; none for rocks and gifts.</summary>
        public Behaviour? enemy;
        public int ID;
        public int score;
        public Vector3 pos;
    }

    /// <summary>An enemy group's movement was cleared.</summary>
    public sealed class OnAWaveClear : SingletonClass<OnAWaveClear>
    {
        public int waveType = 1;
        public Vector3 pos;
        public float enemyKillPercent;
        public float time2ClearThisWave;
    }

    public sealed class InGameBigScore : SingletonClass<InGameBigScore>
    {
        public string? text;
        public Vector3 pos;
        public int showType;
    }

    /// <summary>The player ship's id was set.</summary>
    public sealed class OnShipIDChange : SingletonClass<OnShipIDChange>
    {
        public int id;
        public int beforeId;
    }

    /// <summary>A difficulty was chosen in the level popup.</summary>
    public sealed class OnDifficultChange : SingletonClass<OnDifficultChange>
    {
        public DifficultLevel difficult;
    }

    /// <summary>An inventory quantity changed; raised after the new quantity is stored.</summary>
    public sealed class OnItemDataSaveChange : SingletonClass<OnItemDataSaveChange>
    {
        public int oldQuantity;
        public int newQuantity;
        public GiftType giftType;
    }

    public sealed class OnIAPSucsses : SingletonClass<OnIAPSucsses>
    {
        public string googleItemID = "";
    }

    public sealed class OnGameEnd : SingletonClass<OnGameEnd>
    {
        public int score;
    }

    /// <summary>A setting changed (steering reads it).</summary>
    public sealed class SettingChange : SingletonClass<SettingChange>;

    public sealed class OnAMainWaveStart : SingletonClass<OnAMainWaveStart>
    {
        public int currentWave;
        public int totalWave;
    }

    public sealed class PlayerGunActive : SingletonClass<PlayerGunActive>
    {
        public bool isActive;
    }

    public sealed class BossHPChange : SingletonClass<BossHPChange>
    {
        public float BossHP;
    }

    public sealed class GameTextMessage : SingletonClass<GameTextMessage>
    {
        public bool Show;
        public string? mess;
        public string? mess_shadown;
        public float hideTime;
    }

    public sealed class OnItemShopSelectEvent : SingletonClass<OnItemShopSelectEvent>
    {
        public ShipItemData? item;
    }

    public sealed class OnIAPStaticShow : SingletonClass<OnIAPStaticShow>;

    public sealed class OnIAPShipSucsses : SingletonClass<OnIAPShipSucsses>
    {
        public string? ID;
    }

    public sealed class TimeGamePlay : SingletonClass<TimeGamePlay>
    {
        public bool canCountTime;
    }
}
