using System.Globalization;
using Stelmark.Engine.Content;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Items;
using Stelmark.Game.Core.Levels;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Drops;
using Stelmark.Game.Economy;
using Stelmark.Game.LevelMap;
using Stelmark.Game.LevelPlay;
using Stelmark.Game.Menus;
using Stelmark.Game.Online;
using Stelmark.Game.Promotion;
using Stelmark.Game.WaveEvents;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Core.Data;

/// <summary>
/// The holder of the data assets, reached through <see cref="Instance"/>. Each asset field is filled from its
/// file under the content's data folder (<see cref="DataAssetSet"/>, loaded once per run and checked before the
/// first scene). On top it offers the level-template look-ups, the owned ships and a random mini-ship card.
/// </summary>
public sealed class DBController : Behaviour
{
    /// <summary>A level template is this path plus the level record's name.</summary>
    public const string LevelTemplatePath = "Vontra/Levels/Level_";

    public SimpleOtherGameDatabase simpleOtherGameDatabase = new();

    /// <summary>The promoted games of the pause board's tiles, and the level map's default promotion list.</summary>
    public OtherGameDatabase otherGamesDatabase = new();
    public OtherGameDatabase defaultOtherGameDatabase = new();
    public FreeDatabase FreeDatabase = new();
    public OnlineGiftDB onlineGiftDB = new();
    public QuestDatabase questDatabase = new();

    /// <summary>The daily login calendar's prizes.</summary>
    public DailyLoginDatabase dailyGiftDB = new();

    /// <summary>The login-day track.</summary>
    public PathOfCaptainData freeVIPDatabase = new();

    /// <summary>The settings of each kind of clan rank race (its purchase-bonus table).</summary>
    public Clans.ClanRankRaceDatabase clanRankRaceDatabase = new();

    /// <summary>The rewards of the three chests of the daily exp bar.</summary>
    public DailyProgressChestDatabase dailyProgressChessDatabase = new();

    /// <summary>The main-quest chain of the level map.</summary>
    public MainQuestDatabase mainQuestDatabase = new();

    /// <summary>The VIP level table.</summary>
    public VIPSystemData vipDatabase = new();

    /// <summary>The supporter catalogue.</summary>
    public ShopData shopDataSupporter = new();

    /// <summary>The ship catalogue.</summary>
    public ShopData shopData = new();

    public ArenaLevelData arenaLevelData = new();

    /// <summary>The arena's season prize bands.</summary>
    public Arena.WorldBossRankingDatabase arenaRankData = new();

    /// <summary>The trial's season prize bands.</summary>
    public Arena.WorldBossRankingDatabase trialRankData = new();

    /// <summary>The campaign levels.</summary>
    public LevelDatabase LevelDB = new();

    /// <summary>The levels of the BossFight difficulty.</summary>
    public LevelDatabase LevelDB_Boss = new();

    /// <summary>Where the level map's buttons stand (checked against the two level lists).</summary>
    public LevelMapLayout levelMapLayout = new();

    public EndlessDatabase EndlessDB = new();

    /// <summary>The enemy kinds of the waves.</summary>
    public Enemies.EnemyKindDatabase EnemyDB = new();
    public CardMiniShipDatabase CardDB = new();

    /// <summary>The skill-stone table.</summary>
    public Skills.SkillDatabase SkillDB = new();

    /// <summary>The airforce rank titles by medal count.</summary>
    public AirforceRankDatabase airforceRankDatabase = new();

    /// <summary>The tabs of the ranking popup.</summary>
    public RankingTabDatabase rankingTabs = new();

    /// <summary>The gift catalogue: how reward lists show each gift type.</summary>
    public GiftDatabase GiftItemDB = new();
    public SelectItemType Item_Life = new();
    public SelectItemType Item_Bomb = new();
    public SelectItemType Item_Power3 = new();
    public SelectItemType Item_Power5 = new();
    public SelectItemType Item_Power10 = new();

    /// <summary>The evolution price table by star count.</summary>
    public Menus.Progression.EvolutionShipDatabase evolutionShipDB = new();

    /// <summary>The idle-coin timers, one per catalogue ship.</summary>
    public Menus.Progression.UpgradeCoinCollectionDatabase upgradeCoinCollectionDB = new();

    /// <summary>The damage factors of area hits by upgrade level.</summary>
    public WeaponModifierChart weaponModifierChart = new();

    /// <summary>The weapon sets of each ship by weapon level ("WeaponDB_" + ship id; see ShipArsenals).</summary>
    public WeaponDatabase WeaponDB_0 = new();
    public WeaponDatabase WeaponDB_1 = new();
    public WeaponDatabase WeaponDB_2 = new();
    public WeaponDatabase WeaponDB_3 = new();
    public WeaponDatabase WeaponDB_4 = new();
    public WeaponDatabase WeaponDB_5 = new();

    /// <summary>The cannon-family ships: piercing lances, homing missiles, bouncing spray, sine waves.</summary>
    public WeaponDatabase WeaponDB_6 = new();
    public WeaponDatabase WeaponDB_7 = new();
    public WeaponDatabase WeaponDB_8 = new();
    public WeaponDatabase WeaponDB_9 = new();

    /// <summary>The beam-family ships: chain lightning, flick laser, twin ray, claw, rainbow, reflecting laser.</summary>
    public WeaponDatabase WeaponDB_10 = new();
    public WeaponDatabase WeaponDB_11 = new();
    public WeaponDatabase WeaponDB_12 = new();
    public WeaponDatabase WeaponDB_13 = new();
    public WeaponDatabase WeaponDB_14 = new();
    public WeaponDatabase WeaponDB_15 = new();

    /// <summary>The supporters' pictures, and their weapon sets ("SupporterWeaponDB_" + supporter id).</summary>
    public Supporters.SupporterArsenal supporterArsenal = new();
    public WeaponDatabase SupporterWeaponDB_0 = new();
    public WeaponDatabase SupporterWeaponDB_1 = new();
    public WeaponDatabase SupporterWeaponDB_2 = new();
    public WeaponDatabase SupporterWeaponDB_3 = new();
    public WeaponDatabase SupporterWeaponDB_4 = new();
    public WeaponDatabase SupporterWeaponDB_5 = new();
    public WeaponDatabase SupporterWeaponDB_6 = new();

    /// <summary>The authored state-machine bosses.</summary>
    public BossRecipeBook bossRecipes = new();

    /// <summary>Which boss a battle creates, by kind and zone.</summary>
    public BossZoneData bossZoneData = new();

    /// <summary>How the collectable battle items fall, live and look.</summary>
    public ItemIngameDatabase itemIngameDB = new();

    /// <summary>Rock sizes, gift kinds, gift coins and the gold bonus enemy of the event waves.</summary>
    public WaveEventDatabase waveEventDB = new();

    /// <summary>The kinds of the pooled battle explosion.</summary>
    public ExplosionEffectList explosionEffects = new();

    /// <summary>The store products, the coin bundles and the products of the shop's tabs.</summary>
    public Services.IAPCatalogue iapCatalogue = new();

    /// <summary>The epic packs (bought once) and the limited packs (bought again after a wait).</summary>
    public Economy.Packs.MultiEpicPackData epicPackData = new();
    public Economy.Packs.MultiLimitedPackData limitPackDatabase = new();
    /// <summary>The lucky wheel's slices.</summary>
    public Economy.Wheel.WheelSliceDatabase wheelSlices = new();

    /// <summary>The chest tab's rows (kinds, gem prices, pictures) and the prize tables of the three chest kinds.</summary>
    public Economy.Chests.ChestRowDatabase chestRows = new();
    public Economy.Chests.ChestPrizeDatabase chestPrizeCommon = new();
    public Economy.Chests.ChestPrizeDatabase chestPrizeRare = new();
    public Economy.Chests.ChestPrizeDatabase chestPrizeEpic = new();

    /// <summary>The seasonal events and the one running now.</summary>
    public Economy.Events.EventDatabase eventDatabase = new();

    /// <summary>The mystery box's pool of gifts.</summary>
    public Economy.Mystery.MysteryBoxDatabase mysteryBoxDatabase = new();

    /// <summary>The rewards of the timed reward panel.</summary>
    public Economy.TimedReward.RewardPanelDatabase rewardPanel = new();

    /// <summary>The gift lists of the level map's gift panels and of new app versions.</summary>
    public GiftInMapDatabse giftInMapDatabas = new();

    /// <summary>The ship last picked by <see cref="GetShipSpriteByIndex"/>.</summary>
    public ShipItemData? mainChar;

    private ShipItemData[] _shipUnlocked = [];
    private ShipItemData? _shipTry;

    static DBController() => GameRun.Register(static () => Instance = null);

    public static DBController? Instance { get; private set; }

    /// <summary>
    /// The owned ships, in catalogue order. The array is kept while ownership stays the same and built anew when
    /// it changes in any way (a purchase, a grant, a record loaded or downloaded over the old one).
    /// </summary>
    public ShipItemData[] ShipUnlocked
    {
        get
        {
            var owned = GetShipUnlocked();
            if (!owned.AsSpan().SequenceEqual(_shipUnlocked)) _shipUnlocked = owned;
            return _shipUnlocked;
        }
    }

    /// <summary>The ship offered for a trial.</summary>
    public ShipItemData? ShipTry
    {
        get => _shipTry;
        set => _shipTry = value;
    }

    protected override void Awake()
    {
        Instance = this;
        GameRun.DataAssets.ApplyTo(this);
        simpleOtherGameDatabase.LoadData(this);
    }

    protected override void OnEnable() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- ships ---------------------------------------------------------------------------------

    /// <summary>The catalogue entries the player owns, in catalogue order.</summary>
    public ShipItemData[] GetShipUnlocked() => shopData.itemDatas.Where(static item => item.CheckBuy()).ToArray();

    public int GetShipNumber() => shopData.itemDatas.Count;

    /// <summary>
    /// True for any supporter; for a ship, when an entry with that id is owned from the start, or is obtained by
    /// level and the highest level reached is at least its level.
    /// </summary>
    public bool CheckShipCanUnlock(int id, bool isShip)
    {
        if (!isShip) return true;
        var levelMax = (int)GameManager.dataSave?.levelMax;
        return shopData.itemDatas.Any(item => item.ID == id
            && (item.defaultUnlock || (item.buyType == ShipItemData.BuyType.LEVEL && levelMax >= item.levelUnlock)));
    }

    /// <summary>Picks owned ship <paramref name="index"/> (within <see cref="ShipUnlocked"/>) and gives its ship-change pictures.</summary>
    public void GetShipSpriteByIndex(int index, out Sprite? itemChange, out Sprite? itemRing)
    {
        mainChar = ShipUnlocked[index];
        itemChange = Picture(mainChar.itemChangeSprite);
        itemRing = Picture(mainChar.itemChangeSpriteRing);
    }

    /// <summary>
    /// The first entry obtained by level, not owned, needing the level after <paramref name="level"/>, whose
    /// unlocked-by-level notice is not set yet; its notice is set. None when no entry qualifies.
    /// </summary>
    public ShipItemData? GetUnlockShip(int level)
    {
        foreach (var item in shopData.itemDatas)
        {
            if (item.buyType != ShipItemData.BuyType.LEVEL || item.CheckBuy() || item.levelUnlock != level + 1
                || item.isUnlockedByLeveLWarning) continue;
            item.isUnlockedByLeveLWarning = true;
            return item;
        }
        return null;
    }

    // ---- level templates -----------------------------------------------------------------------

    /// <summary>
    /// The template of entry <paramref name="index"/> of the level list of the current difficulty (the boss list
    /// for BossFight); an index outside the list is logged and clamped. None when the template is missing.
    /// </summary>
    public NodeTemplate? GetLevelByIndex(int index, out Level levelData)
    {
        World.Log.Info("Level index=" + index.ToString(CultureInfo.InvariantCulture));
        var list = (GameManager.currentDifficult == DifficultLevel.BossFight ? LevelDB_Boss : LevelDB).listLevel;
        if (index < 0 || index >= list.Count) World.Log.Error("index null");
        levelData = list[Math.Clamp(index, 0, list.Count - 1)];
        return LevelTemplate(levelData.LevelName);
    }

    /// <summary>
    /// The template of the endless stage at a level count; the drawn index becomes the current level (−1 for the
    /// easy first stage, whose template is then used).
    /// </summary>
    public NodeTemplate? GetLevelEndless(int endlessLevelCount, out Level levelData)
    {
        var index = EndlessDB.GetLevelByZone(endlessLevelCount);
        World.Log.Info("GetLevelEndless with index =" + index.ToString(CultureInfo.InvariantCulture));
        GameManager.currentLevel = index;
        if (index != -1) return GetLevelByIndex(index, out levelData);
        levelData = EndlessDB.LevelEasy;
        return LevelTemplate(levelData.LevelName);
    }

    /// <summary>The template of the arena level of the day (a level number, the campaign list's entry before it).</summary>
    public NodeTemplate? GetLevelArena(out Level levelData)
    {
        var level = arenaLevelData.GetArenaLevel();
        World.Log.Info("arena level: " + level.ToString(CultureInfo.InvariantCulture));
        return GetLevelByIndex(level - 1, out levelData);
    }

    public NodeTemplate? GetLevelByName(int index) => LevelTemplate(index.ToString(CultureInfo.InvariantCulture));

    public NodeTemplate? GetLevelTutorial() => LevelTemplate("0");

    public NodeTemplate? GetLevelWorldBoss() => LevelTemplate("WorldBoss");

    public NodeTemplate? GetLevelEventBoss() => LevelTemplate("EventBoss");

    // ---- cards ---------------------------------------------------------------------------------

    /// <summary>A card drawn uniformly at random, again and again, until one has a picture (the card table always has one).</summary>
    public CardMiniShip GetCardGift()
    {
        var cards = CardDB.cards;
        while (true)
        {
            var card = cards[World.Random.Range(0, cards.Count)];
            if (card.cardSprite.Length > 0) return card;
        }
    }

    private NodeTemplate? LevelTemplate(string name) => World.Templates.Load(LevelTemplatePath + name);

    private Sprite? Picture(string name) => name.Length == 0 ? null : World.Assets.Sprite(name);
}
