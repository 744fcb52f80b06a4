namespace Stelmark.Engine.Rendering;

/// <summary>How a drawing's colours combine with what is behind them.</summary>
public enum BlendMode
{
    Alpha,

    /// <summary>Adds light (explosions, beams, glows).</summary>
    Additive,
}
