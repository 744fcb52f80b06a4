using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.UI;

/// <summary>
/// The quads a graphic draws, rebuilt only when the graphic or its rectangle changes. The renderer takes one
/// colour per draw, so a quad whose corners differ is drawn in <see cref="GradientBands"/> horizontal bands, each in
/// the colour at its middle (text through a clip per band); differences between left and right are averaged.
/// </summary>
public sealed class UiMesh
{
    public const int GradientBands = 8;

    private UiQuad[] _quads = new UiQuad[4];

    public int Count { get; private set; }

    public ref UiQuad this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _quads[index];
        }
    }

    public void Clear() => Count = 0;

    public ref UiQuad Add(UiQuadKind kind, RectF rect, Color color)
    {
        if (Count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        ref var q = ref _quads[Count++];
        q = default;
        q.Kind = kind;
        q.Rect = rect;
        q.SetColor(color);
        return ref q;
    }

    public void AddTexture(TextureHandle texture, RectF source, RectF rect, Color color)
    {
        ref var q = ref Add(UiQuadKind.Texture, rect, color);
        q.Texture = texture;
        q.Source = source;
    }

    /// <summary>The smallest and largest screen y of any corner (top and bottom); (0,0) when empty.</summary>
    public (float Top, float Bottom) VerticalExtent()
    {
        if (Count == 0) return (0, 0);
        var top = float.MaxValue;
        var bottom = float.MinValue;
        for (var i = 0; i < Count; i++)
        {
            top = MathF.Min(top, _quads[i].Rect.Y);
            bottom = MathF.Max(bottom, _quads[i].Rect.YMax);
        }
        return (top, bottom);
    }

    /// <summary>Draws every quad that overlaps <paramref name="clip"/>, its colours multiplied by <paramref name="multiplier"/>.</summary>
    public void Draw(IRenderer renderer, Color multiplier, RectF clip)
    {
        for (var i = 0; i < Count; i++)
        {
            ref var q = ref _quads[i];
            if (q.Rotation == 0 && !q.Rect.Overlaps(clip)) continue;
            if (q.HasUniformColor) DrawPart(renderer, ref q, q.Rect, q.Source, q.TopLeft * multiplier);
            else DrawBands(renderer, ref q, multiplier);
        }
    }

    private static void DrawBands(IRenderer renderer, ref UiQuad q, Color multiplier)
    {
        var top = Color.Lerp(q.TopLeft, q.TopRight, 0.5f);
        var bottom = Color.Lerp(q.BottomLeft, q.BottomRight, 0.5f);
        for (var b = 0; b < GradientBands; b++)
        {
            var t0 = (float)b / GradientBands;
            var t1 = (float)(b + 1) / GradientBands;
            var color = Color.Lerp(top, bottom, (t0 + t1) / 2) * multiplier;
            var rect = new RectF(q.Rect.X, q.Rect.Y + q.Rect.Height * t0, q.Rect.Width, q.Rect.Height * (t1 - t0));
            if (q.Kind == UiQuadKind.Text)
            {
                renderer.PushClip(rect);
                DrawPart(renderer, ref q, q.Rect, q.Source, color);
                renderer.PopClip();
                continue;
            }
            var source = new RectF(q.Source.X, q.Source.Y + q.Source.Height * t0, q.Source.Width, q.Source.Height * (t1 - t0));
            DrawPart(renderer, ref q, rect, source, color);
        }
    }

    private static void DrawPart(IRenderer renderer, ref UiQuad q, RectF rect, RectF source, Color color)
    {
        if (color.A <= 0) return;
        switch (q.Kind)
        {
            case UiQuadKind.Texture when q.Rotation == 0:
                renderer.DrawTexture(q.Texture, source, rect, default, 0, color);
                break;
            case UiQuadKind.Texture:
                var dest = new RectF(rect.X + q.Origin.X, rect.Y + q.Origin.Y, rect.Width, rect.Height);
                renderer.DrawTexture(q.Texture, source, dest, q.Origin, q.Rotation, color);
                break;
            case UiQuadKind.Solid:
                renderer.DrawRectangle(rect, color);
                break;
            case UiQuadKind.Text:
                renderer.DrawText(q.Font, q.Text!, rect.Min, q.FontSize, q.Spacing, color);
                break;
        }
    }
}
