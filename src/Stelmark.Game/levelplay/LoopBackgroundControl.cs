using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Ship;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// The endless battle background: three pieces showing the same picture, laid edge to edge along the scroll axis,
/// move by <see cref="moveSpeed"/> world units a second; a piece that has left the view far enough is put back at
/// the other end. A random picture (never the first two nor the last) is put up each time the battle window opens.
/// The pieces are large enough that the view never shows past them wherever the battle puts the camera: pulled
/// sideways by the ship and shaken by an arriving boss.
/// </summary>
public sealed class LoopBackgroundControl : Behaviour
{
    public const int PictureCount = 8;
    public const int PieceCount = 3;
    public const string PicturePrefix = "backgrounds/bg_";

    /// <summary>The width of a piece over that of the view before the camera's reach is added (the picture's look).</summary>
    public const float SideMargin = 1.1f;

    /// <summary>Pieces overlap by this much so no seam shows between them.</summary>
    public const float Overlap = 0.001f;

    static LoopBackgroundControl() => GameRun.Register(static () => instance = null);

    public static LoopBackgroundControl? instance { get; private set; }

    public float moveSpeed = 2;
    public BackgroundLoopType loopType = BackgroundLoopType.VERTICAL;
    public Vector2 imageSize;
    public List<Sprite?> listBgSprites = new();
    public readonly List<SceneNode> listBgImage = new();
    public readonly List<TiledSpriteRenderer> listBgRender = new();

    public int CurrentBackground { get; private set; } = -1;

    /// <summary>
    /// How far from the centre the battle camera can stand: the ship's sideways pull at the edge of its range plus
    /// a boss's shake, on each axis.
    /// </summary>
    public static Vector2 CameraReach(Vector2 viewHalf) =>
        new(PlayerController.CameraFollow * (viewHalf.X - PlayerController.ViewMargin.X) + BaseBossController.ShakeStrength,
            BaseBossController.ShakeStrength);

    /// <summary>
    /// The size of a piece: today's picture shape (the view, a little wider), scaled up evenly until it also
    /// covers the camera's reach on both sides.
    /// </summary>
    public static Vector2 PieceSize(Vector2 view)
    {
        var shape = view with { X = view.X * SideMargin };
        var reach = CameraReach(view / 2);
        var scale = MathF.Max((view.X + 2 * reach.X) / shape.X, (view.Y + 2 * reach.Y) / shape.Y);
        return shape * MathF.Max(1f, scale);
    }

    public static LoopBackgroundControl Create(GameWorld world, SceneNode parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var node = world.CreateNode("Scrolling Background", parent);
        var view = world.MainCamera?.HalfSize * 2 ?? new Vector2(5.625f, 10f);
        var control = node.AddComponent<LoopBackgroundControl>();
        for (var i = 0; i < PictureCount; i++)
            control.listBgSprites.Add(world.Assets.Sprite(PicturePrefix + i.ToString(CultureInfo.InvariantCulture)));
        var size = PieceSize(view);
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = world.CreateNode("Piece " + (i + 1).ToString(CultureInfo.InvariantCulture), node);
            var picture = world.CreateNode("Picture", piece);
            control.listBgImage.Add(piece);
            control.listBgRender.Add(picture.AddComponent(new TiledSpriteRenderer { Size = size, SortingOrder = -100 }));
        }
        control.imageSize = size;
        control.ChangeBackground(0);
        control.ResetPieces();
        instance = control;
        WindowManager.BattleWindowOpening += control.ChangeBackgroundRandom;
        return control;
    }

    protected override void OnDestroy()
    {
        WindowManager.BattleWindowOpening -= ChangeBackgroundRandom;
        if (instance == this) instance = null;
    }

    /// <summary>Lays the pieces edge to edge along the scroll axis, one before the view's centre, one on it, one after.</summary>
    public void ResetPieces()
    {
        for (var i = 0; i < listBgImage.Count; i++)
        {
            var at = (i - 1) * (loopType == BackgroundLoopType.VERTICAL ? imageSize.Y : imageSize.X);
            listBgImage[i].LocalPosition = loopType == BackgroundLoopType.VERTICAL ? new Vector3(0, at, 0) : new Vector3(at, 0, 0);
        }
    }

    public void ChangeBackground(int bgId)
    {
        CurrentBackground = bgId;
        foreach (var renderer in listBgRender)
        {
            renderer.Sprite = listBgSprites[bgId];
            // The picture's rectangle is placed around its pivot: centre it on its piece.
            if (renderer.Sprite is { } sprite)
                renderer.Node.LocalPosition = new Vector3((sprite.Pivot.X - 0.5f) * renderer.Size.X, (sprite.Pivot.Y - 0.5f) * renderer.Size.Y, 0);
        }
    }

    /// <summary>A picture from 2 to count − 1, the upper bound left out.</summary>
    public void ChangeBackgroundRandom() => ChangeBackground(World.Random.Range(2, listBgSprites.Count - 1));

    protected override void Update()
    {
        var step = moveSpeed * Clock.DeltaTime;
        var move = loopType == BackgroundLoopType.VERTICAL ? new Vector3(0, step, 0) : new Vector3(step, 0, 0);
        foreach (var piece in listBgImage) piece.LocalPosition += move;
    }

    // After the frame's moves: a vertical piece far below the camera goes on top of the highest one, a horizontal
    // piece far right of it goes left of the lowest one (so recycling serves a downward and a rightward scroll).
    protected override void LateUpdate()
    {
        var camera = World.MainCamera?.Node.Position - Node.Position ?? Vector3.Zero;
        foreach (var piece in listBgImage)
        {
            var at = piece.LocalPosition;
            if (loopType == BackgroundLoopType.VERTICAL && at.Y < camera.Y - 1.5f * imageSize.Y)
                piece.LocalPosition = new Vector3(0, MathF.Max(0, listBgImage.Max(static p => p.LocalPosition.Y)) + imageSize.Y - Overlap, 0);
            else if (loopType == BackgroundLoopType.HORIZONTAL && at.X > camera.X + 1.5f * imageSize.X)
                piece.LocalPosition = new Vector3(MathF.Min(camera.X, listBgImage.Min(static p => p.LocalPosition.X)) - imageSize.X, 0, 0);
        }
    }
}
