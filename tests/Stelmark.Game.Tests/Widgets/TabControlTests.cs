/*
 * Checks how a TabControl switches between tabs: which page is active, how the buttons look for
 * each TabType and what the change callback receives. Tabs() builds a strip of buttons with one
 * page each and registers them in listTab. The control opens its start tab during the first frame,
 * so callbacks, start index and sprites have to be set before that frame runs. After it, a test
 * switches with ShowTab or a button click, or checks the start state alone.
 */
using System.Numerics;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Widgets;

namespace Stelmark.Game.Tests.Widgets;

public sealed class TabControlTests : IDisposable
{
    private readonly WidgetScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private (TabControl Control, UiRect Strip) Tabs(TabType type, int count = 3)
    {
        var strip = _scene.Root.CreateChild("Strip");
        // The background is a strip child that is no tab, so sibling positions and tab indices
        // differ. With three tabs there are four children, and after ShowTab(2) the background
        // ends at position 2, between the off buttons and the shown one.
        strip.CreateChild("Background").Node.AddComponent<UiImage>();
        var control = _scene.Root.CreateChild("Tabs").Node.AddComponent<TabControl>();
        for (var i = 0; i < count; i++)
        {
            var button = UiFactory.Button(strip, "Tab" + i, null, "Tab " + i);
            var page = _scene.Root.CreateChild("Page" + i).Node;
            control.listTab.Add(new TabModule
            {
                tabButton = button,
                tabDark = button.Node.AddComponent<UiTintEffect>(),
                tabType = type,
                tabObj = page,
                ColorOn = new(1, 0.8f, 0.2f),
                ColorOff = new(0.4f, 0.4f, 0.4f),
            });
        }
        return (control, strip);
    }

    [Fact]
    public void Show_tab_two_of_three_index_tabs_shows_its_page_lifts_its_button_and_darkens_the_others()
    {
        var (control, _) = Tabs(TabType.ChangeIndex);
        var shown = new List<int>();
        control.OnChangeTab = m => shown.Add(m.id);
        _scene.Frames(1);

        control.ShowTab(2);

        var tabs = control.listTab;
        Assert.Equal([false, false, true], tabs.Select(t => t.tabObj!.ActiveSelf));
        // The tint effect is enabled on the tabs that are off, so these values are the reverse of
        // isOn.
        Assert.Equal([true, true, false], tabs.Select(t => t.tabDark!.Enabled));
        Assert.Equal([false, false, true], tabs.Select(t => t.isOn));
        // Each button is moved in list order: off ones to position 0 (so the later one ends first), the shown one to 3.
        Assert.Equal([1, 0, 3], tabs.Select(t => t.tabButton!.Node.SiblingIndex));
        Assert.Equal(2, control.tabIndex);
        // The leading 0 is the start tab opened in the first frame, so the callback also fires for
        // it. Tabs() sets no ids; the control numbers the tabs by their place in the list.
        Assert.Equal([0, 2], shown);
    }

    [Fact]
    public void A_click_on_a_tab_button_shows_that_tab()
    {
        var (control, _) = Tabs(TabType.ChangeColor);
        // Only a value set before the first frame decides which tab opens first.
        control.startTabIndex = 1;
        _scene.Frames(1);
        Assert.Equal(1, control.tabIndex);

        // The test adds no listener of its own, so the switch proves that the control has
        // connected itself to its buttons.
        control.listTab[0].tabButton!.Click();

        Assert.Equal(0, control.tabIndex);
        Assert.Equal(control.listTab[0].ColorOn, ((UiImage)control.listTab[0].tabButton!.TargetGraphic!).Color);
        Assert.Equal(control.listTab[1].ColorOff, ((UiImage)control.listTab[1].tabButton!.TargetGraphic!).Color);
        Assert.True(control.listTab[0].isChangeColor);
    }

    [Fact]
    public void Sprite_tabs_swap_the_button_sprite_and_never_darken()
    {
        var (control, _) = Tabs(TabType.ChangeSprite, 2);
        var on = _scene.World.Assets.Sprite("btn_yellow");
        var off = _scene.World.Assets.Sprite("btn_gray");
        // The first frame already paints both buttons, so the sprites must be in place by then.
        foreach (var t in control.listTab)
        {
            t.sprOn = on;
            t.sprOff = off;
        }
        _scene.Frames(1);

        Assert.Same(on, ((UiImage)control.listTab[0].tabButton!.TargetGraphic!).Sprite);
        Assert.Same(off, ((UiImage)control.listTab[1].tabButton!.TargetGraphic!).Sprite);
        // The off tab is included here: its gray sprite alone marks it, where an index tab would
        // have its tint enabled.
        Assert.All(control.listTab, t => Assert.False(t.tabDark!.Enabled));
    }
}
