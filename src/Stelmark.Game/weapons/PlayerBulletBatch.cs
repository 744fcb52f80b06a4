using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Weapons;

/// <summary>
/// Draws, as one drawable, every live player bullet, in the order they went live (the order their own renderers
/// would be drawn in), each with the sprite, tint and flips of its switched-off renderer at its node. Hundreds of
/// bullets joining and leaving the draw list each frame cost more than this one walk. The first bullet of a run
/// makes it.
/// </summary>
public sealed class PlayerBulletBatch : Drawable
{
    private static PlayerBulletBatch? _instance;
    private static BulletController?[] _live = new BulletController?[128];
    private static int _count;
    private static int _holes;

    static PlayerBulletBatch() => GameRun.Register(static () =>
    {
        _instance = null;
        for (var i = 0; i < _count; i++)
            if (_live[i] is { } bullet) bullet.BatchSlot = -1;
        Array.Clear(_live, 0, _count);
        _count = 0;
        _holes = 0;
    });

    internal static void Add(BulletController bullet)
    {
        if (bullet.BatchSlot >= 0) return;
        if (_instance is null || _instance.IsDestroyed) _instance = Create(bullet.World);
        if (_count == _live.Length)
        {
            if (_holes > 0) Compact();
            else Array.Resize(ref _live, _live.Length * 2);
        }
        bullet.BatchSlot = _count;
        _live[_count++] = bullet;
    }

    internal static void Remove(BulletController bullet)
    {
        var slot = bullet.BatchSlot;
        if (slot < 0) return;
        _live[slot] = null;
        bullet.BatchSlot = -1;
        _holes++;
    }

    // Squeezes out the holes left by bullets that went, keeping the others' order.
    private static void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_live[i] is not { } bullet) continue;
            bullet.BatchSlot = kept;
            _live[kept++] = bullet;
        }
        Array.Clear(_live, kept, _count - kept);
        _count = kept;
        _holes = 0;
    }

    private static PlayerBulletBatch Create(GameWorld world)
    {
        var node = world.CreateNode(nameof(PlayerBulletBatch));
        node.KeepOnSceneLoad = true;
        return node.AddComponent(new PlayerBulletBatch { SortingOrder = PlayerBullets.SortingOrder });
    }

    public override void Draw(RenderContext context)
    {
        if (_holes > 0) Compact();
        for (var i = 0; i < _count; i++)
        {
            var bullet = _live[i]!;
            if (bullet.render is not { Sprite: { } sprite } look) continue;
            var node = bullet.Node;
            var scale = node.LossyScale;
            context.DrawSprite(sprite, node.Position, node.Rotation, new Vector2(scale.X, scale.Y), look.Color, look.FlipX, look.FlipY);
        }
    }
}
