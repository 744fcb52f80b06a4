/*
 * Checks the two boss health bars on images placed in a test world. The plain bar must clamp its
 * share and write it to the X scale of its fill, and the looping bar must refill and step its
 * colours when it runs out. Each test sets the bar's fields by hand, calls it directly and reads
 * the result at once, with no frames run.
 */
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.UI;
using Stelmark.Game.Bosses;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses;

public sealed class BossHealthBarTests : IDisposable
{
    private static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1);
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private UiImage Image(string name) => UiCanvas.Create(_test.World, name, 1, _test.World.Root).Rect.Node.AddComponent<UiImage>();

    [Theory]
    [InlineData(1.3f, 1f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.2f, 0f)]
    public void A_bar_scales_its_filled_part_to_the_clamped_share(float amount, float shown)
    {
        var bar = new HpBar { imgHpProgress = Image("Fill") };

        bar.SetAmount(amount);

        Assert.Equal(shown, bar.imgHpProgress.Node.LocalScale.X);
        Assert.Equal(1f, bar.imgHpProgress.Node.LocalScale.Y);
    }

    [Fact]
    public void A_looping_bar_run_out_starts_full_in_the_colour_the_background_showed()
    {
        var bar = new HpBarLoop { hpBarColors = [Red, Blue], imgHpProgress = Image("Fill"), imgHpBg = Image("Back") };
        bar.Init();
        Assert.Equal((Red, Blue), (bar.imgHpProgress.Color, bar.imgHpBg.Color));

        // What goes below zero is dropped, not carried over: -0.2 gives a full bar of 1, not 0.8.
        bar.SetAmount(-0.2f);
        Assert.Equal(1f, bar.Amount);
        Assert.Equal((Blue, Red), (bar.imgHpProgress.Color, bar.imgHpBg.Color));

        // With two colours the order wraps, so the second run-out brings back the pair that Init
        // showed.
        bar.SetAmount(0);
        Assert.Equal((Red, Blue), (bar.imgHpProgress.Color, bar.imgHpBg.Color));
    }

    [Fact]
    public void A_looping_bar_without_colours_stays_white()
    {
        // No image or colour is set here, so Init and SetAmount must work without them.
        var bar = new HpBarLoop();
        bar.Init();
        bar.SetAmount(0);

        Assert.Equal(Color.White, bar.ProgressColor);
        Assert.Equal(Color.White, bar.GetNextColor());
    }
}
