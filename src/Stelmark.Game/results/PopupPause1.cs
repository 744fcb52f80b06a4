using System.Collections;
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Scheduling;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Results;

/// <summary>
/// The resume countdown after the pause: 3, 2, 1 and 0 each show for a real second over the frozen battle; then
/// the battle plays again and the time scale climbs from 0 to 1 over a second.
/// </summary>
[PopupOf(PopupName.POPUP_PAUSE_1)]
public sealed class PopupPause1 : BasePopup
{
    public const int CountFrom = 4;
    public const float StepSeconds = 1f;
    public const float RampSeconds = 1f;
    public const string RampId = "resume";

    public UiText tCountDown { get; private set; } = null!;

    protected override Vector2 BoardSize => new(260, 260);

    protected override string TitleKey => "";

    protected override bool HasCloseButton => false;

    protected override void OnEnable()
    {
        background.RaycastTarget = true;
        StartRoutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        var count = CountFrom;
        while (count > 0)
        {
            count--;
            tCountDown.Text = count.ToString(CultureInfo.InvariantCulture);
            ResultKit.PopIn(tCountDown.Rect);
            yield return new WaitRealSeconds(StepSeconds);
        }
        Close();
    }

    /// <summary>Ends the countdown: the battle plays and the time scale ramps up from 0.</summary>
    public override void Close()
    {
        var clock = World.Clock;
        PopupManager.instance?.HidePopup(PopupName.POPUP_PAUSE_1);
        clock.TimeScale = 0;
        World.Tweens.Kill(RampId);
        World.Tweens.Counter(0f, 1f, RampSeconds, v => clock.TimeScale = v).SetEase(Ease.Linear).SetUnscaled().SetId(RampId);
        GameManager.state = GameState.PLAYING;
    }

    protected override void BuildContent(UiRect board)
    {
        board.Node.GetComponent<UiImage>()!.Color = new Stelmark.Engine.Mathematics.Color(1, 1, 1, 0);
        var ring = ScreenKit.Image(board, "Ring", "shockwave_ring");
        ring.RaycastTarget = false;
        ring.Color = new Stelmark.Engine.Mathematics.Color(0.6f, 0.85f, 1f, 0.8f);
        ring.Rect.Stretch();
        tCountDown = ResultKit.Plain(board, "Count Down", 150, UiAlignment.MiddleCenter, ResultKit.Gold);
        tCountDown.Rect.Stretch();
    }
}
