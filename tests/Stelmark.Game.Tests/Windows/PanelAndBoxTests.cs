/*
 * Checks the two kinds of overlay a screen can open: sub-panels, made from a registered template
 * and kept in a holder variable, and boxes, which stack so that only the current one is shown.
 * Small private subclasses count starts and key presses, while BonusBox and ConvertBox are tested
 * as the game has them. The current box is static state in BaseBox, so showing or closing any box
 * changes what the next call and the back key act on.
 */
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Panels;

namespace Stelmark.Game.Tests.Windows;

public sealed class PanelAndBoxTests : IDisposable
{
    private const string PanelPath = "Tests/Panels/Reward";

    private readonly InterfaceScene _scene = new();

    /// <summary>
    /// The template has to be registered in this test's own world before GetInstance is asked for
    /// its path; a path with no template makes GetInstance throw.
    /// </summary>
    public PanelAndBoxTests() =>
        _scene.World.Templates.Register(new NodeTemplate(PanelPath, static (world, parent) =>
        {
            var node = world.CreateNode("Reward Panel", parent);
            node.AddComponent<RewardPanel>();
            return node;
        }));

    public void Dispose() => _scene.Dispose();

    private sealed class RewardPanel : BaseSubPanel;

    private sealed class TestBox : BaseBox
    {
        public int Starts;

        protected override void OnStart() => Starts++;
    }

    private sealed class TestScene : BaseScene
    {
        public int Escapes;
        public int Menus;

        public override void OnPause() { }

        public override void OnResume() { }

        public override void OnPressEscape() => Escapes++;

        public override void OnPressMenu() => Menus++;
    }

    /// <summary>
    /// The node is switched off before the component is added, so the box does not start until Show
    /// activates it and Starts counts showings only.
    /// </summary>
    private TestBox Box(string name)
    {
        var node = UiCanvas.Create(_scene.World, name).Node;
        node.SetActive(false);
        return node.AddComponent<TestBox>();
    }

    [Fact]
    public void A_sub_panel_is_made_once_per_holder_and_the_back_key_hides_it()
    {
        RewardPanel? holder = null;
        var parent = _scene.World.CreateNode("Screen");

        var first = BaseSubPanel.GetInstance(ref holder, PanelPath, parent);
        var second = BaseSubPanel.GetInstance(ref holder, PanelPath, parent);

        Assert.Same(first, second);
        Assert.Same(first, holder);
        // The second call found the holder filled and returned that panel, so the parent still has
        // a single child.
        Assert.Single(parent.Children);
        Assert.True(first.IsActive());
        Assert.True(first.OnPressEscape());
        Assert.False(first.IsActive());
        Assert.Throws<InvalidOperationException>(() => MakeMissingPanel(parent));
    }

    /// <summary>
    /// Begins with an empty holder, so GetInstance cannot return an existing panel and must look
    /// the path up.
    /// </summary>
    private static void MakeMissingPanel(SceneNode parent)
    {
        RewardPanel? none = null;
        BaseSubPanel.GetInstance(ref none, "Tests/Panels/None", parent);
    }

    [Fact]
    public void Opening_a_box_over_another_hides_it_and_closing_the_top_one_brings_it_back()
    {
        var a = Box("A");
        var b = Box("B");
        var closedA = 0;
        a.OnCloseBox = () => closedA++;

        a.Show();
        b.Show();
        Assert.False(a.Node.ActiveSelf);
        Assert.Same(b, BaseBox.currentBaseBox);
        // Being covered by another box counts as a close: OnCloseBox of A has run although nobody
        // dismissed A.
        Assert.Equal(1, closedA);

        Assert.True(b.CloseCurrentBox());
        Assert.False(b.Node.ActiveSelf);
        Assert.True(a.Node.ActiveSelf);
        Assert.Same(a, BaseBox.currentBaseBox);
        // OnStart runs at each showing, not once per lifetime: first for a.Show(), then again when
        // closing B brought A back.
        Assert.Equal(2, a.Starts);

        Assert.True(a.CloseCurrentBox());
        Assert.Null(BaseBox.currentBaseBox);
        // With no current box left there is nothing to close, and the false result is what lets a
        // caller pass the key on.
        Assert.False(a.CloseCurrentBox());
    }

    [Fact]
    public void A_box_destroyed_lower_in_the_stack_is_skipped_when_the_stack_unwinds()
    {
        var a = Box("A");
        var b = Box("B");
        var c = Box("C");
        a.Show();
        b.Show();
        c.Show();

        // B is destroyed while hidden under C, so its entry is still below C when C closes;
        // unwinding has to pass over it and reach A.
        _scene.World.Destroy(b);
        c.CloseCurrentBox();

        Assert.True(a.Node.ActiveSelf);
        Assert.Same(a, BaseBox.currentBaseBox);
    }

    [Fact]
    public void A_box_pops_in_from_nothing_in_half_a_second_even_while_the_game_is_paused()
    {
        var bonus = BonusBox.Setup().SetInfo(_scene.World.Assets.Sprite("icon_gem"), 250);
        // Stopping the game clock before any frame has run means the growth from scale 0 to 1 can
        // only advance on real time.
        _scene.World.Clock.TimeScale = 0;

        Assert.Equal(0f, bonus.mainPanel!.Node.LocalScale.X);
        _scene.Seconds(BaseBox.AppearTime);

        Assert.Equal(1f, bonus.mainPanel.Node.LocalScale.X, 3);
        Assert.Equal("250", bonus.amountText.Text);
        Assert.Equal("icon_gem", bonus.iconImage.Sprite!.Name);
        Assert.Same(bonus, BonusBox.Setup());
        _scene.Tap(bonus.closeButton);
        Assert.False(bonus.Node.ActiveSelf);
    }

    [Fact]
    public void The_convert_box_closes_before_it_converts()
    {
        var box = ConvertBox.Setup();
        var shownWhenConverted = new List<bool>();
        // The callback notes whether the box is still active at the moment of conversion; the
        // single false expected below proves both the order and that it ran once.
        box.AddConvert("Exchange", null, 10, null, 500, "10 gems for 500 coins", () => shownWhenConverted.Add(box.Node.ActiveSelf));
        _scene.Seconds(BaseBox.AppearTime);

        _scene.Tap(box.convertButton);

        Assert.Equal([false], shownWhenConverted);
        Assert.Equal("Exchange", box.titleText.Text);
        Assert.Equal(("10", "500"), (box.sourceAmountText.Text, box.destinationAmountText.Text));
    }

    [Fact]
    public void The_back_key_of_a_scene_closes_the_current_box_first_and_otherwise_goes_to_the_scene()
    {
        var scene = _scene.World.CreateNode("Scene").AddComponent<TestScene>();
        var box = Box("A");
        box.Show();

        // The first press is used up by the open box, so Escapes stays 0; only the second, with no
        // box left, reaches the scene.
        _scene.PressBack();
        Assert.False(box.Node.ActiveSelf);
        Assert.Equal(0, scene.Escapes);

        _scene.PressBack();
        Assert.Equal(1, scene.Escapes);
        Assert.Equal(0, scene.Menus);

        _scene.World.Input.BeginFrame();
        _scene.World.Input.PressKey(BaseScene.MenuKey);
        _scene.Frames(1);
        Assert.Equal(1, scene.Menus);
    }
}
