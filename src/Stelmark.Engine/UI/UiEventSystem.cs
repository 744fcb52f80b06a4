using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Engine.UI;

/// <summary>
/// Turns the world's pointer into interface events, once a frame. The element under the pointer is the topmost
/// raycast target over all live canvases (the highest canvas first, then the last drawn). When the pointer goes
/// down, the nearest node at or above that element with a press or click handler becomes the pressed node; it
/// gets the press, and <see cref="Clicked"/> reports it. Moving more than <see cref="DragThreshold"/> units while
/// down starts a drag on the nearest drag handler at or above the element (a scroll view, a slider), and that
/// press then gives no click. When the pointer comes up the pressed node gets the release, and a click only if
/// the pointer is still over it and no drag started. The wheel goes to the nearest scroll handler under the
/// pointer. It also answers <see cref="Input.InputState.IsPointerOverUi"/>, so game input can ignore what the
/// interface took.
/// </summary>
public sealed class UiEventSystem : IWorldSystem
{
    private enum Signal
    {
        Press,
        Release,
        Click,
        DragBegin,
        Drag,
        DragEnd,
        Scroll,
        Enter,
        Exit,
    }

    private readonly GameWorld _world;
    private SceneNode? _pressed;
    private SceneNode? _dragTarget;
    private SceneNode? _hovered;
    private Vector2 _pressPosition;
    private bool _pressActive;
    private bool _dragging;

    public UiEventSystem(GameWorld world)
    {
        _world = world;
        world.Input.PointerOverUiTest = IsPointerOverUi;
    }

    /// <summary>First of the systems of a frame, so tweens started by a click run from that frame.</summary>
    public int Order => -100;

    /// <summary>How far (logical units) the pointer moves while down before a drag starts.</summary>
    public float DragThreshold { get; set; } = 8;

    /// <summary>Raised for every press on the interface, with the pressed node (or the element hit when nothing takes presses).</summary>
    public event Action<SceneNode>? Clicked;

    public SceneNode? Pressed => _pressActive ? _pressed : null;
    public bool IsDragging => _pressActive && _dragging;
    public SceneNode? Hovered => _hovered;

    /// <summary>The widget with the keyboard focus, if any.</summary>
    public IUiFocusable? Focused { get; private set; }

    public void SetFocus(IUiFocusable? focusable)
    {
        if (Focused == focusable) return;
        var old = Focused;
        Focused = focusable;
        if (old is not null) Guard(old.OnFocusLost, "OnFocusLost");
    }

    /// <summary>The topmost graphic under a screen point that takes the pointer, over all live canvases.</summary>
    public UiGraphic? Raycast(Vector2 screenPoint)
    {
        var canvases = UiWorld.Of(_world).SortedCanvases();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsRoot) continue;
            var hit = c.Raycast(screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    public bool IsPointerOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The node a press at a screen point would go to; none off the screen or where nothing takes presses.</summary>
    public SceneNode? PressTargetAt(Vector2 screenPoint)
    {
        var screen = _world.ScreenSize;
        if (screenPoint.X < 0 || screenPoint.Y < 0 || screenPoint.X >= screen.X || screenPoint.Y >= screen.Y) return null;
        return FindHandler(Raycast(screenPoint)?.Node, Signal.Press);
    }

    public void FixedStep(float fixedDeltaTime) { }

    public void Update()
    {
        var canvases = UiWorld.Of(_world).SortedCanvases();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRoot) canvases[i].UpdateLayout();

        var input = _world.Input;
        var pos = input.PointerPosition;
        var hit = Raycast(pos)?.Node;
        var pointer = new UiPointer(pos, input.PointerDelta, _pressPosition, input.Scroll, _world.ScreenSize.Y);

        UpdateHover(FindHandler(hit, Signal.Enter), pointer);
        if (input.PointerDown) Press(hit, pos, input);
        else if (input.PointerHeld && _pressActive) Hold(pos, input);
        if (input.PointerUp && _pressActive) Release(hit, pos, input);
        if (input.Scroll != 0 && FindHandler(hit, Signal.Scroll) is { } scroller) Send(scroller, Signal.Scroll, pointer);
    }

    private void Press(SceneNode? hit, Vector2 pos, Input.InputState input)
    {
        _pressPosition = pos;
        _pressActive = true;
        _dragging = false;
        _pressed = FindHandler(hit, Signal.Press);
        _dragTarget = FindHandler(hit, Signal.DragBegin);
        if (Focused is Behaviour focusedBehaviour && (_pressed is null || !_pressed.IsChildOf(focusedBehaviour.Node))) SetFocus(null);
        var pointer = new UiPointer(pos, input.PointerDelta, pos, 0, _world.ScreenSize.Y);
        if (_pressed is not null) Send(_pressed, Signal.Press, pointer);
        var reported = _pressed ?? hit;
        if (reported is not null) Clicked?.Invoke(reported);
    }

    private void Hold(Vector2 pos, Input.InputState input)
    {
        var pointer = new UiPointer(pos, input.PointerDelta, _pressPosition, 0, _world.ScreenSize.Y);
        if (!_dragging && _dragTarget is not null && Vector2.Distance(pos, _pressPosition) >= DragThreshold)
        {
            _dragging = true;
            Send(_dragTarget, Signal.DragBegin, pointer);
        }
        if (_dragging && _dragTarget is not null && input.PointerDelta != Vector2.Zero) Send(_dragTarget, Signal.Drag, pointer);
    }

    private void Release(SceneNode? hit, Vector2 pos, Input.InputState input)
    {
        var pointer = new UiPointer(pos, input.PointerDelta, _pressPosition, 0, _world.ScreenSize.Y);
        var pressed = _pressed;
        var dragged = _dragging ? _dragTarget : null;
        _pressActive = false;
        _pressed = null;
        _dragTarget = null;
        _dragging = false;
        if (pressed is not null)
        {
            Send(pressed, Signal.Release, pointer);
            if (dragged is null && FindHandler(hit, Signal.Press) == pressed) Send(pressed, Signal.Click, pointer);
        }
        if (dragged is not null) Send(dragged, Signal.DragEnd, pointer);
    }

    private void UpdateHover(SceneNode? target, in UiPointer pointer)
    {
        if (target == _hovered) return;
        if (_hovered is not null) Send(_hovered, Signal.Exit, pointer);
        _hovered = target;
        if (target is not null) Send(target, Signal.Enter, pointer);
    }

    /// <summary>The nearest node at or above <paramref name="node"/> with a live handler for the signal (press: press or click).</summary>
    private static SceneNode? FindHandler(SceneNode? node, Signal signal)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled) continue;
                var handles = signal switch
                {
                    Signal.Press => c is IUiPressHandler or IUiClickHandler or IUiReleaseHandler,
                    Signal.DragBegin => c is IUiDragHandler,
                    Signal.Scroll => c is IUiScrollHandler,
                    _ => c is IUiHoverHandler,
                };
                if (handles) return n;
            }
        }
        return null;
    }

    private void Send(SceneNode node, Signal signal, in UiPointer pointer)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (signal)
                {
                    case Signal.Press when c is IUiPressHandler h: h.OnPointerPress(pointer); break;
                    case Signal.Release when c is IUiReleaseHandler h: h.OnPointerRelease(pointer); break;
                    case Signal.Click when c is IUiClickHandler h: h.OnPointerClick(pointer); break;
                    case Signal.DragBegin when c is IUiDragHandler h: h.OnDragBegin(pointer); break;
                    case Signal.Drag when c is IUiDragHandler h: h.OnDrag(pointer); break;
                    case Signal.DragEnd when c is IUiDragHandler h: h.OnDragEnd(pointer); break;
                    case Signal.Scroll when c is IUiScrollHandler h: h.OnScroll(pointer); break;
                    case Signal.Enter when c is IUiHoverHandler h: h.OnPointerEnter(pointer); break;
                    case Signal.Exit when c is IUiHoverHandler h: h.OnPointerExit(pointer); break;
                }
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, $"{c.GetType().Name}.{signal} on '{node.Name}'");
            }
        }
    }

    private void Guard(Action action, string what)
    {
        try { action(); }
        catch (Exception e) { _world.Log.Exception(e, $"UiEventSystem {what}"); }
    }
}
