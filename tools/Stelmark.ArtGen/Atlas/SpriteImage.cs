using SkiaSharp;

namespace Stelmark.ArtGen.Atlas;

/// <summary>One painted sprite waiting to be packed: its pixels, pivot (0,0 = bottom-left) and optional 9-slice border.</summary>
public sealed class SpriteImage : IDisposable
{
    public SpriteImage(string name, SKBitmap bitmap, float pivotX = 0.5f, float pivotY = 0.5f, SliceBorder? border = null)
    {
        Name = name;
        Bitmap = bitmap;
        PivotX = pivotX;
        PivotY = pivotY;
        Border = border;
    }

    public string Name { get; }
    public SKBitmap Bitmap { get; }
    public float PivotX { get; }
    public float PivotY { get; }
    public SliceBorder? Border { get; }
    public int Width => Bitmap.Width;
    public int Height => Bitmap.Height;

    /// <summary>Paints a new sprite of the given size; the canvas origin is moved to the sprite's centre.</summary>
    public static SpriteImage Paint(string name, int width, int height, Action<SKCanvas> draw,
        float pivotX = 0.5f, float pivotY = 0.5f, SliceBorder? border = null)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(width / 2f, height / 2f);
            draw(canvas);
        }
        return new SpriteImage(name, bitmap, pivotX, pivotY, border);
    }

    public void Dispose() => Bitmap.Dispose();
}
