namespace Stelmark.Engine.UI;

/// <summary>Toggles of which at most one is on; without <see cref="AllowSwitchOff"/> exactly one stays on once the group starts.</summary>
public sealed class UiToggleGroup : UiBehaviour
{
    private readonly List<UiToggle> _toggles = new();
    private bool _started;

    public bool AllowSwitchOff { get; set; }

    /// <summary>The live toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<UiToggle> Toggles => _toggles;

    public UiToggle? ActiveToggle
    {
        get
        {
            foreach (var t in _toggles)
                if (t.IsOn) return t;
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle is not null;

    /// <summary>Turns every toggle off, even when switching off is not allowed.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in _toggles.ToArray()) t.Set(false, notify, force: true);
    }

    /// <summary>Keeps one toggle on (the first that is, else the first of all) unless switching off is allowed.</summary>
    public void EnsureValidState()
    {
        var on = ActiveToggle;
        if (on is not null) TurnOthersOff(on, notify: true);
        else if (!AllowSwitchOff && _toggles.Count > 0) _toggles[0].IsOn = true;
    }

    protected override void Start()
    {
        _started = true;
        EnsureValidState();
    }

    internal void Register(UiToggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        _toggles.Add(toggle);
        if (_started) EnsureValidState();
    }

    internal void Unregister(UiToggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(UiToggle toggle)
    {
        foreach (var t in _toggles)
            if (t != toggle && t.IsOn) return true;
        return false;
    }

    internal void TurnOthersOff(UiToggle on, bool notify)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on) t.Set(false, notify);
    }
}
