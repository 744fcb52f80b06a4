using System.Runtime.CompilerServices;

namespace Stelmark.Engine.UI;

/// <summary>What the toolkit keeps per world: the live canvases in drawing order and the font set.</summary>
internal sealed class UiWorld
{
    private static readonly ConditionalWeakTable<GameWorld, UiWorld> States = new();
    private readonly List<UiCanvas> _canvases = new();

    private UiWorld(GameWorld world) => Fonts = new UiFontSet(world.DefaultFontPath);

    public UiFontSet Fonts { get; }

    public static UiWorld Of(GameWorld world) => States.GetValue(world, static w => new UiWorld(w));

    public void Add(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    public void Remove(UiCanvas canvas) => _canvases.Remove(canvas);

    /// <summary>The live canvases from the bottom one to the top one; sorting orders may change at any time.</summary>
    public List<UiCanvas> SortedCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        return _canvases;
    }

    private static int Compare(UiCanvas a, UiCanvas b)
    {
        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.DrawSequence.CompareTo(b.DrawSequence);
    }
}
