using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Rendering;

/// <summary>
/// Gathers sprites drawn one after another into runs on one texture and hands each run to the renderer in one call
/// (<see cref="IRenderer.DrawTextures"/>), in the order they were added: the same pictures as
/// <see cref="RenderContext.DrawSprite"/> draws for each, without a renderer call per sprite. A drawable that draws
/// many sprites keeps one and, within its <see cref="Drawable.Draw"/>, calls <see cref="Begin"/>, <see cref="Add"/>
/// for each sprite and <see cref="End"/>.
/// </summary>
public sealed class SpriteBatch
{
    // Small enough to stay in the cache between writing a run and the renderer reading it.
    private const int Capacity = 512;

    private readonly SpriteQuad[] _quads = new SpriteQuad[Capacity];
    private IRenderer? _renderer;
    private TextureHandle _texture;
    private int _count;

    // The context's conversion to the screen, read at the start (the camera does not change within a drawable).
    private bool _hasCamera;
    private float _pixelsPerUnit;
    private Vector2 _halfScreen;
    private Vector2 _viewCenter;

    public void Begin(RenderContext context)
    {
        _renderer = context.Renderer;
        _count = 0;
        _hasCamera = context.Camera is not null;
        _pixelsPerUnit = context.PixelsPerUnit;
        _halfScreen = context.HalfScreen;
        _viewCenter = context.ViewCenter;
    }

    /// <summary>Adds a sprite as <see cref="RenderContext.DrawSprite"/> draws it (nothing for an invalid texture, a clear tint or no size).</summary>
    public void Add(Sprite sprite, in Vector3 position, float rotation, float scaleX, float scaleY, in Color tint, bool flipX = false, bool flipY = false)
    {
        var texture = sprite.Texture;
        if (!texture.IsValid || tint.A <= 0) return;
        float x, y;
        if (_hasCamera)
        {
            x = _halfScreen.X + (position.X - _viewCenter.X) * _pixelsPerUnit;
            y = _halfScreen.Y - (position.Y - _viewCenter.Y) * _pixelsPerUnit;
        }
        else
        {
            x = position.X;
            y = position.Y;
        }
        if (_count == Capacity || texture != _texture) Switch(texture);
        if (SpriteQuad.Place(ref _quads[_count], sprite, _pixelsPerUnit / sprite.PixelsPerUnit, x, y, rotation, scaleX, scaleY, tint, flipX, flipY))
            _count++;
    }

    /// <summary>Hands the last run to the renderer.</summary>
    public void End()
    {
        Flush();
        _renderer = null;
    }

    private void Switch(TextureHandle texture)
    {
        Flush();
        _texture = texture;
    }

    private void Flush()
    {
        if (_count == 0) return;
        var renderer = _renderer ?? throw new InvalidOperationException("SpriteBatch used outside Begin and End.");
        renderer.DrawTextures(_texture, _quads.AsSpan(0, _count));
        _count = 0;
    }
}
