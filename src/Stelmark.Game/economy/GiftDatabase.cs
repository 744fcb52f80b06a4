using System.Globalization;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Clans;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;

namespace Stelmark.Game.Economy;

/// <summary>
/// The gift catalogue and the grant path. The catalogue gives, for each gift type, the picture and text keys
/// reward lists show it with; each type appears once. <see cref="Claim"/> credits an amount of a type to the
/// player record. The loaded catalogue is <see cref="instance"/> (the last one loaded wins).
/// </summary>
public sealed class GiftDatabase : IDataAsset
{
    /// <summary>The picture of a type the catalogue lacks.</summary>
    public const string PlaceholderSprite = "icon_gift";

    public List<Gift> giftList = new();

    private readonly Dictionary<GiftType, Gift> _byType = new();
    static GiftDatabase() => GameRun.Register(static () => instance = null);

    /// <summary>The catalogue last loaded; none before.</summary>
    public static GiftDatabase? instance { get; private set; }

    public void Validate(DataAssetCheck check)
    {
        var seen = new HashSet<GiftType>();
        for (var i = 0; i < giftList.Count; i++)
        {
            var field = $"{nameof(giftList)}[{i.ToString(CultureInfo.InvariantCulture)}]";
            check.Require(seen.Add(giftList[i].type), field + "." + nameof(Gift.type), "must be a type no other entry has");
            check.Require(Enum.IsDefined(giftList[i].type), field + "." + nameof(Gift.type), "must be a gift type");
            check.RequirePicture(giftList[i].giftSprite, field + "." + nameof(Gift.giftSprite));
        }
    }

    public void Loaded()
    {
        _byType.Clear();
        foreach (var gift in giftList) _byType.TryAdd(gift.type, gift);
        instance = this;
    }

    /// <summary>The entry of a type; none when no catalogue is loaded or it lacks the type.</summary>
    public static Gift? GetGift(GiftType type) => instance?._byType.GetValueOrDefault(type);

    /// <summary>
    /// The picture reward rows show a type with: its catalogue picture, or the placeholder when the catalogue
    /// lacks the type (logged once per type).
    /// </summary>
    public static Sprite? GetGiftSprite(GiftType type)
    {
        if (GetGift(type)?.getGiftSprite is { } sprite) return sprite;
        GameRun.Log.WarningOnce("gift-picture-" + type, $"Gift catalogue: no picture for {type}; a placeholder is shown.");
        return GameRun.HasBegun ? GameRun.World.Assets.Sprite(PlaceholderSprite) : null;
    }

    /// <summary>Packs naming a gift they depend on always count as showable.</summary>
    public static bool IsGiftClaimed(GiftType type) => false;

    /// <summary>Goes to the upgrade window, or, when it is already open, closes the popups over it.</summary>
    public void GotoUpgrade()
    {
        if (WindowManager.OpeningWindow == GameWindow.GW_UPGRADE) PopupManager.instance?.CloseAllShowingPopup();
        else WindowManager.OpenWindow(GameWindow.GW_UPGRADE);
    }

    /// <summary>
    /// Credits <paramref name="amount"/> of <paramref name="type"/> to the player record, unchanged (no clamping).
    /// It never saves: callers save after their batch of grants. <paramref name="reason"/> is carried, not read.
    /// </summary>
    public static void Claim(GiftType type, int amount, Reason reason)
    {
        if (GameManager.dataSave is not { } record)
        {
            GameRun.Log.Warning($"Gift: {type} x{amount} ({reason}) not granted: no player record is loaded.");
            return;
        }

        switch (type)
        {
            case GiftType.COIN:
                GameManager.RaiseCoin(amount, true);
                break;
            case GiftType.GEM:
                GameManager.RaiseGem(amount, RaiseGemType.ClaimGift, true, "");
                break;
            case >= GiftType.SUPPORTER_0 and <= GiftType.SUPPORTER_6:
                Unlock(record.listSupporterSave, type - GiftType.SUPPORTER_0, type);
                break;
            case >= GiftType.UNLOCK_SHIP_1 and <= GiftType.UNLOCK_SHIP_12:
                Unlock(record.listShipSave, type - GiftType.UNLOCK_SHIP_1, type);
                break;
            case GiftType.UNLOCK_SHIP_13: Unlock(record.listShipSave, 12, type); break;
            case GiftType.UNLOCK_SHIP_14: Unlock(record.listShipSave, 13, type); break;
            case GiftType.UNLOCK_SHIP_15: Unlock(record.listShipSave, 14, type); break;
            case GiftType.UNLOCK_SHIP_16: Unlock(record.listShipSave, 15, type); break;
            case GiftType.WINGCARD:
                record.wingCard = unchecked(record.wingCard + amount);
                break;
            case >= GiftType.SKILL_POWER and <= GiftType.SKILL_SHIELD:
                // Skill stones are owned records with a level and a star (GameManager.ClaimSkill).
                break;
            case GiftType.CLAN_EXP:
                AddClanExp(record, amount);
                break;
            default:
                if (GameManager.GetGiftItemSave(type) is { } item) item.quantity = unchecked(item.quantity + amount);
                break;
        }

        if (type.ToString().Contains("UNLOCK", StringComparison.Ordinal) && GameManager.OnUnlockedShip is { } listeners)
            listeners(type);
    }

    private static void Unlock(List<Core.Record.ShipSaveModule>? list, int index, GiftType type)
    {
        if (list is not null && index < list.Count) list[index].unlocked = true;
        else GameRun.Log.Warning($"Gift: {type} unlocks nothing: the record lists no entry {index.ToString(CultureInfo.InvariantCulture)}.");
    }

    private static void AddClanExp(Core.Record.DataSaveModule record, int amount)
    {
        record.ClanDedication = new Core.Record.SafeInt(unchecked((int)record.ClanDedication + amount));
        if (ClanManager.MyClanData is not { } clan || ClanManager.MyClanRankRace is null
            || ClanManager.ClanRankRaceRemoteData is not { } race) return;
        ClanManager.InCreaseClanData(IncreaseClanDataType.DamageBoss, clan.ID, "Exp", amount);
        if (race.RankRaceType == ClanRankRaceType.CLAN_EXP) ClanManager.IncreaseClanRankRaceScore(amount);
    }
}
