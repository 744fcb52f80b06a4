/*
 * Checks material values and what they do to a tiled sprite. The first tests cover ownership and
 * lookup: a renderer's private copy against the shared material, a property block laid over a
 * material, and the tint and greyscale that result. The later ones draw a one-unit tiled sprite on
 * a recording context and add up its pieces, to show that offset, scale and clipping cut the
 * texture without losing or repeating area.
 */
using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Tests.Support;

namespace Stelmark.Engine.Tests.Effects;

public sealed class MaterialTests : IDisposable
{
    private readonly TestWorld _t = new();

    private TiledSpriteRenderer Tiled(Vector2 size)
    {
        var r = _t.World.CreateNode("bg").AddComponent<TiledSpriteRenderer>();
        r.Sprite = TestSprites.Square();
        r.Size = size;
        return r;
    }

    [Fact]
    public void Material_copy_isolates_a_renderers_changes_from_the_shared_one()
    {
        var shared = new Material("beam");
        shared.SetFloat(MaterialProperty.Alpha, 0.8f);
        var a = Tiled(Vector2.One);
        var b = Tiled(Vector2.One);
        a.SharedMaterial = b.SharedMaterial = shared;

        // Reading Material gives this renderer a copy of its own and puts it in place of the
        // shared one, so reading it has an effect. Later reads return the same copy, and the other
        // renderer stays on the shared material.
        var own = a.Material;
        own.SetFloat(MaterialProperty.Alpha, 0.25f);
        own.MainTextureOffset = new Vector2(0, 0.5f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal((0.8f, Vector2.Zero), (shared.GetFloat(MaterialProperty.Alpha), shared.MainTextureOffset));
        // The copy is also cut off in the other direction: a property set on the shared material
        // afterwards does not reach it.
        shared.SetColor(MaterialProperty.TintColor, Color.Red);
        Assert.False(own.HasProperty(MaterialProperty.TintColor));
    }

    [Fact]
    public void Property_block_overrides_the_material_value_by_value()
    {
        var m = new Material();
        m.SetFloat(MaterialProperty.Alpha, 0.5f);
        m.SetColor(MaterialProperty.TintColor, new Color(1, 0, 0));
        var block = new MaterialPropertyBlock();
        // The block's alpha of 1 replaces the material's 0.5 and is not multiplied with it, while
        // the tint, absent from the block, still comes from the material.
        block.SetFloat(MaterialProperty.Alpha, 1f);
        var look = MaterialLook.Resolve(m, block);
        Assert.Equal(new Color(1, 0, 0, 1), look.Tint);
        Assert.Equal(new Color(1, 0, 0, 0.5f), MaterialLook.Resolve(m, null).Tint);
        Assert.Equal(MaterialLook.Neutral, MaterialLook.Resolve(null, null));
    }

    [Fact]
    public void Full_greyscale_gives_equal_channels_and_alpha_multiplies()
    {
        var m = new Material();
        m.SetFloat(MaterialProperty.EffectAmount, 1);
        m.SetFloat(MaterialProperty.Alpha, 0.5f);
        var c = MaterialLook.Resolve(m, null).Apply(new Color(1, 0.5f, 0));
        // Full greyscale makes the channels equal whatever the input; the tolerance is for
        // rounding. Alpha is apart from it: 1 * 0.5 = 0.5.
        Assert.Equal(c.R, c.G, 5);
        Assert.Equal(c.G, c.B, 5);
        Assert.Equal(0.5f, c.A);
    }

    // A 1 x 1 unit rectangle is 100 x 100 screen pixels without a camera; the sprite's region is 100 x 100 texels.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1)]
    [InlineData(0f, 0.25f, 1f, 1f, 0f, 2)]
    [InlineData(0.5f, 0.25f, 1f, 1f, 0f, 4)]
    [InlineData(0f, 0f, 3f, 2f, 0f, 6)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 1)]
    [InlineData(0f, 0.25f, 1f, 1f, 0.5f, 2)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0)]
    public void Tiled_texture_is_cut_at_each_wrap_and_covers_the_rectangle_once(float offsetX, float offsetY, float tilesX, float tilesY, float clipDown, int draws)
    {
        var r = Tiled(Vector2.One);
        // An offset between 0 and 1 adds one cut on its axis, so 0.5 across and 0.25 down give 2 *
        // 2 = 4 pieces. A scale of 3 by 2 gives 6 whole tiles. Clipping half away still leaves
        // both pieces of the 0.25 case, each cut short, and clipping everything leaves none.
        r.Material.MainTextureOffset = new Vector2(offsetX, offsetY);
        r.Material.MainTextureScale = new Vector2(tilesX, tilesY);
        r.Material.SetFloat(MaterialProperty.ClipDown, clipDown);
        var rec = new RecordingRenderer();
        r.Draw(rec.Context());

        Assert.Equal(draws, rec.Textures.Count);
        var area = rec.Textures.Sum(d => d.Destination.Width * d.Destination.Height);
        // The pieces together must fill what clipping leaves: an overlap or a gap would change the
        // sum.
        Assert.Equal(100 * 100 * (1 - clipDown), area, 1);
        var texels = rec.Textures.Sum(d => d.Source.Width * d.Source.Height);
        // At 3 by 2 tiles, 60000 texels go into the same 10000 pixels.
        Assert.Equal(100 * 100 * tilesX * tilesY * (1 - clipDown), texels, 1);
        // No piece may read past the sprite's region, since that would show its neighbours in the
        // texture; the extra 0.001 is for rounding.
        Assert.All(rec.Textures, d => Assert.True(d.Source.Y >= 0 && d.Source.YMax <= 100.001f && d.Source.X >= 0 && d.Source.XMax <= 100.001f));
    }

    [Fact]
    public void Raising_the_offset_moves_the_picture_down_and_wraps_its_bottom_to_the_top()
    {
        var r = Tiled(Vector2.One);
        r.Material.MainTextureOffset = new Vector2(0, 0.25f);
        var rec = new RecordingRenderer();
        r.Draw(rec.Context());

        // The texture's top 75 rows fill the lower three quarters; its last 25 rows the quarter above them.
        var lower = rec.Textures.Single(d => d.Destination.Height > 50);
        // This piece starts at the rectangle's top, 50 px above the pivot, while the lower one
        // starts 25 px down, just 25 px above it. Hence the two origins checked below.
        var upper = rec.Textures.Single(d => d.Destination.Height < 50);
        Assert.Equal((0f, 75f, 75f), (lower.Source.Y, lower.Source.Height, lower.Destination.Height));
        Assert.Equal((75f, 25f, 25f), (upper.Source.Y, upper.Source.Height, upper.Destination.Height));
        // Origins are the pivot (the centre, 50 px down) measured from each piece's top.
        Assert.Equal((25f, 50f), (lower.Origin.Y, upper.Origin.Y));
    }

    public void Dispose() => _t.Dispose();
}
