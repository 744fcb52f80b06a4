namespace Stelmark.Engine.Effects;

/// <summary>Per-renderer values that override its material's without copying the material.</summary>
public sealed class MaterialPropertyBlock : PropertySheet;
