using Stelmark.Engine.Mathematics;

namespace Stelmark.Game.Bosses;

/// <summary>
/// A bar that never empties: each time it runs out it starts again full, in the colour the background showed,
/// while the background moves on to the next colour of the list.
/// </summary>
public sealed class HpBarLoop : HpBar
{
    public Color[] hpBarColors = [];
    public int currentHpColorIndex;

    public Color ProgressColor { get; private set; } = Color.White;
    public Color BackgroundColor { get; private set; } = Color.White;

    public void Init()
    {
        if (hpBarColors.Length == 0) return;
        currentHpColorIndex = 0;
        SetBackground(hpBarColors[0]);
        ChangeColor();
    }

    /// <summary>The filled part takes the background's colour; the background takes the next one.</summary>
    public void ChangeColor()
    {
        ProgressColor = BackgroundColor;
        if (imgHpProgress is not null) imgHpProgress.Color = ProgressColor;
        SetBackground(GetNextColor());
    }

    public Color GetNextColor()
    {
        if (hpBarColors.Length == 0) return Color.White;
        currentHpColorIndex = (currentHpColorIndex + 1) % hpBarColors.Length;
        return hpBarColors[currentHpColorIndex];
    }

    /// <summary>At 0 or below a new full bar starts in the next colour.</summary>
    public override void SetAmount(float amount)
    {
        if (amount <= 0)
        {
            ChangeColor();
            amount = 1f;
        }
        Show(amount);
    }

    private void SetBackground(Color color)
    {
        BackgroundColor = color;
        if (imgHpBg is not null) imgHpBg.Color = color;
    }
}
