/*
 * Keeps named values in five separate tables, one per kind, with case-sensitive names. Setters
 * insert or overwrite, the TryGet methods report whether a name was set, and the plain getters
 * substitute a default for a missing one. The tables are independent, so one name can hold, say, a
 * float and a colour at once.
 */
using System.Numerics;
using Stelmark.Engine.Mathematics;

namespace Stelmark.Engine.Effects;

/// <summary>Named floats, colours, vectors and texture offsets/scales: what a material and a property block hold.</summary>
public abstract class PropertySheet
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public void SetColor(string name, Color value) => _colors[name] = value;
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    public void SetTextureOffset(string name, Vector2 value) => _offsets[name] = value;
    public void SetTextureScale(string name, Vector2 value) => _scales[name] = value;

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);
    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);
    public bool TryGetTextureOffset(string name, out Vector2 value) => _offsets.TryGetValue(name, out value);
    /// <summary>
    /// On a miss the value is (0, 0), not the (1, 1) that GetTextureScale gives, so check the
    /// result before using it.
    /// </summary>
    public bool TryGetTextureScale(string name, out Vector2 value) => _scales.TryGetValue(name, out value);

    /// <summary>The value, or 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    /// <summary>
    /// An unset colour reads as white, which leaves a colour multiplied by it unchanged.
    /// </summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);
    public Vector2 GetTextureOffset(string name) => _offsets.GetValueOrDefault(name);
    /// <summary>
    /// Falls back to (1, 1), one plain repeat; the zero default used for offsets would collapse the
    /// texture coordinates.
    /// </summary>
    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out var s) ? s : Vector2.One;

    /// <summary>
    /// True if the name is in at least one table, whatever its kind, so TryGetFloat can still fail
    /// for a name that is only a colour.
    /// </summary>
    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _offsets.ContainsKey(name) || _scales.ContainsKey(name);

    /// <summary>Forgets every value.</summary>
    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
        _vectors.Clear();
        _offsets.Clear();
        _scales.Clear();
    }

    protected void CopyFrom(PropertySheet other)
    {
        // Emptying first makes this a replacement, not a merge: names missing from the source
        // disappear here. The source must be another instance, because its entries are read only
        // after this call.
        Clear();
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._colors) _colors[k] = v;
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
        foreach (var (k, v) in other._offsets) _offsets[k] = v;
        foreach (var (k, v) in other._scales) _scales[k] = v;
    }
}
