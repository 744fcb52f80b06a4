/*
 * BuildContent lays out a help text with two buttons, wired to MoreExp and MoreWingCard. Each
 * handler leaves a tab number in a static GameManager field, shows the target popup and then hides
 * this one.
 */
using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Menus.Progression;

/// <summary>The help about mini-ship experience, leading to the chest wheel or to the wing cards of the shop.</summary>
[PopupOf(PopupName.POPUP_MINISHIP_EXP_INFO)]
public sealed class PopupMiniShipExpInfo : BasePopup
{
    public const string DescriptionKey = "lb_miniship_exp_des";

    protected override Vector2 BoardSize => new(460, 420);

    /// <summary>The chest wheel, on its second tab.</summary>
    public void MoreExp()
    {
        // Set before ShowPopup so that the tab choice is already in place when the wheel opens.
        // Without a PopupManager the number is still stored, but nothing opens or closes.
        GameManager.wheelChestTabID = 1;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_SPIN_CHEST, 1, 0, 0.4f, true);
        PopupManager.instance?.HidePopup(PopupName.POPUP_MINISHIP_EXP_INFO);
    }

    /// <summary>The shop, on its wing-card tab.</summary>
    public void MoreWingCard()
    {
        // The same number that PopupUpgradeBomb.MoreChip stores, so both lead to one shop tab;
        // change them together.
        GameManager.shopID = 2;
        PopupManager.instance?.ShowPopup(PopupName.POPUP_SHOP, 1, 0, 0.4f, false);
        PopupManager.instance?.HidePopup(PopupName.POPUP_MINISHIP_EXP_INFO);
    }

    protected override void BuildContent(UiRect board)
    {
        var text = ScreenKit.Text(board, "Description", DescriptionKey, 20, UiAlignment.MiddleCenter, ScreenKit.Pale);
        text.Rect.Place(new Vector2(0.5f, 1), new Vector2(400, 200), new Vector2(0, -70));
        text.BestFit = true;
        text.MinSize = 12;
        text.MaxSize = 20;
        var exp = ScreenKit.Button(board, "More Exp", "btn_violet", "btn_more_exp", 22);
        // Both buttons are 190 wide with offsets 200 apart, which leaves a gap of 10 between them.
        exp.Rect.Place(new Vector2(0.5f, 0), new Vector2(190, 70), new Vector2(-100, 36));
        exp.OnClick.AddListener(MoreExp);
        var wing = ScreenKit.Button(board, "More Wing Card", "btn_green", "btn_more_wing_card", 22);
        wing.Rect.Place(new Vector2(0.5f, 0), new Vector2(190, 70), new Vector2(100, 36));
        wing.OnClick.AddListener(MoreWingCard);
    }
}
