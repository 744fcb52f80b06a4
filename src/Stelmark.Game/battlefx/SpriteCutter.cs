using System.Numerics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.BattleFx;

/// <summary>
/// Shows a share of its sprite's picture (a beam growing out of its muzzle, a bar filling): the region keeps the
/// picture's bottom edge and takes the share of its width and height; the box collider, when there is one, takes
/// the same share of its size and hangs below the pivot.
/// </summary>
public sealed class SpriteCutter : Behaviour
{
    public const float PixelsPerUnit = 100f;

    private SpriteRenderer? _renderer;
    private BoxCollider? _collider;
    private Sprite? _source;
    private RectF _rect;
    private Vector2 _colliderSize;

    /// <summary>Normalised pivot of the cut sprite.</summary>
    public Vector2 pivot = new(0.5f, 1f);

    /// <summary>The share shown, (1, 1) for the whole picture.</summary>
    public Vector2 scale { get; private set; } = Vector2.One;

    /// <summary>The region of the picture shown now, in pixels of its texture (y down).</summary>
    public RectF currentRect { get; private set; }

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _collider = GetComponent<BoxCollider>();
        _source = _renderer?.Sprite;
        if (_source is not null) _rect = currentRect = _source.Region;
        if (_collider is not null) _colliderSize = _collider.Size;
    }

    /// <summary>Shows the share (sx, sy) of the picture and sizes the collider the same way.</summary>
    public void UpdateSprite(Vector2 share)
    {
        scale = share;
        var width = _rect.Width * share.X;
        var height = _rect.Height * share.Y;
        currentRect = new RectF(_rect.X, _rect.Y + _rect.Height - height, width, height);
        if (_collider is not null)
        {
            var size = _colliderSize * share;
            _collider.Size = new Vector2(Math.Max(size.X, 0), Math.Max(size.Y, 0));
            _collider.Offset = new Vector2(0, -_collider.Size.Y / 2);
        }
        if (_renderer is not null && _source is not null)
            _renderer.Sprite = new Sprite(_source.Name, _source.Texture, currentRect, pivot, PixelsPerUnit);
    }

    /// <summary>Shows <paramref name="start"/> at once, then tweens the share to <paramref name="end"/>.</summary>
    public Tween DoCutter(Vector2 start, Vector2 end, float duration)
    {
        UpdateSprite(start);
        return World.Tweens.To(() => scale, UpdateSprite, end, duration).SetTarget(this);
    }
}
