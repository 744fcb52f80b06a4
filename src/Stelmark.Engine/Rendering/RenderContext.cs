using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

/// <summary>What a drawable gets to draw with: the renderer and the conversions of the current camera.</summary>
public sealed class RenderContext
{
    internal RenderContext(IRenderer renderer) => Renderer = renderer;

    public IRenderer Renderer { get; }
    private const float ScreenPixelsPerUnit = 100f;

    private Camera2D? _camera;
    private float _pixelsPerUnit = ScreenPixelsPerUnit;
    private Vector2 _halfScreen;
    private Vector2 _viewCenter;

    // The frame's camera as read when it was first set this frame: drawables switch between it and the screen.
    private Camera2D? _read;
    private float _readPixelsPerUnit;
    private Vector2 _readHalfScreen;
    private Vector2 _readViewCenter;

    /// <summary>
    /// The camera of the drawable being drawn; its conversion is read once a frame, when it is first set after
    /// <see cref="BeginFrame"/>, not on every drawable or sprite.
    /// </summary>
    public Camera2D? Camera
    {
        get => _camera;
        internal set
        {
            _camera = value;
            if (value is null)
            {
                _pixelsPerUnit = ScreenPixelsPerUnit;
                return;
            }
            if (!ReferenceEquals(value, _read))
            {
                var screen = value.World.ScreenSize;
                _read = value;
                _readHalfScreen = new Vector2(screen.X / 2, screen.Y / 2);
                _readPixelsPerUnit = value.PixelsPerUnit;
                _readViewCenter = value.ViewCenter;
            }
            _halfScreen = _readHalfScreen;
            _pixelsPerUnit = _readPixelsPerUnit;
            _viewCenter = _readViewCenter;
        }
    }

    /// <summary>Starts a frame drawn through <paramref name="camera"/>, read afresh.</summary>
    internal void BeginFrame(Camera2D? camera)
    {
        _read = null;
        Camera = camera;
    }

    public float PixelsPerUnit => _pixelsPerUnit;

    /// <summary>The same conversion as <see cref="Camera2D.WorldToScreen"/>, from the camera's state when it was set.</summary>
    public Vector2 WorldToScreen(Vector3 world) => _camera is null
        ? new Vector2(world.X, world.Y)
        : new Vector2(_halfScreen.X + (world.X - _viewCenter.X) * _pixelsPerUnit, _halfScreen.Y - (world.Y - _viewCenter.Y) * _pixelsPerUnit);

    /// <summary>Draws a sprite with its pivot at a world point, turned by a world angle (counter-clockwise degrees).</summary>
    public void DrawSprite(Sprite sprite, Vector3 position, float rotation, Vector2 scale, Color tint, bool flipX = false, bool flipY = false)
    {
        if (!sprite.Texture.IsValid || tint.A <= 0) return;
        var ppu = PixelsPerUnit / sprite.PixelsPerUnit;
        var w = sprite.Region.Width * MathF.Abs(scale.X) * ppu;
        var h = sprite.Region.Height * MathF.Abs(scale.Y) * ppu;
        if (w <= 0 || h <= 0) return;
        var src = sprite.Region;
        if (flipX ^ (scale.X < 0)) src = src with { Width = -src.Width };
        if (flipY ^ (scale.Y < 0)) src = src with { Height = -src.Height };
        var p = WorldToScreen(position);
        var origin = new Vector2(sprite.Pivot.X * w, (1 - sprite.Pivot.Y) * h);
        Renderer.DrawTexture(sprite.Texture, src, new RectF(p.X, p.Y, w, h), origin, -rotation, tint);
    }
}
