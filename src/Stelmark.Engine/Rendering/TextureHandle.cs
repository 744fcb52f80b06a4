namespace Stelmark.Engine.Rendering;

/// <summary>A texture loaded by a renderer. Id 0 is "none".</summary>
public readonly record struct TextureHandle(int Id, int Width, int Height)
{
    public bool IsValid => Id > 0;
}
