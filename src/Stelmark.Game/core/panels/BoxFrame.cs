using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Screens;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Core.Panels;

/// <summary>The common look of the modal boxes: a canvas of their own over the popups, a shade and a board that pops in.</summary>
internal static class BoxFrame
{
    /// <summary>Above the popups and the shared boxes, below the window fade.</summary>
    public const int SortingOrder = 25;

    /// <summary>Makes the box's canvas (inactive) with its box component and board.</summary>
    public static (T Box, UiRect Board) Create<T>(GameWorld world, SceneNode parent, string name, Vector2 boardSize) where T : BaseBox, new()
    {
        var canvas = ScreenKit.ReadingCanvas(world, name, SortingOrder, parent);
        canvas.Node.SetActive(false);
        ScreenKit.Cover(canvas.Rect, "Shade", ScreenKit.Shade);
        var board = ScreenKit.Image(canvas.Rect, "Board", "popup_board");
        board.Rect.Place(new Vector2(0.5f), boardSize);
        var box = canvas.Node.AddComponent<T>();
        box.mainPanel = board.Rect;
        return (box, board.Rect);
    }

    /// <summary>Makes the box from its template on first use and shows it.</summary>
    public static T Setup<T>(ref T? instance, string resourcePath) where T : BaseBox
    {
        if (instance is not { IsDestroyed: false })
        {
            var world = GameRun.World;
            var template = world.Templates.Load(resourcePath)
                ?? throw new InvalidOperationException($"There is no box template '{resourcePath}'.");
            var node = world.Instantiate(template, Vector3.Zero);
            instance = node.GetComponent<T>() ?? throw new InvalidOperationException($"The template '{resourcePath}' makes no {typeof(T).Name}.");
        }
        instance.Show();
        return instance;
    }
}
