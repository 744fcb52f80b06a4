using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Reveals a bullet's picture from its top downwards, its box collider growing in step, over a time that shrinks
/// as the bullet gets faster: <see cref="sliceTimeOnDefaultSpeed"/> seconds at <see cref="defaultBulletSpeed"/>.
/// Every time the bullet comes out of the pool the reveal starts again. The picture is drawn by a tiled sprite
/// renderer, whose "_ClipDown" is the share cut off its bottom: the hidden rest of the length.
/// </summary>
public sealed class BulletClipping : Behaviour
{
    public const float StartLength = 0.1f;

    public float bulletSpeed = 1f;
    public TiledSpriteRenderer? spriteRenderer;
    public BoxCollider? boxCollider2D;
    public Vector2 boxSizeYTweenValue;
    public float sliceTimeOnDefaultSpeed = 3f;
    public float defaultBulletSpeed = 1f;
    public float currentSlice;
    public Tween? sliceTween;

    protected override void Awake()
    {
        boxCollider2D = GetComponent<BoxCollider>();
        boxSizeYTweenValue = new Vector2(StartLength, boxCollider2D?.Size.Y ?? StartLength);
    }

    protected override void OnEnable()
    {
        sliceTween?.Kill();
        Slicer(bulletSpeed);
    }

    public void Slicer(float speed)
    {
        UpdateSlice(boxSizeYTweenValue.X);
        var seconds = defaultBulletSpeed / (speed == 0 ? 1 : speed) * sliceTimeOnDefaultSpeed;
        sliceTween = World.Tweens.Counter(currentSlice, boxSizeYTweenValue.Y, seconds, UpdateSlice).SetTarget(this);
    }

    public void UpdateSlice(float v)
    {
        currentSlice = v;
        spriteRenderer?.Material.SetFloat(MaterialProperty.ClipDown, 1 - v / boxSizeYTweenValue.Y);
        if (boxCollider2D is not { } box) return;
        box.Size = new Vector2(box.Size.X, v);
        box.Offset = new Vector2(box.Offset.X, -v / 2);
    }
}
