using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Widgets;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Widgets;

/// <summary>A game test world with the interface event system and a canvas, and row templates for lists.</summary>
public sealed class WidgetScene : IDisposable
{
    private readonly GameTestWorld _game = new();

    public WidgetScene()
    {
        Canvas = UiCanvas.Create(World, "Canvas");
    }

    public GameWorld World => _game.World;
    public UiCanvas Canvas { get; }
    public UiRect Root => Canvas.Rect;

    public void Frames(int n) => _game.Frames(n);

    public void Seconds(float s) => Frames((int)MathF.Round(s / GameTestWorld.Frame));

    /// <summary>A row anchored across the top of its parent, <paramref name="height"/> high, with a <see cref="RecordingRow"/>.</summary>
    public static NodeTemplate Row(float height, bool withItem = true) => new("Row", (world, parent) =>
    {
        var r = UiRect.Create(world, "Row", parent);
        r.AnchorMin = new Vector2(0, 1);
        r.AnchorMax = new Vector2(1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(0, height);
        if (withItem) r.Node.AddComponent<RecordingRow>();
        return r.Node;
    });

    public void Dispose() => _game.Dispose();
}

/// <summary>A list row that remembers the data it was filled with.</summary>
public sealed class RecordingRow : ItemBase
{
    public int Index = -1;
}
