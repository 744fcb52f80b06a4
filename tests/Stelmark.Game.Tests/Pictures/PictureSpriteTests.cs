/*
 * Checks that GameManager.PictureSprites makes a sprite with a valid texture from decoded pixels,
 * inside a game world created and disposed around the test.
 */
using Stelmark.Game.Core.Pictures;
using Stelmark.Game.Core.State;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Pictures;

public sealed class PictureSpriteTests : IDisposable
{
    private readonly GameTestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_decoded_picture_becomes_a_sprite_of_its_size_and_a_mismatched_one_none()
    {
        var sprite = GameManager.PictureSprites(new DecodedPicture(3, 2, new byte[3 * 2 * 4]));
        Assert.NotNull(sprite);
        Assert.True(sprite!.Texture.IsValid);
        Assert.Equal((3f, 2f), (sprite.Region.Width, sprite.Region.Height));

        // A 3 by 2 picture needs 3 * 2 * 4 = 24 bytes, so 5 bytes must give null.
        Assert.Null(GameManager.PictureSprites(new DecodedPicture(3, 2, new byte[5])));
    }
}
