using System.Numerics;

namespace Stelmark.Engine.Effects;

/// <summary>
/// Named drawing properties shared by the renderers that use it (see <see cref="MaterialProperty"/> for the names
/// the renderers read). A renderer's <see cref="MaterialDrawable.Material"/> is its own copy.
/// </summary>
public sealed class Material : PropertySheet
{
    public Material(string name = "Material") => Name = name;

    /// <summary>A copy of <paramref name="source"/> whose later changes are its own.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        CopyFrom(source);
    }

    public string Name { get; set; }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MaterialProperty.MainTex);
        set => SetTextureOffset(MaterialProperty.MainTex, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MaterialProperty.MainTex);
        set => SetTextureScale(MaterialProperty.MainTex, value);
    }

    public override string ToString() => Name;
}
