using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.Bosses;

/// <summary>A boss health bar on the battle screen: the filled part is scaled horizontally to the health left.</summary>
public class HpBar
{
    public UiRect? gojBar;
    public UiImage? imgHpProgress;
    public UiImage? imgHpBg;

    /// <summary>The share shown, after clamping.</summary>
    public float Amount { get; protected set; } = 1f;

    /// <summary>Shows a share of health, clamped to [0, 1].</summary>
    public virtual void SetAmount(float amount) => Show(amount);

    public void SetVisible(bool v) => gojBar?.Node.SetActive(v);

    /// <summary>Takes the battle screen's boss bar, when the boss's template brought none of its own.</summary>
    public void BindBattleBar()
    {
        if (gojBar is not null || GameplayCanvas.instance is not { } canvas) return;
        gojBar = canvas.bossBar;
        imgHpProgress = canvas.iBossHpValue;
        imgHpBg = canvas.bossBar?.Node.GetComponent<UiImage>();
    }

    protected void Show(float amount)
    {
        Amount = Math.Clamp(amount, 0f, 1f);
        if (imgHpProgress is not null) imgHpProgress.Node.LocalScale = new Vector3(Amount, 1f, 1f);
    }
}
