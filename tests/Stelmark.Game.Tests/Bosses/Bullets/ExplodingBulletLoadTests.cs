/*
 * Breaks the rules for exploding bullets in the boss recipes, mostly one field at a time, and
 * checks that the load fails with the path of the field in its message. Rows edit an entry of the
 * explodingBullets list through Burst and give the text that follows the shared file prefix. The
 * last test goes the other way and shows two zero values that the loader accepts.
 */
using System.Text.Json.Nodes;
using Stelmark.Game.Bosses;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Bosses.Bullets;

/// <summary>Faulty exploding bullets stop the load, naming the file and the field.</summary>
public sealed class ExplodingBulletLoadTests : IDisposable
{
    /// <summary>
    /// Put in front of each expected text, so the rows begin at the field path. Inside this class
    /// File means this text and not System.IO.File.
    /// </summary>
    private const string File = "data/bossRecipes.json, ";

    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    // Entries: 0 bursts at the edge, 1 into a ring, 2 into a web.
    private static JsonNode Burst(JsonObject j, int i) => j["explodingBullets"]![i]!;

    /// <summary>
    /// Names must be unique across all kit bullets, so a burst may not take the name of an enemy
    /// bullet either. The two links have opposite rules: a fragment may not burst at the edge, so
    /// entry 0 cannot name itself, while an exploding ring bullet must burst at the edge, so entry
    /// 2 cannot name Burst_Ring.
    /// </summary>
    public static TheoryData<Action<JsonObject>, string> Broken => new()
    {
        { j => Burst(j, 1)["name"] = "EnemyBullet_2", "explodingBullets[1].name: must be a name no other kit bullet has" },
        { j => Burst(j, 2)["name"] = "Burst_Edge", "explodingBullets[2].name: must be a name no other kit bullet has" },
        { j => Burst(j, 0)["sprite"] = "nothing", "explodingBullets[0].sprite: names no sprite of the atlases (\"nothing\")" },
        { j => Burst(j, 0)["hitRadius"] = 0, "explodingBullets[0].hitRadius: must be above 0" },
        { j => Burst(j, 0)["fragment"] = "Burst_Edge", "explodingBullets[0].fragment: must name an enemy bullet or an exploding bullet that does not burst at the edge" },
        { j => Burst(j, 0)["fragment"] = "NoSuchBullet", "explodingBullets[0].fragment: must name an enemy bullet or an exploding bullet that does not burst at the edge" },
        { j => Burst(j, 0)["numberBulletExplosion"] = 0, "explodingBullets[0].numberBulletExplosion: must be 1 or more" },
        {
            j =>
            {
                // Both parts go to zero because only their sum has to be above 0. A negative part
                // is refused on its own, as the row with -1 shows.
                Burst(j, 1)["fixedDelayExplosionTime"] = 0;
                Burst(j, 1)["randomDelayExplosionTime"] = 0;
            },
            "explodingBullets[1].fixedDelayExplosionTime: the fuse must be 0 or more in both parts and above 0 together"
        },
        { j => Burst(j, 2)["randomDelayExplosionTime"] = -1, "explodingBullets[2].fixedDelayExplosionTime: the fuse must be 0 or more" },
        { j => Burst(j, 2)["ringBullet"] = "Burst_Ring", "explodingBullets[2].ringBullet: must name an enemy bullet or an exploding bullet that bursts at the edge" },
        { j => Burst(j, 1)["ringBullet"] = "", "explodingBullets[1].ringBullet: must name an enemy bullet" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_faulty_exploding_bullet_stops_the_load(Action<JsonObject> breakIt, string expected)
    {
        _content.Edit(BossRecipeBook.AssetName, breakIt);

        var error = Assert.Throws<DataAssetException>(_content.Load);

        // The message may say more after this, so only the file, the field and the start of the
        // rule are compared.
        Assert.Contains(File + expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_ring_without_a_count_or_a_speed_still_loads()
    {
        _content.Edit(BossRecipeBook.AssetName, j =>
        {
            // Two different entries are changed, so one load covers a ring with no count and a web
            // with no speed.
            Burst(j, 1)["ringCount"] = 0;
            Burst(j, 2)["ringSpeed"] = 0;
        });

        // There is no assert: the test passes when the load does not throw.
        _content.Load();
    }
}
