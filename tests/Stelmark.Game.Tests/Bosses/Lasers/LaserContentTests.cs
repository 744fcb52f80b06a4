/*
 * Checks the laser, tentacle and clipping-bullet data of the bosses, and the bullets built from
 * it. The load-failure cases edit a disposable content copy, load it and look for the exact place
 * named in the error. The remaining tests take the recipes from the real content root through
 * Book, either to check that they cover every laser kind or to spawn a bullet from them. Spawned
 * bullets run in a GameTestWorld, stepped by whole frames, and are measured by their collider,
 * state and material.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Stelmark.Engine.Content;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Physics;
using Stelmark.Game.Beams;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.Lasers;

public sealed class LaserContentTests : IDisposable
{
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Reads the installed content, not the edited copy in _content, so the broken cases have no
    /// effect on what it returns.
    /// </summary>
    private static BossRecipeBook Book() =>
        DataAssetSet.Load(new ContentStore(HostPaths.FindContentRoot()), typeof(DBController)).Get<BossRecipeBook>(BossRecipeBook.AssetName);

    // Boss_3 (bosses[2]) ends on a laser attack (5), the one-then-two lasers (6) and tentacles (7).
    private static JsonNode Attack(JsonObject j, int boss, int attack) => j["bosses"]![boss]!["attacks"]![attack]!;

    /// <summary>
    /// Looks the bullet up by name, so the cases do not depend on its place in the list; an unknown
    /// name makes First throw.
    /// </summary>
    private static JsonNode Bullet(JsonObject j, string name) => j["bullets"]!.AsArray().First(b => (string)b!["name"]! == name)!;

    /// <summary>
    /// Each row pairs one edit with a part of the message it must cause. Indexes count from 0, so
    /// bosses[2] is Boss_3 and bosses[3] is Boss_4. Emptying alertColor is reported at beamColor,
    /// as the rule there asks for both looks together.
    /// </summary>
    public static TheoryData<Action<JsonObject>, string> Broken => new()
    {
        { j => Attack(j, 2, 5)["laser"] = null, "data/bossRecipes.json, bosses[2].attacks[5].laser: Boss_3: a laser attack needs its lasers" },
        { j => Attack(j, 2, 5)["laser"]!["lasers"]!.AsArray().Clear(), "bosses[2].attacks[5].laser.lasers: Boss_3: a laser attack needs its lasers" },
        { j => Attack(j, 2, 5)["laser"]!["delayLazer"] = 0, "bosses[2].attacks[5].laser.delayLazer: Boss_3: the warm-up must be above 0" },
        { j => Attack(j, 2, 6)["laser"]!["lasers"]!.AsArray().RemoveAt(2), "bosses[2].attacks[6].laser.lasers: Boss_3: the one-then-two laser attack needs three lasers" },
        { j => Attack(j, 2, 6)["laser"]!["laserTimes"] = new JsonArray(1.5), "bosses[2].attacks[6].laser.laserTimes: Boss_3: must be two times" },
        { j => Attack(j, 2, 6)["laser"]!["lasers"]![1]!["alertColor"] = "", "bosses[2].attacks[6].laser.lasers[1].beamColor: Boss_3: a beam needs both its looks" },
        { j => Attack(j, 2, 5)["laser"]!["lasers"]![0]!["tag"] = "Untagged", "bosses[2].attacks[5].laser.lasers[0].tag: Boss_3: \"Untagged\" is no tag the ship dies on" },
        { j => Attack(j, 3, 6)["laser"]!["lasers"]![0]!["kind"] = "ray", "bosses[3].attacks[6].laser.lasers[0].kind: Boss_4: must be" },
        { j => Bullet(j, "Tentacle")["tentacle"]!["despawn"] = "vanish", "tentacle.despawn: names no animation of the tentacle's skeleton (\"vanish\")" },
        { j => Bullet(j, "Tentacle")["tentacle"]!["lineSprite"] = "", "tentacle.lineSprite: the tentacle's line names no sprite" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Laser_attacks_that_would_fire_nothing_or_harm_nothing_stop_the_load(Action<JsonObject> breakIt, string expected)
    {
        // The edit has to come before the load, since the checks run while the content is loading.
        _content.Edit(BossRecipeBook.AssetName, breakIt);

        var error = Assert.Throws<DataAssetException>(_content.Load);

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_zone_3_and_4_bosses_carry_every_laser_kind_and_every_one_is_in_a_phase()
    {
        using var test = new GameTestWorld();
        var book = Book();
        var bosses = book.bosses.Where(static b => b.name is "Boss_3" or "Boss_4").ToList();
        var kinds = bosses.SelectMany(static b => b.attacks.Select(static a => a.kind)).ToHashSet();
        // Attacks without a laser block are skipped first, as they have no laser list to read.
        var laserKinds = bosses.SelectMany(static b => b.attacks).Where(static a => a.laser is not null).SelectMany(static a => a.laser!.lasers).Select(static l => l.kind).ToHashSet();

        // Superset takes the required set first and the found set second, so further attack kinds
        // are allowed but a missing one fails.
        Assert.Superset(new HashSet<BossAttackKind> { BossAttackKind.Laser, BossAttackKind.LaserVolley, BossAttackKind.MultiLaser }, kinds);
        Assert.Superset(new HashSet<string> { LaserRecipe.Laser, LaserRecipe.WarnedLaser, LaserRecipe.Beam }, laserKinds);
        // Phases refer to attacks by their index in the boss's own list, so an index that no phase
        // holds is an attack the boss would never use.
        foreach (var b in bosses)
            for (var i = 0; i < b.attacks.Count; i++)
                Assert.True(b.phases.Any(p => p.attacks.Contains(i)), $"{b.name} never fights attack {i}");
        Assert.Contains(book.bullets, static b => b.tentacle is not null);
        Assert.Contains(book.bullets, static b => b.clipLength > 0);
    }

    [Fact]
    public void A_tentacle_lashes_out_over_its_attack_animation_holds_and_withdraws_its_hit_area_on_only_while_out()
    {
        using var test = new GameTestWorld();
        var book = Book();
        var recipe = book.bullets.First(static b => b.tentacle is not null);
        // The timings are changed before BulletTemplate is called, so that the spawned tentacle is
        // built with them.
        recipe.tentacle!.animAttackSpeed = 2f;
        recipe.tentacle.attackTime = 1f;
        var node = SimplePool.Spawn(BossCustomParts.BulletTemplate(recipe), new Vector3(0, 0, 0));
        var tentacle = node.GetComponent<TentacleBullet>()!;
        tentacle.Shoot(new Vector3(0, -1, 0));
        var box = node.GetComponent<BoxCollider>()!;
        var full = recipe.tentacle.length[1];

        // appear 0.5 s (collider off), attack 1 s at speed 2 = 0.5 s growing, hold 1 s, withdraw 0.5 s.
        var samples = new List<(float T, bool On, float Length, TentacleBullet.AttackState State)>();
        // The stages add up to 0.5 + 0.5 + 1 + 0.5 = 2.5 s. The sampling has to run past that,
        // because the last sample is expected to show a withdrawn tentacle.
        for (var f = 1; f <= 200; f++)
        {
            test.Frames(1);
            samples.Add((f * GameTestWorld.Frame, box.Enabled && node.ActiveInHierarchy, box.Size.Y, tentacle._currentState));
        }

        Assert.All(samples.Where(static s => s.T < 0.45f), static s => Assert.False(s.On));
        var grown = samples.First(s => s.Length >= full - 1e-3f).T;
        var attackStart = samples.First(static s => s.State == TentacleBullet.AttackState.Attack).T;
        // Compared to one decimal, which absorbs the frame or so by which the sampled start and
        // end can be off.
        Assert.Equal(0.5f, grown - attackStart, 1);
        // The window opens 0.05 s into the attack and closes 0.1 s before the expected end at 2.5
        // s, so the hit area must stay on through growth, hold and most of the withdrawal.
        Assert.All(samples.Where(s => s.T > attackStart + 0.05f && s.T < 2.4f), static s => Assert.True(s.On));
        Assert.False(samples[^1].On);
        Assert.False(node.ActiveSelf);
        Assert.Equal(2, tentacle.lazer!._line!.PositionCount);
    }

    /// <summary>
    /// Speed times seconds is 3 in the first two rows: 2 × 1.5 and 0.5 × 6. A speed of 0 takes 3 s,
    /// the same as a speed of 1 would, so it neither divides by zero nor stalls.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.5f)]
    [InlineData(0.5f, 6f)]
    [InlineData(0f, 3f)]
    public void A_clipping_bullet_is_revealed_over_a_time_set_by_its_speed_and_starts_again_when_reused(float speed, float seconds)
    {
        using var test = new GameTestWorld();
        var book = Book();
        var recipe = book.bullets.First(static b => b.clipLength > 0);
        var node = SimplePool.Spawn(BossCustomParts.BulletTemplate(recipe), Vector3.Zero);
        var clip = node.GetComponent<BulletClipping>()!;
        clip.bulletSpeed = speed;
        // Switching the node off and on restarts the reveal, this time with the speed just set.
        node.SetActive(false);
        node.SetActive(true);

        // The two steps straddle the expected end. For 1.5 s the slice must still be short at 1.4
        // s and complete at 1.6 s.
        test.Frames((int)MathF.Round((seconds - 0.1f) / GameTestWorld.Frame));
        Assert.True(clip.currentSlice < recipe.clipLength);
        test.Frames((int)MathF.Round(0.2f / GameTestWorld.Frame));
        Assert.Equal(recipe.clipLength, clip.currentSlice, 3);
        // The collider grows with the visible slice, so the bullet cannot hit with a part that is
        // not yet shown.
        Assert.Equal(recipe.clipLength, node.GetComponent<BoxCollider>()!.Size.Y, 3);
        Assert.Equal(0f, clip.spriteRenderer!.Material.GetFloat(MaterialProperty.ClipDown), 3);

        node.SetActive(false);
        node.SetActive(true);
        // Reuse must reset both the slice and the collider, or a pooled bullet would come back at
        // full length.
        Assert.Equal(BulletClipping.StartLength, clip.currentSlice, 3);
        Assert.Equal(BulletClipping.StartLength, node.GetComponent<BoxCollider>()!.Size.Y, 3);
    }
}
