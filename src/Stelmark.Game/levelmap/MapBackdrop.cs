using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.LevelMap;

/// <summary>
/// The map's backdrop: a tall picture kept over the camera's view, showing the slice of it that the camera's
/// height picks at half speed, so the sky drifts behind the levels as the map scrolls.
/// </summary>
public sealed class MapBackdrop : Behaviour
{
    public const float Parallax = 0.5f;

    public TiledSpriteRenderer? view;

    protected override void LateUpdate()
    {
        if (view?.Sprite is not { } sprite || World.MainCamera is not { } camera) return;
        var size = camera.HalfSize * 2;
        var picture = sprite.WorldSize;
        view.Size = size;
        var centre = camera.Node.Position;
        Node.Position = new Vector3(centre.X + (sprite.Pivot.X - 0.5f) * size.X, centre.Y + (sprite.Pivot.Y - 0.5f) * size.Y, 0);
        var material = view.Material;
        var share = picture.Y > 0 ? Math.Min(1, size.Y / picture.Y) : 1;
        material.MainTextureScale = new Vector2(1, share);
        material.MainTextureOffset = new Vector2(0, picture.Y > 0 ? centre.Y * Parallax / picture.Y % 1f : 0);
    }
}
