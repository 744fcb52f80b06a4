namespace Stelmark.Engine.Effects;

/// <summary>How a drawable's colours combine with what is behind them.</summary>
public enum BlendMode
{
    Alpha,

    /// <summary>Adds light. The renderer has no blend state, so it is drawn as alpha blending with the colour brightened.</summary>
    Additive,
}
