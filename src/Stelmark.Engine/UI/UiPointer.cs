using System.Numerics;

namespace Stelmark.Engine.UI;

/// <summary>
/// The pointer as an interface handler sees it: positions in screen space (y down) and, for convenience, in
/// canvas space (y up); the movement this frame; where it went down; the wheel amount of a scroll.
/// </summary>
public readonly struct UiPointer
{
    private readonly float _screenHeight;

    public UiPointer(Vector2 position, Vector2 delta, Vector2 pressPosition, float scroll, float screenHeight)
    {
        Position = position;
        Delta = delta;
        PressPosition = pressPosition;
        Scroll = scroll;
        _screenHeight = screenHeight;
    }

    public Vector2 Position { get; }
    public Vector2 Delta { get; }
    public Vector2 PressPosition { get; }
    public float Scroll { get; }

    public Vector2 CanvasPosition => new(Position.X, _screenHeight - Position.Y);
    public Vector2 CanvasDelta => new(Delta.X, -Delta.Y);
    public Vector2 CanvasPressPosition => new(PressPosition.X, _screenHeight - PressPosition.Y);
}
