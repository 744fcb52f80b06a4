using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Rendering;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.EnemyBullets;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Makes the authored exploding bullets into kit bullet templates of the world's library, so that any shot set
/// fires them by name, and checks their recipes.
/// </summary>
public static class ExplodingBulletParts
{
    /// <summary>The name of the child that carries the ring or web of a fuse bullet.</summary>
    public const string RingNode = "Ring";

    /// <summary>Puts every exploding bullet into the world's template library.</summary>
    public static void Register(GameWorld world, IEnumerable<ExplodingBulletRecipe> recipes)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(recipes);
        foreach (var recipe in recipes) world.Templates.Register(Template(recipe));
    }

    /// <summary>
    /// The pooled bullet: like the plain enemy bullets (layer, batch-drawn look turned half round, hit circle, kit
    /// mover), with the burst of its kind and, for a fuse bullet, its ring or web on a child.
    /// </summary>
    public static NodeTemplate Template(ExplodingBulletRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return new NodeTemplate(recipe.name, (world, parent) =>
        {
            var node = world.CreateNode(recipe.name, parent);
            node.Layer = ValueManager.LayerManger.LAYER_ENEMY_BULLET;
            node.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(recipe.sprite), FlipX = true, FlipY = true, SortingOrder = EnemyBulletTemplates.SortingOrder, Enabled = false });
            BaseBullet bullet = recipe.kind switch
            {
                ExplodingBulletKind.Edge => new BulletExplosionA
                {
                    prefabBulletA = EnemyBulletTemplates.Find(world, recipe.fragment),
                    startVel = new Vector2(recipe.startVel.ElementAtOrDefault(0), recipe.startVel.ElementAtOrDefault(1)),
                    numberBulletExplosion = recipe.numberBulletExplosion,
                },
                ExplodingBulletKind.Ring => new BulletExplosionB { kyrCircleShot = Ring(world, node, recipe, new KyrCircleShot { _StartAngle = 0f, _ShiftAngle = 0f }) },
                _ => new BulletExplosionSpiderWeb { kyrCircleShot = Ring(world, node, recipe, new SpiderWebBullet()) },
            };
            if (bullet is FusedBurstBullet fused)
            {
                fused.fixedDelayExplosionTime = recipe.fixedDelayExplosionTime;
                fused.randomDelayExplosionTime = recipe.randomDelayExplosionTime;
            }
            bullet.bulletEffectLayers = EnemyBulletTemplates.HitLayers;
            bullet.HitRadius = recipe.hitRadius;
            bullet.Dam = recipe.damage;
            bullet.drawnByBatch = true;
            node.AddComponent(bullet);
            node.AddComponent<KyrBullet>();
            return node;
        });
    }

    public static void Check(DataAssetCheck check, List<ExplodingBulletRecipe> recipes)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(recipes);
        var plain = new HashSet<string>(EnemyBulletTemplates.All.Select(static t => t.Name), StringComparer.OrdinalIgnoreCase);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < recipes.Count; i++)
        {
            var r = recipes[i];
            var at = "explodingBullets[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            check.Require(r.name.Length > 0 && !plain.Contains(r.name) && !KyrBaseShot.IsPlaceholder(r.name) && names.Add(r.name), at + ".name",
                "must be a name no other kit bullet has");
            check.Require(check.IsPicture(r.sprite), at + ".sprite", $"names no sprite of the atlases (\"{r.sprite}\")");
            check.Require(r.hitRadius > 0, at + ".hitRadius", "must be above 0");
            check.Require(r.damage >= 0, at + ".damage", "must be 0 or more");
            if (r.kind == ExplodingBulletKind.Edge)
            {
                // A fragment that burst at the edge again would burst at once, frame after frame.
                check.Require(plain.Contains(r.fragment) || recipes.Exists(o => o.name == r.fragment && o.kind != ExplodingBulletKind.Edge), at + ".fragment",
                    $"must name an enemy bullet or an exploding bullet that does not burst at the edge (\"{r.fragment}\")");
                check.Require(r.numberBulletExplosion >= 1, at + ".numberBulletExplosion", "must be 1 or more");
                check.Require(r.startVel.Length == 2, at + ".startVel", "must be two numbers");
                continue;
            }
            check.Require(r.fixedDelayExplosionTime >= 0 && r.randomDelayExplosionTime >= 0 && r.fixedDelayExplosionTime + r.randomDelayExplosionTime > 0,
                at + ".fixedDelayExplosionTime", "the fuse must be 0 or more in both parts and above 0 together, or the bullet never bursts");
            // A ring of fuse bullets would burst again and again, each burst more bullets than the last.
            check.Require(plain.Contains(r.ringBullet) || recipes.Exists(o => o.name == r.ringBullet && o.kind == ExplodingBulletKind.Edge), at + ".ringBullet",
                $"must name an enemy bullet or an exploding bullet that bursts at the edge (\"{r.ringBullet}\")");
        }
    }

    private static T Ring<T>(GameWorld world, Stelmark.Engine.Scene.SceneNode bullet, ExplodingBulletRecipe recipe, T shot) where T : KyrBaseShot
    {
        shot._BulletPrefab = recipe.ringBullet;
        shot._BulletNum = recipe.ringCount;
        shot._BulletSpeed = recipe.ringSpeed;
        var node = world.CreateNode(RingNode, bullet);
        node.LocalPosition = Vector3.Zero;
        return node.AddComponent(shot);
    }
}
