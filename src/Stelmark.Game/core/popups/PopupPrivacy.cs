using Stelmark.Game.Core.Links;
using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Popups;

/// <summary>
/// The privacy notice of the very first start. It must be confirmed: it has no close button and the back key
/// leaves it open. OK hides it and runs <see cref="onConfirm"/> (the start-up road opens the main menu there);
/// the policy button opens the privacy page, whose address is the setting <see cref="AddressSetting"/>.
/// </summary>
[PopupOf(PopupName.POPUP_PRIVACY)]
public sealed class PopupPrivacy : BasePopup
{
    public const string AddressSetting = "links.privacy";
    public const string NoticeKey = "lb_privacy_notice";
    public const string PolicyKey = "btn_privacy_policy";
    public const string OkKey = "btn_ok";

    static PopupPrivacy() => GameRun.Register(static () => onConfirm = null);

    /// <summary>What confirming the notice does after hiding it: the start-up road's opening of the main menu.</summary>
    public static Action? onConfirm { get; set; }

    protected override Vector2 BoardSize => new(480, 520);

    protected override bool HasCloseButton => false;

    /// <summary>The notice stays until it is confirmed.</summary>
    public override void Close() { }

    public void OkCLick()
    {
        PopupManager.instance?.HidePopup(PopupName.POPUP_PRIVACY);
        onConfirm?.Invoke();
    }

    /// <summary>Opens the privacy page; with no browser to hand it the address is shown as a notice.</summary>
    public void PrivacyClick() => LinkOpener.Open(World, GameRun.Settings.GetText(AddressSetting));

    protected override void BuildContent(UiRect board)
    {
        var notice = ScreenKit.Text(board, "Notice", NoticeKey, 24, UiAlignment.MiddleCenter, Color.White);
        notice.Rect.Stretch(44, 190, 44, 80);
        var policy = ScreenKit.Button(board, "Policy", "btn_blue", PolicyKey, 22);
        policy.Rect.Place(new Vector2(0.5f, 0), new Vector2(300, 60), new Vector2(0, 120));
        policy.OnClick.AddListener(PrivacyClick);
        var ok = ScreenKit.Button(board, "OK", "btn_green", OkKey, 26);
        ok.Rect.Place(new Vector2(0.5f, 0), new Vector2(220, 68), new Vector2(0, 40));
        ok.OnClick.AddListener(OkCLick);
    }
}
