using System.Globalization;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.Economy;

namespace Stelmark.Game.Menus.Progression;

/// <summary>A stone of the skill popup's inventory (or of its merge panel): icon, level and stars, with the marks of the merge.</summary>
public sealed class UpgradeSkillScrollItem : UiBehaviour
{
    public PopupUpgradeSkill? popup;
    public UiImage? iSkillIcon;
    public UiText? tLevel;
    public readonly List<UiImage> ListiStars = new();

    /// <summary>Shown while the row cannot be picked for the merge.</summary>
    public SceneNode? objLock;

    /// <summary>Shown while the row is one of the merge's stones.</summary>
    public SceneNode? objSelected;

    /// <summary>Shown while the row's stone is the one the popup shows.</summary>
    public SceneNode? objChosen;

    private SkillSaveModule? _data;

    public SkillSaveModule? Data
    {
        get => _data;
        set
        {
            _data = value;
            Redraw();
        }
    }

    public bool IsSelected => objSelected?.ActiveSelf == true;

    public void Redraw()
    {
        if (!SkillStoneRules.IsEmpty(_data))
        {
            var stone = _data!;
            if (tLevel is not null) tLevel.Text = "Lv." + stone.Level.ToString(CultureInfo.InvariantCulture);
            World.Log.Info("Type là " + stone.type);
            if (iSkillIcon is not null) iSkillIcon.Sprite = GiftDatabase.GetGift(stone.type)?.getGiftSprite;
            for (var i = 0; i < ListiStars.Count; i++) ListiStars[i].Node.SetActive(i < stone.Star);
            return;
        }
        if (iSkillIcon is not null) iSkillIcon.Sprite = GameDefine.instance?.sprSkillHole ?? World.Assets.Sprite("skill_hole");
        if (tLevel is not null) tLevel.Text = "";
        foreach (var star in ListiStars) star.Node.SetActive(false);
    }

    public void SetMarks(bool locked, bool selected)
    {
        objLock?.SetActive(locked);
        objSelected?.SetActive(selected);
    }

    public void OnClick() => popup?.OnRowClicked(this);
}
