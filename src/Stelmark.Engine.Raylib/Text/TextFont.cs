using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Stelmark.Engine.Raylib.Text;

/// <summary>
/// A font the renderer draws with: it shapes texts, keeping the last ones it shaped (the same labels are measured
/// and drawn every frame, an outline many times), and draws laid-out glyphs.
/// </summary>
internal abstract class TextFont : IDisposable
{
    private const int KeptTexts = 1024;

    private readonly Dictionary<string, ShapedText> _shaped = new(StringComparer.Ordinal);

    public ShapedText Shape(string text)
    {
        var shaper = CurrentShaper();
        if (_shaped.TryGetValue(text, out var shaped)) return shaped;
        if (_shaped.Count >= KeptTexts) _shaped.Clear();
        shaped = ShapedText.Shape(text, shaper);
        _shaped[text] = shaped;
        return shaped;
    }

    /// <summary>The shaper to use now; a font whose shaping has changed since (a fallback joined) calls <see cref="Forget"/>.</summary>
    protected abstract ITextShaper CurrentShaper();

    protected void Forget() => _shaped.Clear();

    /// <summary>Draws laid-out glyphs with the text's top left at <paramref name="position"/>.</summary>
    public abstract void Draw(List<PlacedGlyph> glyphs, Vector2 position, float size, RlColor tint);

    /// <summary>Makes the glyphs ready for drawing (a font that rasterises them as first drawn does it now).</summary>
    public virtual void Prepare(List<PlacedGlyph> glyphs) { }

    public virtual void Dispose()
    {
    }
}
