using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

/// <summary>
/// An orthographic camera: it shows <see cref="OrthographicSize"/> world units above and below its node's position,
/// and as much to the sides as the screen's aspect gives. The first camera made becomes the world's main camera.
/// </summary>
public sealed class Camera2D : Scene.Behaviour
{
    public float OrthographicSize { get; set; } = 5f;
    public Color Background { get; set; } = Color.Black;

    /// <summary>Added to the node's position while drawing (screen shake).</summary>
    public Vector2 ShakeOffset { get; set; }

    protected override void Awake()
    {
        World.MainCamera ??= this;
    }

    protected override void OnDestroy()
    {
        if (World.MainCamera == this) World.MainCamera = null;
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => World.ScreenSize.Y / (2 * OrthographicSize);

    /// <summary>Half the visible area in world units: (size × aspect, size).</summary>
    public Vector2 HalfSize => new(OrthographicSize * World.ScreenSize.X / World.ScreenSize.Y, OrthographicSize);

    public Vector2 ViewCenter => Node.Position.XY() + ShakeOffset;

    public Vector2 WorldToScreen(Vector3 world)
    {
        var s = World.ScreenSize;
        var ppu = PixelsPerUnit;
        var c = ViewCenter;
        return new Vector2(s.X / 2 + (world.X - c.X) * ppu, s.Y / 2 - (world.Y - c.Y) * ppu);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var s = World.ScreenSize;
        var ppu = PixelsPerUnit;
        var c = ViewCenter;
        return new Vector3(c.X + (screen.X - s.X / 2) / ppu, c.Y - (screen.Y - s.Y / 2) / ppu, 0);
    }

    /// <summary>Converts a point in view-port units ((0,0) bottom left, (1,1) top right) to the world.</summary>
    public Vector3 ViewportToWorld(Vector2 viewport) =>
        ScreenToWorld(new Vector2(viewport.X * World.ScreenSize.X, (1 - viewport.Y) * World.ScreenSize.Y));

    public RectF WorldBounds
    {
        get
        {
            var h = HalfSize;
            var c = ViewCenter;
            return new RectF(c.X - h.X, c.Y - h.Y, 2 * h.X, 2 * h.Y);
        }
    }
}
