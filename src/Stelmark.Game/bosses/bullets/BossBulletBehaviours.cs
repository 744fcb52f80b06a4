using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The small behaviours a custom bullet can have (<see cref="BossBulletBehaviourRecipe"/>): at most
/// one bullet kind (a spinning picture, a still circle at the origin, a picture shown late) and any of the
/// add-ons (growing, one slow turn).
/// </summary>
public static class BossBulletBehaviours
{
    public const string Spin = nameof(Boss6Bullet);
    public const string Circle = nameof(ClanBossCircleBullet);
    public const string ShowLate = nameof(BulletEnableByTime);
    public const string Grow = nameof(SpiderVolumeScale);
    public const string Turn = nameof(TweetBulletRotation);

    private static readonly string[] Kinds = [Spin, Circle, ShowLate];
    private static readonly string[] AddOns = [Grow, Turn];

    /// <summary>The bullet behaviour of the recipe's kind; <paramref name="look"/> is the picture's node.</summary>
    public static BaseBulletCustom Bullet(BossBulletRecipe recipe, SceneNode look)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(look);
        if (recipe.behaviour is not { } b) return new BaseBulletCustom();
        if (b.behaviours.Contains(Spin)) return new Boss6Bullet { bulletTrans = look, rotationSpeed = b.rotationSpeed };
        if (b.behaviours.Contains(Circle)) return new ClanBossCircleBullet();
        if (!b.behaviours.Contains(ShowLate)) return new BaseBulletCustom();
        // Hidden from the start, so the first life is unseen for its first moment too.
        var picture = look.GetComponent<SpriteRenderer>();
        if (picture is not null) picture.Enabled = false;
        return new BulletEnableByTime { spriteRendere = picture };
    }

    /// <summary>Adds the recipe's add-ons to the bullet's node.</summary>
    public static void AddTo(SceneNode node, BossBulletRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(recipe);
        if (recipe.behaviour is not { } b) return;
        if (b.behaviours.Contains(Grow)) node.AddComponent(new SpiderVolumeScale());
        if (b.behaviours.Contains(Turn)) node.AddComponent(new TweetBulletRotation());
    }

    /// <summary>Each entry names a known bullet, once, and known behaviours, one bullet kind at most.</summary>
    public static void Check(DataAssetCheck check, List<BossBulletBehaviourRecipe> entries, IReadOnlyCollection<string> bullets)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(bullets);
        var taken = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var at = "bulletBehaviours[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "] (" + e.bullet + ")";
            check.Require(bullets.Contains(e.bullet) && taken.Add(e.bullet), at + ".bullet", "must name, once, a bullet of the bullets lists");
            foreach (var name in e.behaviours)
                check.Require(Kinds.Contains(name) || AddOns.Contains(name), at + ".behaviours",
                    $"names no bullet behaviour (\"{name}\"); known: {string.Join(", ", Kinds.Concat(AddOns))}");
            check.Require(e.behaviours.Count(Kinds.Contains) <= 1, at + ".behaviours", "may name one bullet kind at most (" + string.Join(", ", Kinds) + ")");
            check.Require(!e.behaviours.Contains(Spin) || e.rotationSpeed > 0, at + ".rotationSpeed", "a spinning bullet's seconds per turn must be above 0");
        }
    }
}
