/*
 * Tests the bomb blast and the button that spends bombs, in a world that has a 2D camera. Blast
 * tests place small colliders carrying a probe that records damage, then activate a bomb node,
 * which is what sets the blast off. Button tests build a controller around a bomb count, allow
 * bombs through its observable flag, click, and advance frames through the cooldown. The builders
 * keep nodes inactive until their fields are set, because activation starts the behaviour.
 */
using System.Numerics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core.Items;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Skills;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Skills;

public sealed class BombTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    /// <summary>
    /// The blast picks its targets by what is on screen, so a camera must exist before a bomb is
    /// shown.
    /// </summary>
    public BombTests() => _test.World.CreateNode("Camera").AddComponent<Camera2D>();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_blast_hits_every_damageable_object_on_screen_with_its_damage_each_time_it_is_shown()
    {
        var inside = new[] { Target(new Vector2(0, 0)), Target(new Vector2(2.5f, 4.5f)), Target(new Vector2(-2.6f, -4.7f)) };
        var outside = new[] { Target(new Vector2(0, 6f)), Target(new Vector2(4f, 0)) };
        // Has a collider but nothing that takes damage; the blast has to pass over it without
        // failing.
        var plain = _test.World.CreateNode("Wall");
        plain.AddComponent<BoxCollider>().Size = Vector2.One;
        _test.Frames(1);

        // Equal ends of the range fix the damage at 100, and two activations with a hide between
        // them give each target on screen the hits 100, 100.
        var bomb = Bomb(new Vector2(100, 100));
        bomb.Node.SetActive(true);
        bomb.Node.SetActive(false);
        bomb.Node.SetActive(true);

        Assert.All(inside, t => Assert.Equal([100f, 100f], t.Hits));
        Assert.All(outside, t => Assert.Empty(t.Hits));
    }

    [Fact]
    public void A_blast_stops_at_fifty_targets_and_draws_its_damage_within_the_range()
    {
        // A grid of ten columns and six rows, all within view: i = 0 lies at (-2, -3) and i = 59
        // at (-2 + 9 * 0.4, -3 + 5) = (1.6, 2). The integer division i / 10 picks the row. With 60
        // candidates, the limit and not the screen decides how many are hit.
        var targets = Enumerable.Range(0, 60).Select(i => Target(new Vector2(-2 + i % 10 * 0.4f, -3 + i / 10))).ToList();
        _test.Frames(1);

        Bomb(new Vector2(20, 30)).Node.SetActive(true);

        var hits = targets.SelectMany(t => t.Hits).ToList();
        Assert.Equal(PlayerBomb.MaxTargets, hits.Count);
        Assert.All(hits, d => Assert.InRange(d, 20f, 30f));
        // One damage value is drawn per blast and shared by its targets, not drawn anew for each.
        Assert.Single(hits.Distinct());
    }

    [Fact]
    public void The_bomb_button_stays_hidden_until_bombs_may_be_used()
    {
        var (controller, button, _) = Controller(bombs: 2);
        Assert.False(button.Node.ActiveSelf);

        controller.CanUseBomb.Value = true;
        Assert.True(button.Node.ActiveSelf);
        Assert.True(button.Interactable);

        controller.CanUseBomb.Value = false;
        Assert.False(button.Node.ActiveSelf);
    }

    /// <summary>
    /// The last bomb (1 to 0) leaves the button locked even when the cooldown is over; with 3
    /// bombs, 2 remain and it unlocks.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(3, 2, true)]
    public void A_press_spends_a_bomb_and_locks_the_button_for_thirty_seconds(int bombs, int left, bool readyAgain)
    {
        var (controller, button, fill) = Controller(bombs);
        controller.CanUseBomb.Value = true;

        button.Click();
        Assert.Equal(left, controller.bombDataItem!.Amount);
        Assert.False(button.Interactable);

        // At 60 frames a second this is 1740 frames, or 29 s, still locked; 70 more make 1810
        // frames, just past 30 s.
        _test.Frames(60 * 29);
        Assert.False(button.Interactable);
        _test.Frames(70);
        Assert.Equal(readyAgain, button.Interactable);
        // With no bombs left the cooldown image stays full instead of running down.
        if (!readyAgain) Assert.Equal(1f, fill.FillAmount);
    }

    private HealthProbe Target(Vector2 at)
    {
        var node = _test.World.CreateNode("Target");
        node.Position = new Vector3(at, 0);
        node.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        return node.AddComponent<HealthProbe>();
    }

    private PlayerBomb Bomb(Vector2 range)
    {
        var node = _test.World.CreateNode("Bomb");
        // Inactive first, so that adding the component does not set off a blast before the damage
        // range is known; the caller activates the node.
        node.SetActive(false);
        var bomb = node.AddComponent<PlayerBomb>();
        bomb.damageRange = range;
        return bomb;
    }

    private (BombController, UiButton, UiImage) Controller(int bombs)
    {
        var item = new SelectItemType { itemType = SelectItemType.ItemType.Bomb };
        item.Amount = bombs;
        var node = _test.World.CreateNode("Bombs");
        // The controller must find its item, button and image in place when it wakes, so the node
        // is activated only after they are assigned.
        node.SetActive(false);
        var button = _test.World.CreateNode("Button", node).AddComponent<UiButton>();
        var fill = _test.World.CreateNode("Fill", node).AddComponent<UiImage>();
        var controller = node.AddComponent<BombController>();
        controller.bombDataItem = item;
        controller.bombButton = button;
        controller.cooldownImage = fill;
        node.SetActive(true);
        return (controller, button, fill);
    }

    /// <summary>
    /// Keeps the damage of each hit in order, so a test can check both the number of hits and their
    /// size.
    /// </summary>
    private sealed class HealthProbe : Behaviour, IHeath
    {
        public List<float> Hits { get; } = new();

        public void TakeDamage(float dame, bool directDam) => Hits.Add(dame);
    }
}
