using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Windows;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// The endless battle background: one picture stretched over the view whose "_MainTex" offset moves by
/// <see cref="moveSpeed"/> world units a second. A random picture (never the first two nor the last) is put up
/// each time the battle window opens.
/// </summary>
public sealed class LoopBackgroundControl : Behaviour
{
    public const int PictureCount = 8;
    public const string PicturePrefix = "backgrounds/bg_";

    static LoopBackgroundControl() => GameRun.Register(static () => instance = null);

    public static LoopBackgroundControl? instance { get; private set; }

    public float moveSpeed = 2;
    public List<Sprite?> listBgSprites = new();

    private TiledSpriteRenderer? _renderer;
    public const float SideMargin = 1.1f;

    private Vector2 _imageSize;

    public int CurrentBackground { get; private set; } = -1;

    public static LoopBackgroundControl Create(GameWorld world, SceneNode parent)
    {
        var node = world.CreateNode("Scrolling Background", parent);
        var view = world.MainCamera?.HalfSize * 2 ?? new Vector2(5.625f, 10f);
        // A little wider than the view: the battle camera drifts sideways with the ship.
        var size = view with { X = view.X * SideMargin };
        var renderer = node.AddComponent(new TiledSpriteRenderer { Size = size, SortingOrder = -100 });
        renderer.Material = new Material("Background");
        var control = node.AddComponent<LoopBackgroundControl>();
        for (var i = 0; i < PictureCount; i++)
            control.listBgSprites.Add(world.Assets.Sprite(PicturePrefix + i.ToString(CultureInfo.InvariantCulture)));
        control._renderer = renderer;
        control._imageSize = view;
        control.ChangeBackground(0);
        instance = control;
        WindowManager.BattleWindowOpening += control.ChangeBackgroundRandom;
        return control;
    }

    protected override void OnDestroy()
    {
        WindowManager.BattleWindowOpening -= ChangeBackgroundRandom;
        if (instance == this) instance = null;
    }

    public void ChangeBackground(int bgId)
    {
        CurrentBackground = bgId;
        if (_renderer is null) return;
        _renderer.Sprite = listBgSprites[bgId];
        CentreOnView();
    }

    // The picture's rectangle is placed around its pivot: put the node where the rectangle is centred on the view.
    private void CentreOnView()
    {
        if (_renderer?.Sprite is not { } sprite) return;
        var size = _renderer.Size;
        Node.Position = new Vector3((sprite.Pivot.X - 0.5f) * size.X, (sprite.Pivot.Y - 0.5f) * size.Y, 0);
    }

    /// <summary>A picture from 2 to count − 1, the upper bound left out.</summary>
    public void ChangeBackgroundRandom() => ChangeBackground(World.Random.Range(2, listBgSprites.Count - 1));

    protected override void Update()
    {
        if (_renderer is null || _imageSize.Y <= 0) return;
        var offset = _renderer.Material.MainTextureOffset;
        _renderer.Material.MainTextureOffset = offset with { Y = (offset.Y - moveSpeed * Clock.DeltaTime / _imageSize.Y) % 1f };
    }
}
