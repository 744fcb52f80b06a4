using System.Numerics;

namespace Stelmark.Engine.Input;

/// <summary>
/// The primary pointer (the mouse is the finger) and the keys of this frame, in the logical screen space
/// (origin top left, y down). Hosts write it before each frame; the game only reads it.
/// </summary>
public sealed class InputState
{
    public const string BackKey = "Escape";

    /// <summary>The key a host reports while a second pointer (a second finger, the right mouse button) is down.</summary>
    public const string SecondPointerKey = "MouseRight";

    private readonly HashSet<string> _keysPressed = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _keysHeld = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<char> _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The pointer went down in this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer is down (also in the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went up in this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Mouse wheel or scroll gesture this frame.</summary>
    public float Scroll { get; private set; }

    public bool BackPressed => KeyPressed(BackKey);

    /// <summary>Characters typed this frame, for input fields.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>Set by the interface toolkit: whether the pointer is over an interface element that takes it.</summary>
    public Func<Vector2, bool>? PointerOverUiTest { get; set; }

    public bool IsPointerOverUi() => PointerOverUiTest?.Invoke(PointerPosition) ?? false;

    public bool KeyPressed(string name) => _keysPressed.Contains(name);

    public bool KeyHeld(string name) => _keysHeld.Contains(name);

    /// <summary>Clears the per-frame edges; called by the host before it applies the frame's events.</summary>
    public void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        PointerDelta = Vector2.Zero;
        Scroll = 0;
        _keysPressed.Clear();
        _typed.Clear();
    }

    public void MovePointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void PressPointer(Vector2 position)
    {
        MovePointer(position);
        if (!PointerHeld) PointerDown = true;
        PointerHeld = true;
    }

    public void ReleasePointer()
    {
        if (PointerHeld) PointerUp = true;
        PointerHeld = false;
    }

    public void PressKey(string name)
    {
        _keysPressed.Add(name);
        _keysHeld.Add(name);
    }

    public void ReleaseKey(string name) => _keysHeld.Remove(name);

    public void AddScroll(float amount) => Scroll += amount;

    public void TypeCharacter(char c) => _typed.Add(c);
}
