using System.Globalization;
using System.Text.Json.Serialization;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Economy.Packs;

/// <summary>
/// The endless packs: bundles bought once per day, grouped into contents shown in rotation (a single pack or a
/// group of packs, told apart in the file by their "kind").
/// </summary>
public sealed class EndlessPackData : BaseMultiPackItemData
{
    public List<Content> listContent = new();

    /// <summary>Every pack of every content by short id, rebuilt when the catalogue loads.</summary>
    [JsonIgnore]
    public Dictionary<string, BasePackItem> dicPackItem = new(StringComparer.Ordinal);

    public override void Restore(string shortID)
    {
        if (dicPackItem.TryGetValue(shortID, out var pack) && pack.isNonConsumable) pack.Claim();
    }

    /// <summary>Content by content: a single content's pack, a group's packs in their order.</summary>
    public override List<BaseIAPItem>? GetListItem() => listContent.SelectMany(static c => c.Packs).Cast<BaseIAPItem>().ToList();

    /// <summary>
    /// A content shows on the day it was last shown, and again once as many days as there are other contents
    /// have passed since; a content never shown counts as shown the day before day 1.
    /// </summary>
    public bool CheckContentCanShow(Content content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var key = Content.SHOW_DAY + content.combineShortID;
        if (PackDays.IsToday(key)) return true;
        var elapsed = PackDays.DaysSince(key);
        return elapsed == 0 || elapsed >= listContent.Count - 1;
    }

    public override void Validate(DataAssetCheck check)
    {
        var packs = listContent.SelectMany(static c => c.Packs).ToList();
        ValidatePacks(packs, "listContent[].packs", check);
        for (var i = 0; i < listContent.Count; i++)
            check.Require(listContent[i].Packs.Any(), $"{nameof(listContent)}[{i.ToString(CultureInfo.InvariantCulture)}]", "must hold a pack");
    }

    public override void Loaded()
    {
        dicPackItem.Clear();
        foreach (var pack in listContent.SelectMany(static c => c.Packs)) dicPackItem.TryAdd(pack.shortID, pack);
    }

    /// <summary>A pack bought once per day.</summary>
    public sealed class EndlessPack : PackDepend
    {
        public const string PURCHASE_DAY = "EndlessPack_PURCHASE_DAY";

        /// <summary>The crossed-out price; carried, not read.</summary>
        public string fakeSale = "";

        private string DayKey => PURCHASE_DAY + shortID;

        public int PurchaseDay
        {
            get => PackDays.Day(DayKey);
            set => PackDays.SetDay(DayKey, value);
        }

        /// <summary>Purchasable unless it was claimed today.</summary>
        public bool IsCanPurchase => PurchaseDay == PackDays.Never || !PackDays.IsToday(DayKey);

        public override void Claim()
        {
            base.Claim();
            PurchaseDay = PackDays.Today;
        }
    }

    /// <summary>What one rotation slot shows.</summary>
    [JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
    [JsonDerivedType(typeof(SinglePack), nameof(SinglePack))]
    [JsonDerivedType(typeof(GroupPack), nameof(GroupPack))]
    public abstract class Content
    {
        public const string SHOW_DAY = "EndlessPack_SHOW_DAY";

        /// <summary>The promotion object's template; carried, not read.</summary>
        public string prefabPackPromo = "";

        public abstract string combineShortID { get; }

        public abstract bool IsCanShow { get; }

        /// <summary>The day of the year the content was last shown, −1 for never.</summary>
        public int lastShowDay
        {
            get => PackDays.Day(SHOW_DAY + combineShortID);
            set => PackDays.SetDay(SHOW_DAY + combineShortID, value);
        }

        /// <summary>The packs of the content, in order.</summary>
        internal abstract IEnumerable<EndlessPack> Packs { get; }
    }

    public sealed class SinglePack : Content
    {
        public EndlessPack packItem = new();

        public override string combineShortID => packItem.shortID;

        public override bool IsCanShow => packItem.IsCanShow;

        internal override IEnumerable<EndlessPack> Packs => [packItem];
    }

    public sealed class GroupPack : Content
    {
        public List<EndlessPack> listPackItem = new();

        public override string combineShortID => string.Concat(listPackItem.Select(static p => p.shortID));

        public override bool IsCanShow => listPackItem.Any(static p => p.IsCanShow);

        internal override IEnumerable<EndlessPack> Packs => listPackItem;
    }
}
