namespace Stelmark.Engine.Rendering;

/// <summary>A font loaded by a renderer. Id 0 is the renderer's built-in fallback.</summary>
public readonly record struct FontHandle(int Id, int BaseSize);
