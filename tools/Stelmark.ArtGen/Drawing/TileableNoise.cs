namespace Stelmark.ArtGen.Drawing;

/// <summary>
/// Seeded 2D gradient noise whose lattice wraps, so a field sampled over one period tiles
/// seamlessly. Fractal sums double the period each octave and stay tileable.
/// </summary>
public sealed class TileableNoise
{
    private readonly int[] _hash = new int[512];

    public TileableNoise(ulong seed)
    {
        var rng = new Rng(seed);
        var perm = Enumerable.Range(0, 256).ToArray();
        for (var i = 255; i > 0; i--)
        {
            var j = rng.Int(0, i + 1);
            (perm[i], perm[j]) = (perm[j], perm[i]);
        }
        for (var i = 0; i < 512; i++)
            _hash[i] = perm[i & 255];
    }

    /// <summary>Noise in about -1..1 at (x, y) in lattice cells, repeating every periodX by periodY cells.</summary>
    public float Sample(float x, float y, int periodX, int periodY)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var ix0 = Wrap(x0, periodX);
        var iy0 = Wrap(y0, periodY);
        var ix1 = Wrap(x0 + 1, periodX);
        var iy1 = Wrap(y0 + 1, periodY);
        var u = Fade(fx);
        var v = Fade(fy);
        var a = Lerp(Gradient(ix0, iy0, fx, fy), Gradient(ix1, iy0, fx - 1, fy), u);
        var b = Lerp(Gradient(ix0, iy1, fx, fy - 1), Gradient(ix1, iy1, fx - 1, fy - 1), u);
        return Lerp(a, b, v) * 1.41f;
    }

    /// <summary>Fractal sum of octaves; (u, v) in 0..1 across one tile, result in about -1..1.</summary>
    public float Fractal(float u, float v, int baseCellsX, int baseCellsY, int octaves, float persistence = 0.5f)
    {
        var sum = 0f;
        var amplitude = 1f;
        var norm = 0f;
        var cellsX = baseCellsX;
        var cellsY = baseCellsY;
        for (var o = 0; o < octaves; o++)
        {
            sum += amplitude * Sample(u * cellsX, v * cellsY, cellsX, cellsY);
            norm += amplitude;
            amplitude *= persistence;
            cellsX *= 2;
            cellsY *= 2;
        }
        return sum / norm;
    }

    private float Gradient(int ix, int iy, float dx, float dy)
    {
        var h = _hash[_hash[ix & 255] + (iy & 255)] & 7;
        return h switch
        {
            0 => dx + dy,
            1 => dx - dy,
            2 => -dx + dy,
            3 => -dx - dy,
            4 => dx * 1.41f,
            5 => -dx * 1.41f,
            6 => dy * 1.41f,
            _ => -dy * 1.41f,
        } * 0.7071f;
    }

    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
