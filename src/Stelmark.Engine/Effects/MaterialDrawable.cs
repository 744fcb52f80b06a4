using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Effects;

/// <summary>
/// A drawable that reads a material. <see cref="SharedMaterial"/> may be shared by many renderers; reading
/// <see cref="Material"/> the first time gives this renderer its own copy (which then is its shared material too),
/// so changes made through it touch no other renderer. <see cref="PropertyBlock"/> overrides single values.
/// </summary>
public abstract class MaterialDrawable : Drawable
{
    private Material? _shared;
    private bool _ownsMaterial;

    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one (or a new one) made on first use.</summary>
    public Material Material
    {
        get
        {
            if (_ownsMaterial && _shared is not null) return _shared;
            _shared = _shared is null ? new Material() : new Material(_shared) { Name = _shared.Name + " (Instance)" };
            _ownsMaterial = true;
            return _shared;
        }
        set
        {
            _shared = value;
            _ownsMaterial = true;
        }
    }

    public MaterialPropertyBlock? PropertyBlock { get; set; }

    protected MaterialLook ResolveLook() => MaterialLook.Resolve(_shared, PropertyBlock);
}
