using System.Globalization;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Menus.Progression;

/// <summary>
/// One of the five stone slots of the ship tab: the stone it holds (icon, level, stars), or the empty hole; a
/// slot the chosen ship has not opened shows the hole and a lock whatever it holds. A tap on an open slot of an
/// owned ship opens the skill popup on it.
/// </summary>
public sealed class SkillPreviewItem : UiBehaviour
{
    public int id;
    public UpgradeControl? control;
    public UiImage? iSkillIcon, iLock;
    public UiText? tLevel;
    public SceneNode? starGroup;
    public readonly List<UiImage> ListiStars = new();

    private SkillSaveModule? _skillData;

    public SkillSaveModule? SkillData
    {
        get => _skillData;
        set
        {
            _skillData = value;
            Redraw();
        }
    }

    /// <summary>Whether the chosen ship has opened this slot.</summary>
    public bool IsOpen
    {
        get
        {
            if (control?.currentChooseItem is not { type: UpgradeItemType.ship } row || row.data is null) return false;
            return SkillStoneRules.IsSlotOpen(id, row.data.itemStar, row.SaveRecord()?.EvLv ?? 0);
        }
    }

    public void Redraw()
    {
        if (!SkillStoneRules.IsEmpty(_skillData))
        {
            var stone = _skillData!;
            World.Log.Info("Type la " + stone.type);
            SetIcon(GiftDatabase.GetGift(stone.type)?.getGiftSprite);
            SetLevel("Lv." + stone.Level.ToString(CultureInfo.InvariantCulture));
            starGroup?.SetActive(true);
            for (var i = 0; i < ListiStars.Count; i++) ListiStars[i].Node.SetActive(i < stone.Star);
        }
        else ShowHole();
        var open = IsOpen;
        if (iLock is not null) iLock.Enabled = !open;
        if (!open) ShowHole();
    }

    /// <summary>Opens the skill popup on this slot; nothing for a locked ship or a closed slot.</summary>
    public void OnClick()
    {
        if (control?.currentChooseItem is not { unlocked: true } || iLock?.Enabled == true || !IsOpen) return;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_UPGRADE_SKILL, 0.01f, 0, 0.4f, false);
        if (PopupUpgradeSkill.instance is not { } popup) return;
        popup.skillPos = id;
        popup.skillPreviewChoosing = this;
        popup.SkillData = _skillData;
    }

    private void ShowHole()
    {
        SetIcon(GameDefine.instance?.sprSkillHole ?? World.Assets.Sprite("skill_hole"));
        SetLevel("");
        starGroup?.SetActive(false);
    }

    private void SetIcon(Engine.Rendering.Sprite? sprite)
    {
        if (iSkillIcon is not null) iSkillIcon.Sprite = sprite;
    }

    private void SetLevel(string text)
    {
        if (tLevel is not null) tLevel.Text = text;
    }
}
