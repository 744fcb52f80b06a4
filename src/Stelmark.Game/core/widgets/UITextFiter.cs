using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Widgets;

/// <summary>
/// A text that sizes its own width to what it needs: its preferred width, at least 10 and at most
/// <see cref="MaxWidth"/>, set with its current anchors on every text change and every layout pass.
/// <see cref="MWidth"/> is the width it set last.
/// </summary>
public sealed class UITextFiter : UiText, IUiLayoutController
{
    public const float SmallestWidth = 10;

    public float _maxWidth = 100;
    private UiRect? rect;

    public float MaxWidth
    {
        get => _maxWidth;
        set
        {
            _maxWidth = value;
            Resize();
        }
    }

    public float MWidth { get; set; }

    public bool SizesSelf => true;

    public void SetLayout(UiAxis axis)
    {
        if (axis == UiAxis.Horizontal) Resize();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Resize();
    }

    protected override void OnTextChanged()
    {
        base.OnTextChanged();
        Resize();
    }

    private void Resize()
    {
        if (!IsAttached) return;
        rect ??= Rect;
        MWidth = Math.Clamp(PreferredWidth, SmallestWidth, Math.Max(SmallestWidth, _maxWidth));
        rect.SetSizeWithCurrentAnchors(UiAxis.Horizontal, MWidth);
    }
}
