/*
 * Turns pointer positions and assigned numbers into one stored value and writes it into the
 * anchors of the fill and handle. Press and drag go through SetFromPointer to NormalizedValue and
 * then Value, while the bound setters call Set directly; Set clamps, rounds, stores, redraws and
 * notifies in that order. UpdateVisuals reads only stored state, so direction, fill and handle may
 * be assigned in any order.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along its track:
/// the parent rectangle of the handle (or of the fill, or the slider's own). The fill rectangle's anchors cover the
/// track up to the value; the handle is anchored at one point, at the value and the middle of the track's other
/// axis, so it keeps its own size.
/// </summary>
public sealed class UiSlider : UiSelectable, IUiDragHandler
{
    private float _min;
    private float _max = 1;
    private float _value;
    private bool _wholeNumbers;
    private UiSliderDirection _direction;
    private UiRect? _fill;
    private UiRect? _handle;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Forced because the fill depends on the bounds as well: with value 5 in 0..10, a
            // minimum of 5 leaves the value alone but moves the fill from half to empty. Listeners
            // hear only if clamping or rounding altered the value.
            Set(_value, notify: true, force: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true, force: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true, force: true);
        }
    }

    public UiSliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public UiRect? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateVisuals();
        }
    }

    public UiRect? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they count as the start.
        get => _max == _min ? 0 : MathUtil.Clamp01((_value - _min) / (_max - _min));
        // Clamped, so a pointer dragged beyond the track holds the value at that end.
        set => Value = _min + (_max - _min) * MathUtil.Clamp01(value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerPress(in UiPointer pointer)
    {
        base.OnPointerPress(pointer);
        if (CanPress) SetFromPointer(pointer.CanvasPosition);
    }

    public void OnDragBegin(in UiPointer pointer)
    {
        if (CanPress) SetFromPointer(pointer.CanvasPosition);
    }

    public void OnDrag(in UiPointer pointer)
    {
        if (CanPress) SetFromPointer(pointer.CanvasPosition);
    }

    public void OnDragEnd(in UiPointer pointer) { }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Horizontal => _direction is UiSliderDirection.LeftToRight or UiSliderDirection.RightToLeft;
    private bool Reversed => _direction is UiSliderDirection.RightToLeft or UiSliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var trackRect = _handle?.ParentRect ?? _fill?.ParentRect ?? Rect;
        var track = trackRect.CanvasRect;
        var t = Horizontal
            ? (track.Width > 0 ? (canvasPoint.X - track.X) / track.Width : 0)
            : (track.Height > 0 ? (canvasPoint.Y - track.Y) / track.Height : 0);
        // A mirrored track shows the fill and handle from the other edge.
        if (Horizontal && trackRect.IsMirrored) t = 1 - t;
        // Mirroring and a reversed direction cancel out; RightToLeft unmirrored turns a press a
        // quarter from the left, t 0.25, into 0.75.
        NormalizedValue = Reversed ? 1 - t : t;
    }

    private void Set(float value, bool notify, bool force = false)
    {
        // Ordered here since the bounds can be inverted while they are set one at a time, and
        // Math.Clamp throws when min exceeds max.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = MathF.Round(value);
        // Ends the loop when a listener assigns back the value it was given.
        if (value == _value && !force) return;
        var changed = value != _value;
        _value = value;
        UpdateVisuals();
        // Raised last, so a listener reads the new value and finds the anchors already moved.
        if (notify && changed) OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var at = Reversed ? 1 - n : n;
        if (_fill is not null)
        {
            // Starts as the full track, then pulls in one edge: RightToLeft at 0.25 gives at 0.75,
            // so the fill spans 0.75 to 1.
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Horizontal)
            {
                if (Reversed) min.X = at;
                else max.X = at;
            }
            else
            {
                if (Reversed) min.Y = at;
                else max.Y = at;
            }
            _fill.AnchorMin = min;
            _fill.AnchorMax = max;
        }
        if (_handle is not null)
        {
            _handle.AnchorMin = _handle.AnchorMax = Horizontal ? new Vector2(at, 0.5f) : new Vector2(0.5f, at);
        }
    }
}
