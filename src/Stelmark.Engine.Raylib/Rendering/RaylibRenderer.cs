using System.Numerics;
using Raylib_cs;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Raylib.Text;
using Stelmark.Engine.Rendering;
using EngineColor = Stelmark.Engine.Mathematics.Color;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Stelmark.Engine.Raylib.Rendering;

/// <summary>
/// Draws through Raylib into a render texture the size of the logical screen, then letterboxes that texture
/// into the window at the end of the frame. Needs an open window; textures and fonts are loaded once and
/// filtered bilinearly, and fonts are rasterised at no less than <see cref="MinimumFontRasterSize"/> pixels
/// so that scaled text stays clean. Text is shaped with the font file's own rules (Arabic joining and
/// right-to-left order, Thai marks) and its glyphs are rasterised as they are first drawn.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    public const int MinimumFontRasterSize = 48;

    private readonly RenderTexture2D _target;
    private readonly Dictionary<string, TextureHandle> _textureByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<Image>> _reading = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _textures = new();
    private readonly Dictionary<(string Path, int RasterSize), int> _fontIdByKey = new();
    private readonly Dictionary<string, FontFile?> _fontFileByPath = new(StringComparer.Ordinal);
    private readonly List<FontFile> _fontFiles = new();
    private readonly List<TextFont> _fonts = new();
    private readonly List<PlacedGlyph> _placed = new();
    private readonly ClipStack _clips;

    public RaylibRenderer(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        _clips = new ClipStack(screenSize);
        _target = Rl.LoadRenderTexture((int)screenSize.X, (int)screenSize.Y);
        if (!Rl.IsRenderTextureValid(_target)) throw new InvalidOperationException("The screen render texture could not be made.");
        Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _fonts.Add(new BuiltInFont());
    }

    public Vector2 ScreenSize { get; }
    public RenderStats Stats { get; } = new();

    /// <summary>Where the logical screen sits in the window as it is now.</summary>
    internal Letterbox Letterbox => Letterbox.Fit(new Vector2(Rl.GetScreenWidth(), Rl.GetScreenHeight()), ScreenSize);

    public TextureHandle LoadTexture(string filePath)
    {
        if (_textureByPath.TryGetValue(filePath, out var handle)) return handle;
        handle = default;
        if (File.Exists(filePath))
        {
            var texture = _reading.Remove(filePath, out var reading) ? Upload(reading.Result) : Rl.LoadTexture(filePath);
            if (Rl.IsTextureValid(texture))
            {
                Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
                _textures.Add(texture);
                handle = new TextureHandle(_textures.Count, texture.Width, texture.Height);
            }
        }
        _textureByPath[filePath] = handle;
        return handle;
    }

    // Decoding the file is most of a picture's loading and needs no graphics context, so a worker can do it.
    public void PrepareTexture(string filePath)
    {
        if (_textureByPath.ContainsKey(filePath) || _reading.ContainsKey(filePath) || !File.Exists(filePath)) return;
        _reading[filePath] = Task.Run(() => Rl.LoadImage(filePath));
    }

    private static Texture2D Upload(Image image)
    {
        if (!Rl.IsImageValid(image)) return default;
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        return texture;
    }

    public unsafe TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) return default;
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // The texture is a copy on the GPU, so the pixels need to live only for this call.
            var texture = Rl.LoadTextureFromImage(image);
            if (!Rl.IsTextureValid(texture)) return default;
            Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
            _textures.Add(texture);
            return new TextureHandle(_textures.Count, texture.Width, texture.Height);
        }
    }

    public FontHandle LoadFont(string filePath, int baseSize)
    {
        var key = (filePath, Math.Max(baseSize, MinimumFontRasterSize));
        if (!_fontIdByKey.TryGetValue(key, out var id))
        {
            id = 0;
            if (FontFileAt(filePath) is { } file)
            {
                _fonts.Add(new FileFont(file, _fontFiles, key.Item2));
                id = _fonts.Count - 1;
            }
            _fontIdByKey[key] = id;
        }
        return new FontHandle(id, baseSize);
    }

    public void BeginFrame(EngineColor clear)
    {
        Stats.Reset();
        Rl.BeginTextureMode(_target);
        _appliedBlend = null;
        _blend = Engine.Rendering.BlendMode.Alpha;
        ApplyBlend();
        Rl.ClearBackground(clear.ToRaylib());
    }

    private Engine.Rendering.BlendMode _blend;
    private Engine.Rendering.BlendMode? _appliedBlend;

    // A change of blend ends Raylib's batch, so it is applied only when something is drawn under it: the switch
    // back to alpha after one particle emitter and on to additive for the next costs nothing when nothing lies between.
    public void SetBlendMode(Engine.Rendering.BlendMode mode) => _blend = mode;

    private void ApplyBlend()
    {
        if (_appliedBlend == _blend) return;
        _appliedBlend = _blend;
        // Both modes add to the screen texture's alpha, so it stays opaque under translucent drawing.
        var destination = _blend == Engine.Rendering.BlendMode.Additive ? Rlgl.ONE : Rlgl.ONE_MINUS_SRC_ALPHA;
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, destination, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rl.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Vector2 origin, float rotation, EngineColor tint)
    {
        Stats.Count(texture.Id);
        if (texture.Id <= 0 || texture.Id > _textures.Count) return;
        ApplyBlend();
        Rl.DrawTexturePro(_textures[texture.Id - 1], source.ToRaylib(), destination.ToRaylib(), origin, rotation, tint.ToRaylib());
    }

    public void DrawTextures(TextureHandle texture, ReadOnlySpan<SpriteQuad> quads)
    {
        Stats.Count(texture.Id, quads.Length);
        if (quads.IsEmpty || texture.Id <= 0 || texture.Id > _textures.Count) return;
        ApplyBlend();
        var t = _textures[texture.Id - 1];
        foreach (ref readonly var q in quads)
            Rl.DrawTexturePro(t, q.Source.ToRaylib(), q.Destination.ToRaylib(), q.Origin, q.Rotation, q.Tint.ToRaylib());
    }

    public void DrawRectangle(RectF rect, EngineColor color)
    {
        Stats.Count(0);
        ApplyBlend();
        Rl.DrawRectangleRec(rect.ToRaylib(), color.ToRaylib());
    }

    public void DrawRectangleLines(RectF rect, float thickness, EngineColor color)
    {
        Stats.Count(0);
        ApplyBlend();
        Rl.DrawRectangleLinesEx(rect.ToRaylib(), thickness, color.ToRaylib());
    }

    public void DrawCircle(Vector2 center, float radius, EngineColor color)
    {
        Stats.Count(0);
        ApplyBlend();
        Rl.DrawCircleV(center, radius, color.ToRaylib());
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, EngineColor color)
    {
        Stats.Count(0);
        ApplyBlend();
        Rl.DrawLineEx(from, to, thickness, color.ToRaylib());
    }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        Stats.Count(0);
        // Raylib culls triangles that are not counter-clockwise on screen; accept either winding.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) (b, c) = (c, b);
        ApplyBlend();
        Rl.DrawTriangle(a, b, c, color.ToRaylib());
    }

    public void DrawText(FontHandle font, string text, Vector2 position, float size, float spacing, EngineColor color)
    {
        Stats.CountText(font.Id);
        if (text.Length == 0 || size <= 0) return;
        var textFont = Font(font);
        ApplyBlend();
        _placed.Clear();
        TextLayout.Arrange(textFont.Shape(text), size, spacing, _placed);
        textFont.Draw(_placed, position, size, color.ToRaylib());
    }

    public Vector2 MeasureText(FontHandle font, string text, float size, float spacing) =>
        TextLayout.Arrange(Font(font).Shape(text), size, spacing, null);

    public void PrepareText(FontHandle font, string text)
    {
        if (text.Length == 0) return;
        var textFont = Font(font);
        _placed.Clear();
        TextLayout.Arrange(textFont.Shape(text), 1, 0, _placed);
        textFont.Prepare(_placed);
    }

    public void PushClip(RectF rect) => Scissor(_clips.Push(rect));

    public void PopClip()
    {
        if (_clips.Pop() is { } previous) Scissor(previous);
        else Rl.EndScissorMode();
    }

    public void EndFrame()
    {
        var unbalanced = _clips.Depth != 0;
        if (unbalanced)
        {
            Rl.EndScissorMode();
            _clips.Clear();
        }
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        Present();
        if (unbalanced) throw new InvalidOperationException("A clip was left pushed at the end of the frame.");
    }

    /// <summary>Writes the last frame, at the logical screen's size, as a PNG file.</summary>
    public void CaptureScreenshot(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        var image = Rl.LoadImageFromTexture(_target.Texture);
        try
        {
            // Render textures are stored bottom row first.
            Rl.ImageFlipVertical(ref image);
            if (!Rl.ExportImage(image, path)) throw new IOException($"Could not write the screenshot '{path}'.");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var font in _fonts) font.Dispose();
        _fonts.Clear();
        foreach (var file in _fontFiles) file.Dispose();
        _fontFiles.Clear();
        _fontFileByPath.Clear();
        foreach (var reading in _reading.Values) Rl.UnloadImage(reading.Result);
        _reading.Clear();
        foreach (var texture in _textures) Rl.UnloadTexture(texture);
        _textures.Clear();
        Rl.UnloadRenderTexture(_target);
    }

    private TextFont Font(FontHandle font) => font.Id > 0 && font.Id < _fonts.Count ? _fonts[font.Id] : _fonts[0];

    private FontFile? FontFileAt(string path)
    {
        if (!_fontFileByPath.TryGetValue(path, out var file))
        {
            file = File.Exists(path) ? FontFile.Open(path) : null;
            _fontFileByPath[path] = file;
            if (file is not null) _fontFiles.Add(file);
        }
        return file;
    }

    private static void Scissor(PixelRect r) => Rl.BeginScissorMode(r.X, r.Y, r.Width, r.Height);

    private void Present()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(RlColor.Black);
        var box = Letterbox;
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        Rl.DrawTexturePro(_target.Texture, source, box.Destination.ToRaylib(), Vector2.Zero, 0, RlColor.White);
        Rl.EndDrawing();
    }
}
