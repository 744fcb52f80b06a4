using System.Globalization;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Quests;

/// <summary>
/// The daily exp bar above the task list: today's exp, a main fill and a leading fill, and the three exp chests.
/// Shown, both fills run up from 0 in a second; after a claim the leading fill runs ahead to the new exp first and
/// the main fill follows. The fills run in real time, so a paused game does not hold them.
/// </summary>
public sealed class DailyProgressPreview : UiBehaviour
{
    public const float FillSeconds = 1f;

    public UiText? tExp;
    public readonly List<DailyProgressPreviewBox> listGiftBox = new();
    public UiImage? iProgress, iProgressTemp;

    /// <summary>The two hint animations a touch on a locked chest replays.</summary>
    public HintPulse? progressAnim, tExpAnim;

    public bool inited;

    protected override void Start()
    {
        Init(true, false);
        inited = true;
    }

    protected override void OnEnable()
    {
        if (inited) Init(true, false);
    }

    /// <summary>
    /// Shows today's exp and moves the fills to it: (true, false) both from 0 together, (true, true) the leading
    /// fill first and then the main one; any other pair moves nothing. Then every chest refreshes.
    /// </summary>
    public void Init(bool progressAnim, bool progressTempAnim)
    {
        var exp = GameManager.dataSave?.exp ?? 0;
        if (tExp is not null) tExp.Text = exp.ToString(CultureInfo.InvariantCulture);
        var fill = ExpFill.Of(exp);
        if (iProgress is { } main && iProgressTemp is { } lead)
        {
            var tweens = World.Tweens;
            if (progressAnim && progressTempAnim)
            {
                tweens.Kill(lead);
                tweens.Kill(main);
                lead.FillAmount = main.FillAmount;
                Fill(lead, fill).OnComplete(() => Fill(main, fill));
            }
            else if (progressAnim)
            {
                tweens.Kill(lead);
                tweens.Kill(main);
                lead.FillAmount = 0;
                main.FillAmount = 0;
                Fill(lead, fill);
                Fill(main, fill);
            }
        }
        foreach (var box in listGiftBox)
        {
            box.dailyProgressPreview = this;
            box.Init();
        }
    }

    /// <summary>Replays the two hint animations.</summary>
    public void PlayHint()
    {
        progressAnim?.Restart();
        tExpAnim?.Restart();
    }

    private ValueTween<float> Fill(UiImage image, float to) =>
        World.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, to, FillSeconds).SetUnscaled().SetTarget(image);
}
