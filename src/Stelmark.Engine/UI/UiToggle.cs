namespace Stelmark.Engine.UI;

/// <summary>
/// An on/off widget: a click flips it, <see cref="Graphic"/> is shown while on, and <see cref="OnValueChanged"/>
/// hears each change. In a <see cref="UiToggleGroup"/>, turning one on turns the others off, and one that does not
/// allow switching off keeps its last toggle on.
/// </summary>
public sealed class UiToggle : UiSelectable, IUiClickHandler
{
    private bool _isOn;
    private UiToggleGroup? _group;
    private UiGraphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while on (the check mark).</summary>
    public UiGraphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public UiToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled) value?.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(in UiPointer pointer)
    {
        if (CanPress) IsOn = !_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    internal void Set(bool value, bool notify, bool force = false)
    {
        if (_isOn == value) return;
        if (!value && !force && _group is { AllowSwitchOff: false } g && !g.AnyOtherOn(this)) return;
        _isOn = value;
        if (value) _group?.TurnOthersOff(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (_graphic is not null) _graphic.Enabled = _isOn;
    }
}
