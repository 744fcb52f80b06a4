/*
 * Checks the pooled explosion effect and the data list behind it. The first class spawns
 * explosions, either from small lists made here or from the shipped one, and follows them from
 * choosing a child by kind, through their life time, back to the pool. The second class breaks a
 * copy of the content and expects the load to refuse it. The two meet at the seventh entry: it is
 * the fallback for a kind without an entry of its own, and the load insists on at least seven.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Content;
using Stelmark.Engine.Effects;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.BattleFx;

public sealed class ExplosionEffectTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// All entries share one look and differ in type alone, so a test can tell them apart only by
    /// their place in the list.
    /// </summary>
    private static ExplosionEffectList ListOf(params ExplosionEffectType[] kinds) =>
        new() { kinds = kinds.Select(k => new ExplosionLook { type = k, effect = "hit_spark", lifeTime = 0.5f }).ToList() };

    /// <summary>
    /// Enemy_Die stands at 1 and again at 5 to show that the first match wins, and index 6 holds
    /// the fallback.
    /// </summary>
    private static readonly ExplosionEffectType[] SevenKinds =
    [
        ExplosionEffectType.Boss_Die, ExplosionEffectType.Enemy_Die, ExplosionEffectType.Rock_Die, ExplosionEffectType.Gift_Die,
        ExplosionEffectType.Player_Die, ExplosionEffectType.Enemy_Die, ExplosionEffectType.Weapon_0_Hit,
    ];

    /// <summary>
    /// Each call makes a new template, so a test that asks for the pool's stack count must keep the
    /// one it spawned from.
    /// </summary>
    private NodeTemplate TemplateOf(ExplosionEffectList list) => new("Test Explosion", (world, parent) => ExplosionEffect.Build(world, parent, list));

    /// <summary>
    /// Weapon_11_Hit and Rocket_Hit are not in the list and fall to index 6; Enemy_Die is there
    /// twice and must show index 1, not 5.
    /// </summary>
    [Theory]
    [InlineData(ExplosionEffectType.Rock_Die, 2)]
    [InlineData(ExplosionEffectType.Enemy_Die, 1)]
    [InlineData(ExplosionEffectType.Weapon_11_Hit, 6)]
    [InlineData(ExplosionEffectType.Rocket_Hit, 6)]
    public void A_kind_shows_its_first_entry_or_else_the_seventh(ExplosionEffectType kind, int index)
    {
        var explosion = SimplePool.Spawn<ExplosionEffect>(TemplateOf(ListOf(SevenKinds)))!;

        // Assigning the type is what switches the children, so the state is checked straight after
        // it without running a frame.
        explosion.type = kind;

        var children = explosion.listExplosionEffect.Select(e => e.prefap!).ToArray();
        Assert.Equal(index, Array.FindIndex(children, c => c.ActiveSelf));
        Assert.Single(children, c => c.ActiveSelf);
        Assert.True(explosion.Node.ActiveSelf);
    }

    [Fact]
    public void A_kind_whose_child_is_missing_returns_the_explosion_to_the_pool_at_once()
    {
        var template = TemplateOf(ListOf(SevenKinds));
        var explosion = SimplePool.Spawn<ExplosionEffect>(template)!;
        // Weapon_5_Hit has no entry and falls back to index 6, whose copy made here has lost its
        // child, so there is nothing to show.
        explosion.listExplosionEffect[6] = explosion.listExplosionEffect[6] with { prefap = null };

        explosion.type = ExplosionEffectType.Weapon_5_Hit;

        Assert.False(explosion.Node.ActiveSelf);
        Assert.Equal(1, SimplePool.GetStackCount(template));
    }

    [Fact]
    public void A_list_shorter_than_seven_has_no_fallback_and_shows_nothing()
    {
        // With one entry there is no index 6, so the lookup gives null and the explosion hides
        // itself.
        var explosion = SimplePool.Spawn<ExplosionEffect>(TemplateOf(ListOf(ExplosionEffectType.Boss_Die)))!;
        Assert.Null(explosion.GetExplosion(ExplosionEffectType.Enemy_Die));
        explosion.type = ExplosionEffectType.Enemy_Die;
        Assert.False(explosion.Node.ActiveSelf);
    }

    [Fact]
    public void An_explosion_ends_after_its_life_time_in_real_time_while_the_game_is_paused()
    {
        var explosion = ExplosionEffect.Spawn(new Vector3(1, 2, 0), ExplosionEffectType.Enemy_Die);
        var life = explosion.GetExplosion(ExplosionEffectType.Enemy_Die)!.lifeTime;
        var child = explosion.GetExplosion(ExplosionEffectType.Enemy_Die)!.prefap!;
        // Stops scaled time after the spawn; an end timed by the game clock would now never come.
        _test.World.Clock.TimeScale = 0;

        // A life time of 0.5 would give 30 - 3 = 27 frames with the explosion still shown, then 33
        // with it gone; the three frames either way absorb rounding.
        _test.Frames((int)(life * 60) - 3);
        Assert.True(explosion.Node.ActiveSelf);
        Assert.True(child.ActiveSelf);
        _test.Frames(6);

        Assert.False(explosion.Node.ActiveSelf);
        Assert.False(child.ActiveSelf);
        Assert.Equal(1, SimplePool.GetStackCount(ExplosionEffect.Template));
    }

    [Fact]
    public void A_reused_explosion_shows_only_its_new_kind()
    {
        var first = ExplosionEffect.Spawn(Vector3.Zero, ExplosionEffectType.Boss_Die);
        // The first explosion must be back in the pool before the second spawn, or a new object
        // would be made and Assert.Same would fail.
        _test.Frames(200);
        var second = ExplosionEffect.Spawn(Vector3.One, ExplosionEffectType.Weapon_3_Hit);

        Assert.Same(first, second);
        Assert.Equal(["Weapon_3_Hit"], second.Node.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.Equal(new Vector3(1, 1, 1), second.Node.Position);
    }

    [Fact]
    public void Explosions_of_a_kind_draw_through_one_emitter_and_one_sent_back_early_takes_its_particles_along()
    {
        // The places lie at least 2.8 apart, far more than the 0.5 a particle may stray, so each
        // particle belongs to one place without doubt.
        Vector3[] places = [new(-2, 0, 0), new(0, 2, 0), new(2, -2, 0)];
        var explosions = places.Select(p => ExplosionEffect.Spawn(p, ExplosionEffectType.Weapon_3_Hit)).ToArray();
        _test.Frames(1);

        var emitter = Assert.Single(_test.World.FindAll<ParticleEmitter>(), static e => e.IsActiveAndEnabled && e.ParticleCount > 0);
        Assert.All(explosions, e => Assert.All(e.Node.Children, c => Assert.Null(c.GetComponent<ParticleEmitter>())));
        // The division drops a remainder, so the next check multiplies back: 12 particles give 4
        // each, while 13 would fail.
        var perExplosion = emitter.ParticleCount / 3;
        Assert.True(perExplosion > 0 && emitter.ParticleCount == 3 * perExplosion, $"{emitter.ParticleCount} particles");
        Assert.Equal(perExplosion, NearestCounts(emitter, places)[1]);

        // No frame runs after this, so the particles must go within the call itself and not by
        // ageing.
        SimplePool.Despawn(explosions[1].Node);

        Assert.Equal(2 * perExplosion, emitter.ParticleCount);
        Assert.Equal([perExplosion, 0, perExplosion], NearestCounts(emitter, places));
    }

    /// <summary>
    /// Credits each particle to the nearest place and returns the counts in the order of the
    /// places; a particle more than 0.5 from its nearest place fails the test.
    /// </summary>
    private static int[] NearestCounts(ParticleEmitter emitter, Vector3[] places)
    {
        var counts = new int[places.Length];
        for (var i = 0; i < emitter.ParticleCount; i++)
        {
            var at = emitter.GetParticlePosition(i);
            var nearest = Enumerable.Range(0, places.Length).MinBy(k => Vector3.Distance(places[k], at));
            Assert.InRange(Vector3.Distance(places[nearest], at), 0, 0.5f);
            counts[nearest]++;
        }
        return counts;
    }
}

/// <summary>
/// Each case edits its own content copy and loads it, so the shipped data stays as it is for other
/// tests.
/// </summary>
public sealed class ExplosionListLoadTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// A row holds a label for the failure text, an edit of the kinds array and the end of the
    /// expected message. Indexes in the messages count from 0, so kinds[2] is the third entry.
    /// </summary>
    public static TheoryData<string, Action<JsonArray>, string> Broken => new()
    {
        { "six kinds", kinds => { while (kinds.Count > 6) kinds.RemoveAt(kinds.Count - 1); }, "kinds: must hold at least 7 entries (has 6)" },
        { "no life time", kinds => kinds[2]!["lifeTime"] = 0, "kinds[2].lifeTime: must be above 0" },
        { "a tint that is no colour", kinds => kinds[4]!["tint"] = "red", "kinds[4].tint: must be a colour" },
        { "no preset", kinds => kinds[0]!["effect"] = "", "kinds[0].effect: must name a particle preset" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_explosion_list_stops_the_load(string breakage, Action<JsonArray> breakIt, string expected)
    {
        _content.Edit(ExplosionEffect.AssetName, json => breakIt(json["kinds"]!.AsArray()));

        // The edit itself succeeds; the refusal must come from Load.
        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.True(error.Message.Contains("data/explosionEffects.json, " + expected, StringComparison.Ordinal), breakage + ": " + error.Message);
    }

    [Fact]
    public void The_shipped_list_has_one_entry_for_every_kind()
    {
        var list = _content.Load().Get<ExplosionEffectList>(ExplosionEffect.AssetName);
        // Enum.GetValues is ordered by value, so comparing it with the sorted kinds catches a
        // missing, a doubled and an unknown kind alike.
        Assert.Equal(Enum.GetValues<ExplosionEffectType>(), list.kinds.Select(k => k.type).Order());
    }
}
