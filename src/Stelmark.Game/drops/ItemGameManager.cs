using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Utils;

namespace Stelmark.Game.Drops;

/// <summary>
/// The battle's drop manager: turns drop requests into items and spaces the upgrade-kind drops over the level's
/// kills by a list of kill gaps, built when a level template starts.
/// </summary>
public sealed class ItemGameManager : Behaviour
{
    /// <summary>Seconds after a random change-ship drop before another may drop.</summary>
    public const float ChangeShipPause = 2f;

    /// <summary>Items land up to this far from the asked position on each axis.</summary>
    public const float Scatter = 0.5f;

    /// <summary>Chances in 100 that a paced drop is a bomb chip (a draw of 0 up to this value).</summary>
    public const int BombChipChance = 15;

    /// <summary>A paced drop first tries the weekly-quest item when a draw below this is under the current level.</summary>
    public const int WeeklyQuestLevelDraw = 200;

    /// <summary>Weekly-quest item boxes allowed per completed quest day.</summary>
    public const int WeeklyQuestBoxesPerDay = 10;

    static ItemGameManager() => GameRun.Register(static () =>
    {
        Instance = null;
        sceneSize = Vector2.Zero;
    });

    public static ItemGameManager? Instance { get; private set; }

    /// <summary>Width and height of the battle view, measured when the manager is created.</summary>
    public static Vector2 sceneSize;

    /// <summary>Splits each kill gap into smaller ones.</summary>
    public bool luckyLevel;

    /// <summary>Whether kills still count towards upgrade-kind drops.</summary>
    public bool canSpawnUpgrade = true;

    /// <summary>Seconds left before another random change-ship item may drop.</summary>
    public float delaySpawnChangeWeapon;

    /// <summary>The kill gaps, one per upgrade-kind drop of the level.</summary>
    public int[] Item_Upgrade_Rule = [];

    private int _temp_itemUpgrade_Count;
    private int _temp_itemUpgrade_Index;
    private int _temp_itemUpgrade_currentTarget;
    private bool _gapsBuilt;

    /// <summary>The item created last.</summary>
    public ItemGameInterface? temp { get; private set; }

    /// <summary>Kills counted since the last upgrade-kind drop.</summary>
    public int KillsSinceDrop => _temp_itemUpgrade_Count;

    /// <summary>The kill gap now waited for.</summary>
    public int CurrentGap => _temp_itemUpgrade_currentTarget;

    public bool canSpawnChangeShip => delaySpawnChangeWeapon <= 0;

    /// <summary>Builds the manager's node under <paramref name="parent"/>.</summary>
    public static ItemGameManager Create(GameWorld world, SceneNode parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.CreateNode("Item Drops", parent).AddComponent<ItemGameManager>();
    }

    protected override void Awake()
    {
        Instance = this;
        sceneSize = BattleView.SizeOf(World);
    }

    protected override void Start()
    {
        GameUtils.AddHandler<DropEvent.SpawnItem>(OnSpawnItemEventHandler);
        StartSpawnItem();
    }

    protected override void OnDestroy()
    {
        GameUtils.RemoveHandler<DropEvent.SpawnItem>(OnSpawnItemEventHandler);
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        if (delaySpawnChangeWeapon > 0) delaySpawnChangeWeapon -= Clock.DeltaTime;
    }

    // ---- kill gaps ---------------------------------------------------------------------------

    /// <summary>
    /// The kill gaps of a level of <paramref name="enemyNumber"/> enemies with <paramref name="itemUpgradeNumber"/>
    /// upgrade-kind drops and a spread of <paramref name="randomRange"/>; none for a budget of 0 or less. Null in
    /// the modes that keep the previous level's list.
    /// </summary>
    public static int[]? BuildGaps(GameMode mode, int enemyNumber, int itemUpgradeNumber, int randomRange, bool lucky)
    {
        if (mode is GameMode.WORLDBOSS or GameMode.BOSS) return null;
        var gaps = itemUpgradeNumber > 0 ? Xop.MakeRandomListWithSum2(itemUpgradeNumber, enemyNumber, randomRange) : [];
        if (!lucky || mode == GameMode.ONLINE) return gaps;
        var parts = mode == GameMode.ARENA ? 3 : 2;
        return gaps.SelectMany(g => Enumerable.Repeat(g / 2, parts)).ToArray();
    }

    /// <summary>Builds the level's kill gaps and restarts the count; called by the wave spawner as a level template starts.</summary>
    public void LoadData(int enemyNumber, int itemUpgradeNumber, int randomRange)
    {
        var gaps = BuildGaps(GameManager.gameMode, enemyNumber, itemUpgradeNumber, randomRange, luckyLevel);
        if (gaps is null) return;
        Item_Upgrade_Rule = gaps;
        _gapsBuilt = true;
        StartSpawnItem();
    }

    /// <summary>Installs a given list of kill gaps and restarts the count.</summary>
    public void ManualLoadData(int[] gaps)
    {
        ArgumentNullException.ThrowIfNull(gaps);
        Item_Upgrade_Rule = gaps;
        _gapsBuilt = true;
        StartSpawnItem();
    }

    /// <summary>Restarts the count at the list's first gap; with an empty list (or none built yet) no upgrade-kind item drops.</summary>
    public void StartSpawnItem()
    {
        if (GameManager.gameMode is GameMode.WORLDBOSS or GameMode.BOSS) return;
        if (!_gapsBuilt || Item_Upgrade_Rule.Length == 0)
        {
            canSpawnUpgrade = false;
            return;
        }
        _temp_itemUpgrade_Count = 0;
        _temp_itemUpgrade_Index = 0;
        _temp_itemUpgrade_currentTarget = Item_Upgrade_Rule[0];
        canSpawnUpgrade = true;
    }

    /// <summary>Counts one kill; when the current gap is reached an upgrade-kind item drops at <paramref name="pos"/>.</summary>
    public void SpawnItem(Vector3 pos)
    {
        if (!canSpawnUpgrade || !_gapsBuilt) return;
        if (++_temp_itemUpgrade_Count < _temp_itemUpgrade_currentTarget) return;
        _temp_itemUpgrade_Count = 0;
        DropPacedItem(pos);
        _temp_itemUpgrade_Index++;
        UpgradeDropvalue();
    }

    private void DropPacedItem(Vector3 pos)
    {
        var random = World.Random;
        if (random.Range(0, WeeklyQuestLevelDraw) < GameManager.currentLevel)
        {
            if (WeeklyQuestItemDue(GameManager.dataSave, DeviceClock.Now.DayOfWeek)) DropItemWeeklyQuest(pos);
            else DropUpgradeItem(pos);
        }
        else if (random.Range(0, 100) <= BombChipChance) DropItemBombChip(pos);
        else DropUpgradeItem(pos);
    }

    /// <summary>Whether a weekly-quest item may drop on <paramref name="day"/> (Monday 1 … Sunday 7) for the record's progress.</summary>
    public static bool WeeklyQuestItemDue(DataSaveModule? record, DayOfWeek day)
    {
        if (record is null) return false;
        var d = day == DayOfWeek.Sunday ? 7 : (int)day;
        return record.dayOfWeekQuestCompleted <= d
            && record.weeklyQuestItemBoxCollected < WeeklyQuestBoxesPerDay * record.dayOfWeekQuestCompleted;
    }

    // Takes the next gap; past the end the endless mode waits the last gap again, other modes stop dropping.
    private void UpgradeDropvalue()
    {
        if (_temp_itemUpgrade_Index < Item_Upgrade_Rule.Length)
        {
            _temp_itemUpgrade_currentTarget = Item_Upgrade_Rule[_temp_itemUpgrade_Index];
            return;
        }
        if (GameManager.gameMode == GameMode.ENDLESS)
        {
            _temp_itemUpgrade_currentTarget = Item_Upgrade_Rule[^1];
            return;
        }
        World.Log.Info("end spawn ");
        canSpawnUpgrade = false;
    }

    // ---- drop requests -----------------------------------------------------------------------

    /// <summary>A drop request of an enemy or a boss; it leaves the kill-gap count alone.</summary>
    public void OnSpawnItemEventHandler(DropEvent.SpawnItem message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var pos = message.pos;
        switch (message.type)
        {
            case ItemDropInGame.Bomb: DropItemBomb(pos); break;
            case ItemDropInGame.Coin: DropItemCoin(pos); break;
            case ItemDropInGame.ChangeShip:
                if (GameManager.gameMode is not (GameMode.CREATE_DEF or GameMode.ROB)) DropChangeShipItem(pos);
                break;
            case ItemDropInGame.PowerMax: DropMaxPowerItem(pos); break;
            case ItemDropInGame.Upgrade1: DropUpgradeItem(pos); break;
            case ItemDropInGame.ItemEvent: DropItemEvent(pos); break;
            case ItemDropInGame.WeeklyQuest: DropItemWeeklyQuest(pos); break;
        }
    }

    /// <summary>
    /// A change-ship item, unless another random one dropped less than two seconds ago or the player owns no ship.
    /// A ship index of 0 or more places it exactly; the item itself chooses which ship it offers.
    /// </summary>
    public void DropChangeShipItem(Vector3 pos, int shipIndex = -1)
    {
        World.Log.Info($"ItemGameManager: change-ship drop in {GameManager.gameMode}.");
        if (delaySpawnChangeWeapon > 0) return;
        if (shipIndex < 0) delaySpawnChangeWeapon = ChangeShipPause;
        if (DBController.Instance is not { } data || data.ShipUnlocked.Length == 0) return;
        DropItem(ItemGameInterface.ItemType.CHANGEWEAPON, pos, scatter: shipIndex < 0);
    }

    /// <summary>A super-power item; <paramref name="alwayShow"/> marks the first level's guaranteed one and changes nothing here.</summary>
    public void DropMaxPowerItem(Vector3 pos, bool alwayShow = false) => DropItem(ItemGameInterface.ItemType.SUPERPOWER, pos);

    public void DropUpgradeItem(Vector3 pos) => DropItem(ItemGameInterface.ItemType.UPGRADE, pos);

    public void DropItemBombChip(Vector3 pos) => DropItem(ItemGameInterface.ItemType.BOMB_CHIP, pos);

    public void DropItemWeeklyQuest(Vector3 pos) => DropItem(ItemGameInterface.ItemType.WEEKLY_QUEST, pos);

    public void DropItemBomb(Vector3 pos) => DropItem(ItemGameInterface.ItemType.BOMB, pos);

    public void DropItemCoin(Vector3 pos) => DropItem(ItemGameInterface.ItemType.COIN, pos);

    public void DropItemEvent(Vector3 pos) => DropItem(ItemGameInterface.ItemType.ITEM_EVENT, pos);

    /// <summary>A star item, placed exactly at <paramref name="pos"/>.</summary>
    public void DropStarItem(Vector3 pos) => DropItem(ItemGameInterface.ItemType.STAR, pos, scatter: false);

    /// <summary>Takes an item from the pool at <paramref name="pos"/>, sets its kind and starts it, scattered by up to half a unit.</summary>
    public ItemGameInterface DropItem(ItemGameInterface.ItemType type, Vector3 pos, bool scatter = true)
    {
        var node = SimplePool.Spawn(ItemGameInterface.Template, pos);
        var item = node.GetComponent<ItemGameInterface>()
            ?? throw new InvalidOperationException("The item template carries no ItemGameInterface.");
        temp = item;
        item.itemType = type;
        var random = World.Random;
        var offset = scatter ? new Vector3(random.Range(-Scatter, Scatter), random.Range(-Scatter, Scatter), 0) : Vector3.Zero;
        item.Init(pos + offset);
        return item;
    }
}
