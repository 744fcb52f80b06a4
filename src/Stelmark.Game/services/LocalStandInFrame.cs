using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;

namespace Stelmark.Game.Services;

/// <summary>
/// The look shared by the dialogs that stand in for outside services (the store, the video ads): over every
/// screen and box, a dark board under a striped yellow banner that says it is a local stand-in, so nobody
/// takes it for the real service. Made hidden.
/// </summary>
internal sealed class LocalStandInFrame
{
    /// <summary>Above the shared boxes (25), below the window fade (30).</summary>
    public const int SortingOrder = 27;

    public static readonly Color BannerYellow = new(1f, 0.82f, 0.1f);
    public static readonly Color BannerInk = new(0.1f, 0.08f, 0.02f);
    public static readonly Color BoardColor = new(0.09f, 0.1f, 0.16f, 0.98f);
    public static readonly Color EdgeColor = new(1f, 0.82f, 0.1f);

    private LocalStandInFrame(UiRect root, UiRect board)
    {
        Root = root;
        Board = board;
    }

    public UiRect Root { get; }

    /// <summary>The board below the banner; its content goes here.</summary>
    public UiRect Board { get; }

    public static LocalStandInFrame Create(GameWorld world, string name, string bannerKey, string noteKey, Vector2 boardSize)
    {
        var canvas = ScreenKit.ReadingCanvas(world, name, SortingOrder);
        var root = canvas.Rect.CreateChild("Root");
        root.Stretch();
        root.Node.SetActive(false);
        root.Node.AddComponent(new UiImage { Color = new Color(0, 0, 0.02f, 0.8f) });

        var edge = root.CreateChild("Edge").Node.AddComponent(new UiImage { Color = EdgeColor, RaycastTarget = false });
        edge.Rect.Place(new Vector2(0.5f), boardSize + new Vector2(8, 8));
        var board = root.CreateChild("Board").Node.AddComponent(new UiImage { Color = BoardColor });
        board.Rect.Place(new Vector2(0.5f), boardSize);

        var banner = board.Rect.CreateChild("Banner").Node.AddComponent(new UiImage { Color = BannerYellow, RaycastTarget = false });
        ScreenKit.At(banner.Rect, 0, 0, boardSize.X, 64);
        // Warning tape along the banner's top and bottom edges.
        for (var x = 0f; x < boardSize.X; x += 40)
            foreach (var y in new[] { 0f, 56f })
            {
                var dash = banner.Rect.CreateChild("Tape").Node.AddComponent(new UiImage { Color = BannerInk, RaycastTarget = false });
                ScreenKit.At(dash.Rect, x, y, Math.Min(20, boardSize.X - x), 8);
            }
        var title = ScreenKit.Text(banner.Rect, "Banner Text", bannerKey, 26, UiAlignment.MiddleCenter, BannerInk, bold: true);
        title.Rect.Stretch(16, 10, 16, 10);
        title.BestFit = true;
        title.MinSize = 12;
        title.MaxSize = 26;

        var note = ScreenKit.Text(board.Rect, "Note", noteKey, 19, UiAlignment.MiddleCenter, BannerYellow);
        ScreenKit.At(note.Rect, 24, 72, boardSize.X - 48, 58);
        note.BestFit = true;
        note.MinSize = 11;
        note.MaxSize = 19;
        return new LocalStandInFrame(root, board.Rect);
    }

    public bool IsShown => Root.Node.ActiveInHierarchy;

    public void Show() => Root.Node.SetActive(true);

    public void Hide() => Root.Node.SetActive(false);
}
