/*
 * Shows one fixed, localised text with an OK button and keeps no state of its own; BuildContent
 * lays both out, and the button runs the same Close that hides the popup through PopupManager.
 */
using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Quests;

/// <summary>The level popup's explanation of the weekly box goal.</summary>
[PopupOf(PopupName.POPUP_WEEKLY_QUEST_INFO)]
public sealed class PopupWeeklyQuestInfo : BasePopup
{
    protected override Vector2 BoardSize => new(440, 360);

    /// <summary>
    /// Without a PopupManager the call is skipped and the popup stays up.
    /// </summary>
    public override void Close() => PopupManager.instance?.HidePopup(PopupName.POPUP_WEEKLY_QUEST_INFO);

    protected override void BuildContent(UiRect board)
    {
        var text = ScreenKit.Text(board, "Info", "lb_weekly_quest_info", 22, UiAlignment.MiddleCenter, Engine.Mathematics.Color.White);
        ScreenKit.At(text.Rect, 30, 70, 380, 180);
        var ok = ScreenKit.Button(board, "OK", "btn_green", "btn_ok", 26);
        ok.Rect.Place(new Vector2(0.5f, 0), new Vector2(180, 66), new Vector2(0, 28));
        ok.OnClick.AddListener(Close);
    }
}
