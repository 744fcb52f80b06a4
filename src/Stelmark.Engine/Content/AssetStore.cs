/*
 * Turns resource names into textures, sprites, fonts and clips by resolving a path in the content
 * store and handing it to the renderer or audio device. Sprites and clips are cached here,
 * failures included; texture and font requests go to the renderer on every call. The first sprite
 * request, or CheckAtlases, reads every atlas JSON file under "sprites" into the sprite cache,
 * which later lookups consult before trying a loose picture.
 */
using System.Numerics;
using System.Text.Json;
using Stelmark.Engine.Audio;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Rendering;

namespace Stelmark.Engine.Content;

/// <summary>
/// Textures, sprites of the atlases under "sprites/", fonts and sound clips, each loaded once.
/// Anything missing is logged once by name and comes back as null (or an invalid handle), never an exception.
/// </summary>
public sealed class AssetStore
{
    private readonly ContentStore _content;
    private readonly IRenderer _renderer;
    private readonly IAudioDevice _audio;
    private readonly DevLog _log;
    /// <summary>
    /// Filled by the atlases first, then by loose pictures as they are asked for. A null value
    /// marks a name already tried without success.
    /// </summary>
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _atlasFaults = new();
    private bool _atlasesIndexed;

    public AssetStore(ContentStore content, IRenderer renderer, IAudioDevice audio, DevLog log)
    {
        _content = content;
        _renderer = renderer;
        _audio = audio;
        _log = log;
    }

    public ContentStore Content => _content;

    /// <summary>
    /// The file kinds of a picture: PNG for anything with transparency or hard edges, JPEG for the opaque painted
    /// backdrops, where it is a fraction of the size.
    /// </summary>
    private static readonly string[] PictureExtensions = [".png", ".jpg"];

    public TextureHandle Texture(string resourcePath)
    {
        var path = _content.Resolve(resourcePath, PictureExtensions);
        if (path is null)
        {
            // The prefix keeps a texture's key apart from a sprite, font or clip of the same name.
            // Both texture warnings share the key, so a path is reported once whichever way it
            // fails.
            _log.WarningOnce("tex:" + resourcePath, $"Texture '{resourcePath}' not found.");
            return default;
        }
        var t = _renderer.LoadTexture(path);
        if (!t.IsValid) _log.WarningOnce("tex:" + resourcePath, $"Texture '{resourcePath}' could not be read.");
        return t;
    }

    /// <summary>Has the renderer start reading every picture of a content folder ahead of its first use.</summary>
    public void PrepareTextures(string folder)
    {
        // List yields paths with their extensions, so a PNG and a JPEG sharing a stem are each
        // prepared.
        foreach (var file in _content.List(folder))
            if (IsPicture(file) && _content.Resolve(file) is { } path)
                _renderer.PrepareTexture(path);
    }

    private static bool IsPicture(string file) =>
        Array.Exists(PictureExtensions, e => string.Equals(Path.GetExtension(file), e, StringComparison.OrdinalIgnoreCase));

    /// <summary>A sprite of an atlas by name, or a whole texture by its resource path.</summary>
    public Sprite? Sprite(string name)
    {
        // Must come before the cache lookup: otherwise an atlas sprite could be missed, and a null
        // stored under its name.
        EnsureAtlases();
        if (_sprites.TryGetValue(name, out var s)) return s;
        s = null;
        if (_content.Resolve(name, PictureExtensions) is not null)
        {
            var tex = Texture(name);
            // The whole picture becomes the region, with a centred pivot and the same 100 pixels
            // per unit that an atlas gets when it names none.
            if (tex.IsValid) s = new Sprite(name, tex, new RectF(0, 0, tex.Width, tex.Height), new Vector2(0.5f), 100);
        }
        else
        {
            _log.WarningOnce("sprite:" + name, $"Sprite '{name}' not found in any atlas.");
        }
        // Stored even when null, so a missing sprite costs one file lookup rather than one per
        // request.
        _sprites[name] = s;
        return s;
    }

    public FontHandle Font(string resourcePath, int baseSize)
    {
        var path = _content.Resolve(resourcePath, ".ttf", ".otf");
        if (path is null)
        {
            _log.WarningOnce("font:" + resourcePath, $"Font '{resourcePath}' not found; the built-in font is used.");
            // Handle 0 selects the built-in font and keeps the requested size, so callers get a
            // font handle either way.
            return new FontHandle(0, baseSize);
        }
        return _renderer.LoadFont(path, baseSize);
    }

    public AudioClip? Clip(string resourcePath)
    {
        if (_clips.TryGetValue(resourcePath, out var c)) return c;
        // The order is a preference: for a name without extension, an .ogg file wins over a .wav
        // with the same stem.
        var path = _content.Resolve(resourcePath, ".qoa", ".ogg", ".wav", ".mp3");
        c = path is null ? null : _audio.LoadClip(path);
        if (c is null) _log.WarningOnce("clip:" + resourcePath, $"Sound '{resourcePath}' not found or unreadable.");
        _clips[resourcePath] = c;
        return c;
    }

    /// <summary>Indexes the atlases if not done yet; the fault of each malformed atlas, naming the file and the field.</summary>
    public IReadOnlyList<string> CheckAtlases()
    {
        EnsureAtlases();
        return _atlasFaults;
    }

    private void EnsureAtlases()
    {
        if (_atlasesIndexed) return;
        // Set before the loop, so the atlases are gone through once, even if some turn out to be
        // malformed.
        _atlasesIndexed = true;
        foreach (var rel in _content.List("sprites"))
        {
            if (!rel.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) continue;
            try { LoadAtlas(rel); }
            catch (Exception e) when (e is JsonException or AtlasFormatException or IOException)
            {
                _atlasFaults.Add($"Atlas '{rel}' is malformed: {e.Message}");
                _log.Error(_atlasFaults[^1]);
            }
        }
    }

    private void LoadAtlas(string rel)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(_content.Resolve(rel)!));
        var root = doc.RootElement;
        // Checked before any sprite is stored, so an atlas with such a number adds none.
        if (JsonNumbers.FirstNotFinite(root, "") is { } number) throw new AtlasFormatException($"{rel}: field '{number}' must be a finite number");
        var texturePath = Required(root, "texture", rel).GetString() ?? throw new AtlasFormatException($"{rel}: field 'texture' is not text");
        var ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 100f;
        var tex = Texture(texturePath);
        foreach (var entry in Required(root, "sprites", rel).EnumerateObject())
        {
            var e = entry.Value;
            var where = $"{rel}: sprite '{entry.Name}'";
            var region = new RectF(Required(e, "x", where).GetSingle(), Required(e, "y", where).GetSingle(),
                Required(e, "w", where).GetSingle(), Required(e, "h", where).GetSingle());
            // The pivot is optional on each axis separately; a missing one falls back to the
            // middle, 0.5.
            var pivot = new Vector2(e.TryGetProperty("pivotX", out var px) ? px.GetSingle() : 0.5f,
                e.TryGetProperty("pivotY", out var py) ? py.GetSingle() : 0.5f);
            var border = Vector4.Zero;
            if (e.TryGetProperty("border", out var b))
            {
                // Checked up front because the next line indexes exactly four elements; leaving
                // the field out means a zero border.
                if (b.ValueKind != JsonValueKind.Array || b.GetArrayLength() != 4) throw new AtlasFormatException($"{where}: field 'border' needs four numbers");
                border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            }
            // Names are shared by all atlases and ignore case. List returns files in name order,
            // so on a duplicate the atlas that sorts last wins. Sprites stored before a faulty
            // entry stay available.
            _sprites[entry.Name] = new Sprite(entry.Name, tex, region, pivot, ppu, border);
        }
    }

    /// <summary>
    /// The where text carries the file, and the sprite if there is one, so the fault reported by
    /// CheckAtlases points at the exact field.
    /// </summary>
    private static JsonElement Required(JsonElement e, string field, string where) =>
        e.TryGetProperty(field, out var v) ? v : throw new AtlasFormatException($"{where}: field '{field}' is missing");

    private sealed class AtlasFormatException(string message) : Exception(message);
}
