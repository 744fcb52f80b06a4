using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Effects;

/// <summary>A colour (with alpha) at a normalised time of a <see cref="ColorGradient"/>.</summary>
public readonly record struct GradientKey(float Time, Color Color);
