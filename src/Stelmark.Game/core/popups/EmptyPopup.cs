using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Core.Popups;

/// <summary>A popup whose content has not been made yet: its titled board, a line saying so and the close button.</summary>
public sealed class EmptyPopup : BasePopup
{
    public const string EmptyNoticeKey = "lb_popup_empty";

    protected override void BuildContent(UiRect board)
    {
        var notice = ScreenKit.Text(board, "Empty Notice", EmptyNoticeKey, 22, UiAlignment.MiddleCenter, ScreenKit.Pale);
        notice.Rect.Stretch(50, 60, 50, 80);
    }
}
