using System.Numerics;

namespace Stelmark.Engine.UI;

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle when not set; give the viewport a
/// <see cref="UiMask"/> to clip) by drags and the mouse wheel, along the axes allowed. After a drag the content
/// keeps the velocity of its last drag frames (<see cref="Inertia"/>), slowing by <see cref="DecelerationRate"/>
/// per second; an elastic view lets the content be pulled past its edges with growing resistance and springs it
/// back in about <see cref="Elasticity"/> seconds. <see cref="NormalizedPosition"/> is 0..1 per axis: x 0 shows
/// the left edge, y 1 the top; setting it on an axis that does not scroll does nothing. Time is real time, so it
/// scrolls while the game is paused.
/// </summary>
public sealed class UiScrollView : UiBehaviour, IUiDragHandler, IUiScrollHandler
{
    private Vector2 _dragStartPointer;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _hasPrevious;

    public UiRect? Content { get; set; }
    public UiRect? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public UiMovementType MovementType { get; set; } = UiMovementType.Elastic;
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Logical units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40;

    /// <summary>In the content parent's units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    private UiRect View => Viewport ?? Rect;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 at the start of a sideways list (its left end, or its right end when mirrored), 1 at its end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void OnDragBegin(in UiPointer pointer)
    {
        if (Content is null) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        // From where the pointer went down, so the content keeps under the finger past the drag threshold.
        _dragStartPointer = pointer.CanvasPressPosition;
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(in UiPointer pointer)
    {
        if (!IsDragging || Content is null) return;
        var target = _contentStart + ToLocal(pointer.CanvasPosition - _dragStartPointer);
        var offset = ToLocal(CalculateOffset(ToCanvas(Allowed(target) - Content.AnchoredPosition)));
        target += offset;
        if (MovementType == UiMovementType.Elastic)
        {
            var viewSize = View.Size;
            if (offset.X != 0) target.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(target);
    }

    public void OnDragEnd(in UiPointer pointer) => IsDragging = false;

    public void OnScroll(in UiPointer pointer)
    {
        if (Content is null) return;
        var amount = pointer.Scroll * ScrollSensitivity;
        var pos = Content.AnchoredPosition;
        if (Vertical) pos.Y -= amount;
        else pos.X += amount;
        if (MovementType != UiMovementType.Unrestricted) pos += ToLocal(CalculateOffset(ToCanvas(Allowed(pos) - Content.AnchoredPosition)));
        Velocity = Vector2.Zero;
        SetContentPosition(pos);
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Clock.UnscaledDeltaTime;
        if (dt <= 0) return;
        var current = Content.AnchoredPosition;
        var offset = ToLocal(CalculateOffset(Vector2.Zero));
        var velocity = Velocity;
        if (!IsDragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var pos = current;
            velocity.X = Settle(ref pos.X, offset.X, velocity.X, dt, Horizontal);
            velocity.Y = Settle(ref pos.Y, offset.Y, velocity.Y, dt, Vertical);
            if (MovementType == UiMovementType.Clamped) pos += ToLocal(CalculateOffset(ToCanvas(pos - current)));
            Velocity = velocity;
            SetContentPosition(pos);
        }
        if (IsDragging && Inertia && _hasPrevious)
        {
            var frameVelocity = (Content.AnchoredPosition - _previousPosition) / dt;
            Velocity = Allowed(Vector2.Lerp(Velocity, frameVelocity, MathF.Min(1, dt * 10)), Vector2.Zero);
        }
        var now = Content.AnchoredPosition;
        if (_hasPrevious && now != _previousPosition) OnValueChanged.Invoke(NormalizedPosition);
        _previousPosition = now;
        _hasPrevious = true;
    }

    private float Settle(ref float position, float offset, float speed, float dt, bool enabled)
    {
        if (!enabled) return 0;
        if (MovementType == UiMovementType.Elastic && offset != 0)
        {
            position = SmoothDamp(position, position + offset, ref speed, Elasticity, dt);
            return MathF.Abs(speed) < 1 ? 0 : speed;
        }
        if (!Inertia) return 0;
        speed *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(speed) < 1) speed = 0;
        position += speed * dt;
        return speed;
    }

    /// <summary>How far (canvas units) the content, moved by <paramref name="delta"/>, must move back to stay within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == UiMovementType.Unrestricted || Content is null) return Vector2.Zero;
        var (min, max) = ContentBounds();
        min += delta;
        max += delta;
        var view = View.CanvasRect;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.X) offset.X = view.X - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
            else if (min.Y > view.Y) offset.Y = view.Y - min.Y;
        }
        return offset;
    }

    /// <summary>The content's canvas bounds, grown about its pivot to at least the view's size.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var c = Content!.CanvasRect;
        var view = View.CanvasRect;
        var min = c.Min;
        var max = new Vector2(c.XMax, c.YMax);
        var pivot = Content.LaidOutPivot;
        var excess = view.Size - c.Size;
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            max.X += excess.X * (1 - pivot.X);
        }
        if (excess.Y > 0)
        {
            min.Y -= excess.Y * pivot.Y;
            max.Y += excess.Y * (1 - pivot.Y);
        }
        return (min, max);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0;
        var (min, max) = ContentBounds();
        var view = View.CanvasRect;
        var contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? min.X : min.Y;
        var hidden = contentSize - viewSize;
        var value = hidden <= 0.001f ? (viewMin > contentMin + 0.001f ? 1 : 0) : (viewMin - contentMin) / hidden;
        return FromReadingStart(axis, value);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !(axis == 0 ? Horizontal : Vertical)) return;
        Rect.Canvas?.UpdateLayout();
        var (min, max) = ContentBounds();
        var view = View.CanvasRect;
        var hidden = axis == 0 ? max.X - min.X - view.Width : max.Y - min.Y - view.Height;
        var contentMin = axis == 0 ? min.X : min.Y;
        var viewMin = axis == 0 ? view.X : view.Y;
        var delta = viewMin - FromReadingStart(axis, value) * hidden - contentMin;
        var pos = Content.AnchoredPosition;
        var local = ToLocal(axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta));
        Content.AnchoredPosition = pos + local;
        Velocity = axis == 0 ? Velocity with { X = 0 } : Velocity with { Y = 0 };
    }

    private void SetContentPosition(Vector2 pos)
    {
        Content!.AnchoredPosition = Allowed(pos);
    }

    /// <summary>The position with the axes that may not scroll kept where the content is.</summary>
    private Vector2 Allowed(Vector2 pos) => Allowed(pos, Content!.AnchoredPosition);

    private Vector2 Allowed(Vector2 v, Vector2 keep) => new(Horizontal ? v.X : keep.X, Vertical ? v.Y : keep.Y);

    // Sideways positions count from where the list starts reading: the right end of a mirrored list.
    private float FromReadingStart(int axis, float value) => axis == 0 && Content is { IsMirrored: true } ? 1 - value : value;

    private Vector2 ParentScale()
    {
        var s = Content?.ParentRect?.LossyScale ?? Vector2.One;
        // A mirrored content moves left as its offset grows.
        var flip = Content is { IsMirrored: true } ? -1 : 1;
        return new Vector2(flip * (s.X == 0 ? 1 : s.X), s.Y == 0 ? 1 : s.Y);
    }

    private Vector2 ToLocal(Vector2 canvasDelta) => canvasDelta / ParentScale();

    private Vector2 ToCanvas(Vector2 localDelta) => localDelta * ParentScale();

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }
}
