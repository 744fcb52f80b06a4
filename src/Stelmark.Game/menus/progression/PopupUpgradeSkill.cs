/*
 * Shows one stone of one ship slot and changes it in place. The slot's preview item opens the
 * popup, then sets the slot index, itself and the stone, in that order, because setting the stone
 * redraws the popup and the redraw compares it with that slot. From then on a tap on an inventory
 * row swaps the shown stone, or goes to the merge panel while that is open. Upgrading and
 * equipping work on the saved stone objects themselves, then save and redraw. Stones are told
 * apart by reference, so the inventory, the slots and the popup must share the same objects.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;
using Stelmark.Game.Online;
using Stelmark.Game.Skills;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// The skill popup of a stone slot: the shown stone with its level, stars and effect, the stone inventory, and
/// the buttons that equip or unequip the shown stone in the slot, upgrade it for skill energy and open the merge
/// panel. One ship carries at most one stone of a kind. Upgrades, merges and equips are saved at once; the cloud
/// copy is asked for on an upgrade and when the popup closes after an equip.
/// </summary>
[PopupOf(PopupName.POPUP_UPGRADE_SKILL)]
public sealed class PopupUpgradeSkill : BasePopup
{
    public const string EquippedMessageKey = "lb_stone_equipped";
    public const int Columns = 5;
    public static readonly Vector2 RowSize = new(80, 96);

    /// <summary>
    /// The static reference outlives the popup's node, so GameRun is handed a callback that drops
    /// it.
    /// </summary>
    static PopupUpgradeSkill() => GameRun.Register(static () => instance = null);

    public static PopupUpgradeSkill? instance { get; private set; }

    /// <summary>
    /// Index into the chosen ship's Skills. It must be set before SkillData, since Redraw uses it
    /// to decide between equip and unequip; Equip does nothing when it lies outside 0 to SkillSlots
    /// - 1.
    /// </summary>
    public int skillPos;
    /// <summary>
    /// Redraw derives isUnEquip and Equip obeys it. BuildContent sets initialized as its last step.
    /// Equip sets haveChange, OnEnable clears it and Close reads it.
    /// </summary>
    public bool isUnEquip, initialized, haveChange;
    /// <summary>
    /// The row last tapped outside a merge and the slot that opened the popup; both draw a stone on
    /// their own, so Upgrade has to redraw them too.
    /// </summary>
    public UpgradeSkillScrollItem? scrollItemChoosing;
    public SkillPreviewItem? skillPreviewChoosing;
    public readonly List<UpgradeSkillScrollItem> ListScrollItems = new();
    public MergeSkillControl? mergeSkillControl;

    public UiImage? iSkillIcon;
    public SceneNode? starsGroup, GroupButtons, upgradeButtonGroupMax, upgradeButtonGroupUpgrade;
    public readonly List<UiImage> ListiStars = new();
    public UiText? tLevel, tName, tDescription, tUpgradePrice, tEquip, tEnergy;
    public UiButton? tUpgrade;

    private UiRect? _content;
    /// <summary>
    /// The live object out of the save, not a working copy: raising its level here changes what is
    /// saved.
    /// </summary>
    private SkillSaveModule? _skillData;
    /// <summary>
    /// Serves the price label only; Upgrade computes the price again before it charges.
    /// </summary>
    private int _upgradeEnergyPrice;

    /// <summary>
    /// BuildContent uses fixed coordinates that fit this size: panels 452 wide with 24 on both
    /// sides make 500, and the stone list ends at 390 + 420 = 810.
    /// </summary>
    protected override Vector2 BoardSize => new(500, 840);

    /// <summary>The inventory record of skill energy.</summary>
    public GiftItemSaveModule? skillEnergy => GameManager.GetGiftItemSave(GiftType.SKILL_ENERGY);

    /// <summary>The shown stone; setting it redraws the popup.</summary>
    public SkillSaveModule? SkillData
    {
        get => _skillData;
        set
        {
            _skillData = value;
            Redraw();
        }
    }

    /// <summary>Energy for one upgrade of the shown stone; setting it writes the price.</summary>
    public int UpgradeEnergyPrice
    {
        get => _upgradeEnergyPrice;
        set
        {
            _upgradeEnergyPrice = value;
            if (tUpgradePrice is not null) tUpgradePrice.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static UpgradeControl? Window => UpgradeControl.instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only while it still points here, so a late destroy can't wipe out a
        // newer popup.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        // Starts each showing without a pending cloud request, so Close reacts only to equips made
        // since.
        haveChange = false;
        // Before BuildContent has finished there is no container for the rows, so the list is left
        // alone.
        if (initialized) InitSkills();
        ShowEnergy();
    }

    /// <summary>The energy price of one upgrade of the shown stone (the price depends on its level alone).</summary>
    public int GetUpgradeEneryPrice() => SkillStoneRules.EnergyPrice(_skillData?.Level ?? 0);

    /// <summary>Rebuilds the inventory rows: one per stone of the five kinds, with the merge marks while merging.</summary>
    public void InitSkills()
    {
        // Rows are reused, not destroyed: all are hidden, then the first ones are shown again, one
        // per stone. With 7 rows and 5 stones, rows 5 and 6 stay hidden.
        foreach (var row in ListScrollItems) row.Node.SetActive(false);
        // Keeps the order of the save and passes over null entries and items that aren't stones;
        // without a save the list is empty.
        var stones = (GameManager.dataSave?.Skills ?? []).Where(static s => s is not null && SkillDatabase.IsStone(s.type)).ToList();
        for (var i = 0; i < stones.Count; i++)
        {
            // Adds a row only when the stones outnumber the rows built so far. Without a container
            // none can be added, and the next line ends the loop before it would index past the
            // list.
            if (i >= ListScrollItems.Count && _content is not null) ListScrollItems.Add(Row(_content, this, i));
            if (i >= ListScrollItems.Count) break;
            var row = ListScrollItems[i];
            row.Node.SetActive(true);
            row.Data = stones[i];
        }
        // An open merge panel is not enough: until it has a result stone, no row gets a merge
        // mark.
        var merging = mergeSkillControl is { IsShown: true } merge && merge.Result is not null;
        var result = mergeSkillControl?.Result;
        foreach (var row in ListScrollItems.Where(static r => r.Node.ActiveSelf))
        {
            // While merging, only stones of the result's type and star count stay eligible, and
            // those already in the merge get the second mark. If the result has Star 2, a stone of
            // the same type with Star 3 falls to the last branch and gets the first mark instead.
            if (!merging || row.Data is not { } stone) row.SetMarks(false, false);
            else if (stone.type == result!.type && stone.Star == result.Star)
                row.SetMarks(false, ReferenceEquals(stone, result) || ReferenceEquals(stone, mergeSkillControl!.skill1?.Data) || ReferenceEquals(stone, mergeSkillControl.skill2?.Data));
            else row.SetMarks(true, false);
            // Compared by reference, so of two stones with equal type, star and level only the
            // shown one is highlighted.
            row.objChosen?.SetActive(!merging && row.Data is not null && ReferenceEquals(row.Data, _skillData));
        }
    }

    /// <summary>An inventory row tapped: shows its stone, or picks it for the merge while the merge panel is open.</summary>
    public void OnRowClicked(UpgradeSkillScrollItem row)
    {
        // During a merge the tap leaves the shown stone and the remembered row as they were.
        if (mergeSkillControl is { IsShown: true } merge) merge.Pick(row);
        else
        {
            SkillData = row.Data;
            scrollItemChoosing = row;
        }
        // Needed in both cases: the pick changes the merge marks, and a newly shown stone moves
        // the highlight.
        InitSkills();
    }

    /// <summary>One level for energy; nothing when the energy is short or the stone is at its ceiling.</summary>
    public void Upgrade()
    {
        if (_skillData is not { } stone || SkillStoneRules.IsEmpty(stone) || skillEnergy is not { } energy) return;
        // Read before the level rises, because the price follows from the level; afterwards it
        // would be that of the next upgrade.
        var price = GetUpgradeEneryPrice();
        // Energy equal to the price is enough and leaves 0. The ceiling depends on the stone's
        // stars.
        if (energy.quantity < price || stone.Level >= SkillStoneRules.Ceiling(stone.Star)) return;
        energy.quantity -= price;
        stone.Level++;
        GameManager.SaveData();
        PlayFabManager.instance?.UpdateData();
        // Brings in the new level, effect, price and energy, and swaps the upgrade button for the
        // max sign once the ceiling is reached.
        Redraw();
        scrollItemChoosing?.Redraw();
        skillPreviewChoosing?.Redraw();
    }

    /// <summary>Equips the shown stone in the slot, or takes it off; a second stone of one kind on a ship is refused with a message.</summary>
    public void Equip()
    {
        // Goes on only for an unlocked ship that has a save record, with a save loaded and a valid
        // slot index; otherwise nothing changes.
        if (Window?.currentChooseItem is not { type: UpgradeItemType.ship, unlocked: true } row || row.SaveRecord() is not { } ship
            || GameManager.dataSave is not { } record || skillPos < 0 || skillPos >= ShipSaveModule.SkillSlots) return;
        // A ship without slots gets an empty set here, stored on its record, so the writes below
        // reach the save.
        var slots = ship.Skills ??= ShipSaveModule.EmptySkillSlots();
        if (isUnEquip)
        {
            // The stone is handed back before the slot is overwritten, since the next line drops
            // the slot's reference to it.
            if (!SkillStoneRules.IsEmpty(slots[skillPos])) GameManager.ClaimSkill(slots[skillPos]);
            slots[skillPos] = new SkillSaveModule();
        }
        else
        {
            if (_skillData is not { } stone || SkillStoneRules.IsEmpty(stone)) return;
            // Looks at all slots, the target included: a stone can't directly replace another of
            // its kind in the same slot, that one has to be taken off first.
            if (slots.Any(s => !SkillStoneRules.IsEmpty(s) && s.type == stone.type))
            {
                GameManager.instance?.ShowMessenger(World.Localization.Get(EquippedMessageKey), "");
                return;
            }
            if (!SkillStoneRules.IsEmpty(slots[skillPos])) GameManager.ClaimSkill(slots[skillPos]);
            // Equipping moves the stone: it leaves the inventory and the same object goes into the
            // slot, which lets Redraw recognise it as equipped.
            record.Skills?.Remove(stone);
            slots[skillPos] = stone;
        }
        GameManager.SaveData();
        row.OnClick();
        // Has to follow the slot change: Redraw compares the shown stone with the slot again,
        // which flips isUnEquip and the button text for the next tap.
        Redraw();
        InitSkills();
        haveChange = true;
    }

    public void MergeClick() => mergeSkillControl?.Show();

    /// <summary>Closes the merge panel, or the popup (asking for the cloud copy after an equip).</summary>
    public override void Close()
    {
        // With the merge panel open, closing takes two steps: the first call only hides the panel.
        // The panel's back button is wired to this method as well.
        if (mergeSkillControl is { IsShown: true } merge)
        {
            merge.Hide();
            return;
        }
        PopupManager.instance?.HidePopup(PopupName.POPUP_UPGRADE_SKILL);
        // Upgrades have already sent their own request, so only an equip or unequip leaves one to
        // make here.
        if (haveChange) PlayFabManager.instance?.UpdateData();
    }

    private void Redraw()
    {
        ShowEnergy();
        // With no stone, the hole is drawn and the method returns early. The price and isUnEquip
        // keep their old values, but the buttons that use them are hidden.
        if (SkillStoneRules.IsEmpty(_skillData))
        {
            if (iSkillIcon is not null) iSkillIcon.Sprite = World.Assets.Sprite("skill_hole");
            SetText(tName, "");
            SetText(tLevel, "");
            SetText(tDescription, "");
            GroupButtons?.SetActive(false);
            starsGroup?.SetActive(false);
            return;
        }
        var stone = _skillData!;
        var gift = GiftDatabase.GetGift(stone.type);
        var texts = World.Localization;
        if (iSkillIcon is not null) iSkillIcon.Sprite = gift?.getGiftSprite;
        SetText(tLevel, "Lv." + stone.Level.ToString(CultureInfo.InvariantCulture));
        SetText(tName, gift is null ? "" : texts.Get(gift.NameKey));
        var effect = SkillStoneRules.Effect(stone).ToString("0.00", CultureInfo.InvariantCulture);
        // The effect is formatted first, 12.5 as "12.50", and then put into the translated
        // description; a stone without a gift entry shows the bare number.
        SetText(tDescription, gift is null ? effect : string.Format(CultureInfo.InvariantCulture, texts.Get(gift.DesKey), effect));
        starsGroup?.SetActive(true);
        UpgradeEnergyPrice = GetUpgradeEneryPrice();
        // Image i is lit while i < Star, so Star 3 lights images 0, 1 and 2.
        for (var i = 0; i < ListiStars.Count; i++) ListiStars[i].Node.SetActive(i < stone.Star);
        GroupButtons?.SetActive(true);
        var slots = Window?.currentChooseItem?.SaveRecord()?.Skills;
        // True only if this very object sits in the slot; a stone of the same kind from the
        // inventory still offers to equip.
        isUnEquip = slots is not null && skillPos >= 0 && skillPos < slots.Length && ReferenceEquals(slots[skillPos], stone);
        SetText(tEquip, texts.Get(isUnEquip ? "btn_unequip" : "btn_equip"));
        var below = stone.Level < SkillStoneRules.Ceiling(stone.Star);
        upgradeButtonGroupUpgrade?.SetActive(below);
        upgradeButtonGroupMax?.SetActive(!below);
    }

    private void ShowEnergy()
    {
        // Without a save the label keeps its text; a save without an energy record shows 0.
        if (tEnergy is not null && GameManager.dataSave is not null)
            tEnergy.Text = (skillEnergy?.quantity ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    // ---- layout --------------------------------------------------------------------------------

    protected override void BuildContent(UiRect board)
    {
        // Set here as well as in Awake, so whichever runs first makes the popup reachable.
        instance = this;
        var shown = ScreenKit.Image(board, "Stone Panel", "panel_dark");
        ScreenKit.At(shown.Rect, 24, 70, 452, 250);
        shown.RaycastTarget = false;
        var holder = ScreenKit.Image(shown.Rect, "Stone Hole", "skill_hole");
        holder.RaycastTarget = false;
        ScreenKit.At(holder.Rect, 16, 16, 120, 120);
        iSkillIcon = ScreenKit.Image(holder.Rect, "Icon", "skill_hole");
        iSkillIcon.PreserveAspect = true;
        iSkillIcon.RaycastTarget = false;
        iSkillIcon.Rect.Stretch(14, 14, 14, 14);
        tLevel = Label(shown.Rect, "Level", 16, 140, 120, 28, 20, Color.White, UiAlignment.MiddleCenter);
        var stars = shown.Rect.CreateChild("Stars");
        ScreenKit.At(stars, 16, 170, 120, 22);
        stars.Node.AddComponent(new UiHorizontalLayout { Spacing = 2, ChildAlignment = UiAlignment.MiddleCenter });
        starsGroup = stars.Node;
        for (var i = 0; i < UpgradeControl.MaxStars; i++) ListiStars.Add(Star(stars, 18));
        tName = Label(shown.Rect, "Name", 150, 16, 290, 36, 26, new Color(1f, 0.86f, 0.4f), UiAlignment.MiddleLeft);
        tDescription = Label(shown.Rect, "Description", 150, 56, 290, 80, 20, ScreenKit.Pale, UiAlignment.UpperLeft);
        tDescription.FontPath = "";

        var buttons = shown.Rect.CreateChild("Buttons");
        ScreenKit.At(buttons, 150, 150, 290, 90);
        GroupButtons = buttons.Node;
        var upgradeGroup = buttons.CreateChild("Upgrade Group");
        ScreenKit.At(upgradeGroup, 0, 0, 140, 84);
        upgradeButtonGroupUpgrade = upgradeGroup.Node;
        tUpgrade = ScreenKit.Button(upgradeGroup, "Upgrade Stone", "btn_green", "");
        tUpgrade.Rect.Stretch();
        tUpgrade.OnClick.AddListener(Upgrade);
        var upgradeLabel = ScreenKit.Text(tUpgrade.Rect, "Label", "btn_upgrade", 20, UiAlignment.MiddleCenter, Color.White, bold: true);
        upgradeLabel.Rect.Place(new Vector2(0.5f, 1), new Vector2(130, 34), new Vector2(0, -6));
        var energyIcon = ScreenKit.Image(tUpgrade.Rect, "Energy", "skill_energy");
        energyIcon.RaycastTarget = false;
        energyIcon.PreserveAspect = true;
        energyIcon.Rect.Place(new Vector2(0.5f, 0), new Vector2(30, 30), new Vector2(-30, 10));
        tUpgradePrice = Label(tUpgrade.Rect, "Price", 58, 44, 70, 30, 20, Color.White, UiAlignment.MiddleLeft);
        // Takes the same place as the upgrade group; Redraw shows one of the two, depending on the
        // level ceiling.
        var max = ScreenKit.Image(buttons, "Max", "btn_gray");
        ScreenKit.At(max.Rect, 0, 0, 140, 84);
        var maxText = ScreenKit.Text(max.Rect, "Text", "lb_max", 26, UiAlignment.MiddleCenter, Color.White, bold: true);
        maxText.Rect.Stretch();
        upgradeButtonGroupMax = max.Node;
        var equip = ScreenKit.Button(buttons, "Equip", "btn_yellow", "btn_equip", 24, ScreenKit.Ink);
        // Two buttons of 140 with a gap of 10 fill the 290 of the button group.
        ScreenKit.At(equip.Rect, 150, 0, 140, 84);
        equip.OnClick.AddListener(Equip);
        // Kept because Redraw switches this text between equip and unequip.
        tEquip = equip.Node.GetComponentInChildren<UiText>();

        var energyBar = ScreenKit.Image(board, "Energy Count", "bar_bg");
        ScreenKit.At(energyBar.Rect, 24, 334, 200, 40);
        var barIcon = ScreenKit.Image(energyBar.Rect, "Icon", "skill_energy");
        barIcon.PreserveAspect = true;
        barIcon.RaycastTarget = false;
        barIcon.Rect.Place(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(20, 0));
        tEnergy = Label(energyBar.Rect, "Value", 44, 0, 150, 40, 22, Color.White, UiAlignment.MiddleCenter);
        var mergeEntry = ScreenKit.Button(board, "Merge Entry", "btn_violet", "btn_merge", 24);
        ScreenKit.At(mergeEntry.Rect, 316, 328, 160, 52);
        mergeEntry.OnClick.AddListener(MergeClick);

        var list = UiFactory.ScrollView(board, "Stones", World.Assets.Sprite("panel_light"), true, 8);
        ScreenKit.At(list.Rect, 24, 390, 452, 420);
        var content = list.Content!;
        // Five columns of 80 with four gaps of 8 take 432, which leaves 20 of the list's 452 for
        // padding. Check this sum before changing Columns or RowSize.
        content.Node.AddComponent(new UiGridLayout
        {
            CellSize = RowSize,
            Spacing = new Vector2(8, 8),
            Constraint = UiGridConstraint.FixedColumnCount,
            ConstraintCount = Columns,
            ChildAlignment = UiAlignment.UpperCenter,
            Padding = new UiPadding(6, 6, 8, 8),
        });
        // Lets the content grow with its rows, so that a long inventory can scroll.
        content.Node.AddComponent(new UiContentSizeFitter { VerticalFit = UiFitMode.PreferredSize });
        // InitSkills creates its rows in here later, as stones need them.
        _content = content;

        mergeSkillControl = BuildMerge(board);
        initialized = true;
    }

    private MergeSkillControl BuildMerge(UiRect board)
    {
        var panel = ScreenKit.Image(board, "Merge Panel", "panel_dark");
        // Spans 70 to 380 from the top, over the stone panel, the energy count and the merge
        // button, but stops short of the list at 390, where the stones to merge are picked.
        ScreenKit.At(panel.Rect, 24, 70, 452, 310);
        var merge = panel.Node.AddComponent(new MergeSkillControl { popup = this });
        var hint = ScreenKit.Text(panel.Rect, "Hint", "lb_merge_hint", 18, UiAlignment.MiddleCenter, ScreenKit.Pale);
        ScreenKit.At(hint.Rect, 12, 8, 428, 50);
        merge.skillResult = Row(panel.Rect, this, 0, mergeRow: true);
        merge.skillResult.Rect.Place(new Vector2(0.5f, 1), RowSize * 1.2f, new Vector2(0, -64));
        merge.skill1 = Row(panel.Rect, this, 1, mergeRow: true);
        merge.skill1.Rect.Place(new Vector2(0.5f, 1), RowSize, new Vector2(-150, -80));
        merge.skill2 = Row(panel.Rect, this, 2, mergeRow: true);
        merge.skill2.Rect.Place(new Vector2(0.5f, 1), RowSize, new Vector2(150, -80));
        merge.bBack = ScreenKit.Button(panel.Rect, "Merge Back", "btn_red", "btn_back", 24);
        ScreenKit.At(merge.bBack.Rect, 40, 236, 160, 60);
        merge.bBack.OnClick.AddListener(Close);
        merge.bMerge = ScreenKit.Button(panel.Rect, "Merge", "btn_green", "btn_merge", 24);
        ScreenKit.At(merge.bMerge.Rect, 252, 236, 160, 60);
        merge.bMerge.OnClick.AddListener(merge.Merge);
        // Starts hidden once everything is wired; MergeClick opens it.
        panel.Node.SetActive(false);
        return merge;
    }

    /// <summary>A stone row: a slot hole with the icon, level and stars, and the lock and selection marks.</summary>
    public static UpgradeSkillScrollItem Row(UiRect parent, PopupUpgradeSkill popup, int index, bool mergeRow = false)
    {
        // The index only goes into the node's name; which stone a row shows is decided by its
        // Data.
        var button = ScreenKit.Button(parent, (mergeRow ? "Merge Stone " : "Stone ") + index.ToString(CultureInfo.InvariantCulture), "skill_hole", "");
        button.Rect.SizeDelta = RowSize;
        var chosen = ScreenKit.Image(button.Rect, "Chosen", "star_big");
        chosen.RaycastTarget = false;
        chosen.Color = new Color(1f, 0.85f, 0.3f, 0.9f);
        chosen.Rect.Place(new Vector2(0.5f, 1), new Vector2(110, 110), new Vector2(0, 22));
        chosen.Node.SetActive(false);
        var icon = ScreenKit.Image(button.Rect, "Icon", "skill_hole");
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(50, 50), new Vector2(0, -10));
        var level = Label(button.Rect, "Level", 0, 62, RowSize.X, 18, 15, Color.White, UiAlignment.MiddleCenter);
        var stars = button.Rect.CreateChild("Stars");
        stars.Place(new Vector2(0.5f, 0), new Vector2(RowSize.X, 14), new Vector2(0, 2));
        stars.Node.AddComponent(new UiHorizontalLayout { Spacing = 0, ChildAlignment = UiAlignment.MiddleCenter });
        var selected = ScreenKit.Image(button.Rect, "Selected", "badge_red");
        selected.RaycastTarget = false;
        selected.Rect.Place(new Vector2(1, 1), new Vector2(22, 22), new Vector2(-4, -4));
        var locked = ScreenKit.Cover(button.Rect, "Lock", new Color(0, 0, 0, 0.55f));
        locked.RaycastTarget = false;
        var row = button.Node.AddComponent(new UpgradeSkillScrollItem { popup = popup, iSkillIcon = icon, tLevel = level, objLock = locked.Node, objSelected = selected.Node, objChosen = chosen.Node });
        for (var i = 0; i < UpgradeControl.MaxStars; i++) row.ListiStars.Add(Star(stars, 13));
        row.SetMarks(false, false);
        // Only inventory rows react to taps; the three rows of the merge panel just display their
        // stones.
        if (!mergeRow) button.OnClick.AddListener(row.OnClick);
        return row;
    }

    private static UiImage Star(UiRect parent, float size)
    {
        var star = ScreenKit.Image(parent, "Star", "star_on");
        star.RaycastTarget = false;
        star.Rect.SizeDelta = new Vector2(size);
        // The stars sit in a horizontal layout, which takes their size from this element.
        star.Node.AddComponent(new UiLayoutElement { PreferredWidth = size, PreferredHeight = size });
        return star;
    }

    private static UiText Label(UiRect parent, string name, float x, float y, float w, float h, int size, Color color, UiAlignment alignment)
    {
        var text = UiFactory.Text(parent, name, "", size, alignment, color);
        text.FontPath = ScreenKit.BoldFont;
        ScreenKit.At(text.Rect, x, y, w, h);
        return text;
    }
}
