/*
 * Builds and updates a square button for one ship skill. Create makes the child nodes and fills
 * the widget properties that the other methods use, so a component added without it has them null.
 * SetInfo then sets picture, lock state and level together; the caller decides whether the slot is
 * open, and only the upgrade count is looked up, by ship ID. The chosen frame and the click
 * actions are set separately, and SetInfo leaves them alone.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Menus.ShipSkills;

/// <summary>One ship skill as a button: its picture, its level, a lock while the slot is shut and a frame when chosen.</summary>
public sealed class SkillUI : UiBehaviour
{
    public static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f, 1);

    public UiButton skillButton { get; private set; } = null!;
    public UiText levelText { get; private set; } = null!;
    public UiImage lockTransform { get; private set; } = null!;
    public UiImage chooseTransfrom { get; private set; } = null!;

    /// <summary>Shows the skill of a ship: the description's picture, open or locked, and the stored upgrade count.</summary>
    public void SetInfo(ShipItemData ship, SkillInfo skill, SkillDesInfo des, bool unlocked)
    {
        // All three checks come before the first change, so a null argument leaves the widget as
        // it was.
        ArgumentNullException.ThrowIfNull(ship);
        ArgumentNullException.ThrowIfNull(skill);
        ArgumentNullException.ThrowIfNull(des);
        SetSprite(des.sprSkill);
        SetUnlocked(unlocked);
        // Set even for a locked skill, so a later SetUnlocked(true) reveals the right number.
        SetLevel(skill.GetUpgradeNumber(ship.ID));
    }

    /// <summary>
    /// An empty name clears the picture without an atlas lookup. The cast requires the button's
    /// target graphic to be a UiImage.
    /// </summary>
    public void SetSprite(string sprite) => ((UiImage)skillButton.TargetGraphic!).Sprite = sprite.Length == 0 ? null : World.Assets.Sprite(sprite);

    public void SetUnlocked(bool unlocked)
    {
        // The text's parent is the badge plate from Create, so plate and number hide together;
        // moving the text elsewhere would toggle the wrong node.
        levelText.Node.Parent!.SetActive(unlocked);
        skillButton.TargetGraphic!.Color = unlocked ? Color.White : LockedTint;
        lockTransform.Node.SetActive(!unlocked);
    }

    /// <summary>Levels are shown from 1: a stored count of 0 reads "1".</summary>
    public void SetLevel(int level) => levelText.Text = (level + 1).ToString(CultureInfo.InvariantCulture);

    public void AddClickAction(Action action) => skillButton.OnClick.AddListener(action);

    public void SetChoose(bool chosen) => chooseTransfrom.Node.SetActive(chosen);

    /// <summary>Makes the widget under <paramref name="parent"/>.</summary>
    public static SkillUI Create(UiRect parent, string name)
    {
        var button = ScreenKit.Button(parent, name, "skill_hole", "");
        button.Rect.SizeDelta = new Vector2(72, 72);
        var ui = button.Node.AddComponent<SkillUI>();
        ui.skillButton = button;
        var badge = ScreenKit.Image(button.Rect, "Level", "panel_dark");
        badge.RaycastTarget = false;
        badge.Rect.Place(new Vector2(1, 0), new Vector2(30, 24), new Vector2(2, -2));
        ui.levelText = UiFactory.Text(badge.Rect, "Text", "1", 14, UiAlignment.MiddleCenter, Color.White);
        ui.levelText.Rect.Stretch();
        ui.lockTransform = ScreenKit.Image(button.Rect, "Lock", "icon_lock");
        ui.lockTransform.RaycastTarget = false;
        ui.lockTransform.Rect.Place(new Vector2(0.5f), new Vector2(34, 34));
        ui.chooseTransfrom = ScreenKit.Image(button.Rect, "Chosen", "white");
        // The frame covers the whole button, so it must not catch the clicks meant for it.
        ui.chooseTransfrom.RaycastTarget = false;
        ui.chooseTransfrom.Color = new Color(1f, 0.8f, 0.2f, 0.4f);
        ui.chooseTransfrom.Rect.Stretch();
        ui.chooseTransfrom.Node.SetActive(false);
        return ui;
    }
}
