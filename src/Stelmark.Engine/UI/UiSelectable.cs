using Stelmark.Engine.Hosting;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.UI;

/// <summary>
/// The common part of the widgets a player presses: whether it can be used, its state (normal, highlighted
/// while the pointer is over it, pressed, disabled) shown on <see cref="TargetGraphic"/> by tint or sprite swap,
/// and its entry in the state report. It can be pressed when <see cref="Interactable"/>, active and enabled, and
/// no canvas group above it turns interaction or the pointer off.
/// </summary>
public abstract class UiSelectable : UiBehaviour, IUiPressHandler, IUiReleaseHandler, IUiHoverHandler, IInteractive
{
    private UiSelectionState? _applied;

    public bool Interactable { get; set; } = true;
    public UiTransition Transition { get; set; } = UiTransition.ColorTint;

    /// <summary>The graphic that shows the state; the node's own graphic when not set.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public UiColorStates Colors { get; set; } = UiColorStates.Default;
    public UiSpriteStates Sprites { get; set; }

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    public UiSelectionState State =>
        !CanPress ? UiSelectionState.Disabled
        : IsPressed && IsHovered ? UiSelectionState.Pressed
        : IsHovered ? UiSelectionState.Highlighted
        : UiSelectionState.Normal;

    public bool CanPress => Interactable && IsActiveAndEnabled && UiCanvasGroup.AllowsInteraction(Node);

    public string ElementName => Node.Name;
    public string? ElementText => Node.GetComponentInChildren<UiText>()?.PlainText;
    public RectF ScreenRect => Rect.ScreenRect;

    public virtual void OnPointerPress(in UiPointer pointer) => IsPressed = true;

    public virtual void OnPointerRelease(in UiPointer pointer) => IsPressed = false;

    public void OnPointerEnter(in UiPointer pointer) => IsHovered = true;

    public void OnPointerExit(in UiPointer pointer) => IsHovered = false;

    protected override void Awake() => TargetGraphic ??= Node.GetComponent<UiGraphic>();

    protected override void OnEnable() => ApplyState();

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        _applied = null;
    }

    protected internal override void LateUpdate() => ApplyState();

    /// <summary>Shows the current state on the target graphic when it changed.</summary>
    protected void ApplyState()
    {
        var state = State;
        if (state == _applied || TargetGraphic is null) return;
        _applied = state;
        switch (Transition)
        {
            case UiTransition.ColorTint:
                TargetGraphic.StateTint = Colors.For(state);
                break;
            case UiTransition.SpriteSwap when TargetGraphic is UiImage image:
                image.OverrideSprite = Sprites.For(state);
                break;
        }
    }
}
