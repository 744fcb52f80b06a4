/*
 * Checks that TileableNoise joins at its edges and that its values depend on the seed, not on the
 * instance.
 */
using Stelmark.ArtGen.Drawing;

namespace Stelmark.ArtGen.Tests;

public class TileableNoiseTests
{
    [Theory]
    [InlineData(0.13f, 3, 6)]
    [InlineData(0.71f, 2, 4)]
    [InlineData(0.5f, 4, 8)]
    public void Fractal_noise_matches_across_opposite_edges(float along, int cellsX, int cellsY)
    {
        var noise = new TileableNoise(77);

        // 0 and 1 are opposite edges of the tile, so a difference here would show as a seam.
        Assert.Equal(noise.Fractal(0f, along, cellsX, cellsY, 5), noise.Fractal(1f, along, cellsX, cellsY, 5), 4);
        Assert.Equal(noise.Fractal(along, 0f, cellsX, cellsY, 5), noise.Fractal(along, 1f, cellsX, cellsY, 5), 4);
    }

    [Fact]
    public void Same_seed_repeats_and_another_seed_differs()
    {
        // The points reach 18.13 and 29.89, beyond the 16 cells given to Sample.
        var points = Enumerable.Range(0, 50).Select(i => (X: i * 0.37f, Y: i * 0.61f)).ToList();
        // Builds a new generator per call, so equal results cannot come from shared state.
        float[] Field(ulong seed)
        {
            var noise = new TileableNoise(seed);
            return points.Select(p => noise.Sample(p.X, p.Y, 16, 16)).ToArray();
        }

        Assert.Equal(Field(5), Field(5));
        Assert.NotEqual(Field(5), Field(6));
        Assert.All(Field(5), v => Assert.InRange(v, -1.5f, 1.5f));
    }
}
