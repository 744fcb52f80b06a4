/*
 * Runs a minimal panel, CoinPanel, in a test world and follows the number it shows from RefreshUI
 * to the balance. CoinPanel's plain ShopCurrency property lets the test set the balance, and its
 * counters record how often OnStart and Dispose are called.
 */
using Stelmark.Engine.Rendering;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Economy.Booster;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Shop;

/// <summary>The custom shop panel's currency count and back key.</summary>
public sealed class CustomShopPanelTests : IDisposable
{
    private sealed class CoinPanel : BaseCustomShopPanel
    {
        public int disposed, started;

        public override int ShopCurrency { get; set; }
        public override Reason ShopReason => Reason.inapp;
        public override string NotEnoughCurrencyMessage => "lb_enough_coin";
        public override Sprite? GetCurrencySprite() => null;
        public override void Dispose() => disposed++;
        public override void OnStart() => started++;
    }

    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void The_shown_currency_counts_to_the_balance_in_a_second_of_real_time_and_a_new_balance_restarts_from_where_it_is()
    {
        var root = UiCanvas.Create(_test.World, "Canvas").Rect;
        var node = root.CreateChild("Panel").Node;
        var text = node.AddComponent(new UiText());
        var panel = node.AddComponent(new CoinPanel { currencyText = text, ShopCurrency = 1000 });
        // With the time scale at zero, a count driven by scaled time would stand still, so
        // progress shows that real time is used.
        _test.World.Clock.TimeScale = 0;
        _test.Frames(1);
        Assert.Equal(1, panel.started);

        panel.RefreshUI();
        _test.Frames(12);
        var partway = panel._valueCache;
        Assert.InRange(partway, 1, 999);
        Assert.Equal(partway.ToString(), text.Text);

        panel.ShopCurrency = 400;
        panel.RefreshUI();
        _test.Frames(6);
        // The partway value may lie on either side of 400, so the bounds are ordered first.
        Assert.InRange(panel._valueCache, Math.Min(400, partway), Math.Max(400, partway));
        // This makes 6 + 62 = 68 frames since the restart, a little over a second at 60 frames a
        // second.
        _test.Frames(62);
        Assert.Equal(("400", 400), (text.Text, panel._valueCache));

        // The panel reports the key as handled, yet its node stays active.
        Assert.True(panel.OnPressEscape());
        Assert.True(node.ActiveSelf);
        _test.World.Destroy(node);
        _test.Frames(1);
        Assert.Equal(1, panel.disposed);
    }
}
