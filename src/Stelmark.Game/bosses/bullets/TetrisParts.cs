/*
 * Turns a block bullet recipe into a template whose factory builds a three-level tree: the moving
 * body, its shapes, and the blocks of each shape. The body's TetrisBullet picks one shape per
 * throw, the shape's TetrisController shows and restores its blocks, and each TetrisBulletDrop
 * takes damage and rolls for drops. Check holds recipes to what the factory relies on, such as two
 * coordinates per block.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.Bosses;

/// <summary>Makes the pooled thrown block bullets and checks their recipes.</summary>
public static class TetrisParts
{
    /// <summary>The thrown bullet: one hidden shape per authored shape, each of breakable blocks.</summary>
    public static NodeTemplate Template(TetrisBulletRecipe recipe, Func<string, NodeTemplate?> bullets)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(bullets);
        var b = recipe.bullet;
        return new NodeTemplate(b.name, (world, parent) =>
        {
            var node = world.CreateNode(b.name, parent);
            node.Layer = EnemyLayers.EnemyBullet;
            node.AddComponent(new RigidBody2D { IsKinematic = true });
            var thrown = new TetrisBullet { startSpeed = b.speed, dmg = b.dmg, Culling = b.culling, despawnOnTrigger = b.despawnOnTrigger };
            // Looked up by name when the object is built, not when the template is made, and
            // shared by all its blocks. A null result leaves the blocks breakable but dropping
            // nothing.
            var drop = bullets(recipe.dropBullet);
            for (var s = 0; s < recipe.shapes.Length; s++)
            {
                var shape = world.CreateNode("Shape " + (s + 1).ToString(CultureInfo.InvariantCulture), node);
                var blocks = new List<Stelmark.Engine.Scene.SceneNode>();
                for (var k = 0; k < recipe.shapes[s].Length; k++)
                {
                    var at = recipe.shapes[s][k];
                    var block = world.CreateNode("Block " + (k + 1).ToString(CultureInfo.InvariantCulture), shape);
                    block.Tag = ValueManager.TagManager.TAG_ENEMY;
                    block.Layer = EnemyLayers.Enemy;
                    // Places are in block steps from the body's centre: with a spacing of 0.3, the
                    // place (2, -1) lands at (0.6, -0.3).
                    block.LocalPosition = new Vector3(at[0] * recipe.blockSpacing, at[1] * recipe.blockSpacing, 0);
                    block.LocalScale = new Vector3(b.scale, b.scale, 1);
                    block.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite(b.sprite), SortingOrder = BossCustomParts.BulletSortingOrder });
                    block.AddComponent(new CircleCollider { Radius = b.radius, IsTrigger = true });
                    block.AddComponent(new TetrisBulletDrop { health = recipe.health, bullet = drop, dmg = b.dmg, despawnOnTrigger = false, Culling = false, killWhenOut = false });
                    blocks.Add(block);
                }
                shape.AddComponent(new TetrisController { child = blocks, despawnOnTrigger = false, Culling = false, killWhenOut = false });
                // Shapes start hidden because TetrisBullet only switches its chosen shape on; one
                // left active here would show beside it on the first throw.
                shape.SetActive(false);
                thrown.testriObj.Add(shape);
            }
            // Added last, once testriObj is filled, since its OnEnable draws from that list and
            // shows nothing when it is empty.
            node.AddComponent(thrown);
            return node;
        });
    }

    public static void Check(DataAssetCheck check, List<TetrisBulletRecipe> tetris, HashSet<string> names, List<BossBulletRecipe> straight)
    {
        ArgumentNullException.ThrowIfNull(check);
        ArgumentNullException.ThrowIfNull(tetris);
        ArgumentNullException.ThrowIfNull(names);
        ArgumentNullException.ThrowIfNull(straight);
        for (var i = 0; i < tetris.Count; i++)
        {
            var t = tetris[i];
            var at = "tetrisBullets[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            // The caller's set is extended here, so a name taken by one block bullet is refused to
            // later entries and to whatever is checked against the set afterwards.
            check.Require(t.bullet.name.Length > 0 && names.Add(t.bullet.name), at + ".bullet.name", "must be a name no other bullet has");
            check.Require(check.IsPicture(t.bullet.sprite), at + ".bullet.sprite", $"names no sprite of the atlases (\"{t.bullet.sprite}\")");
            check.Require(t.bullet.speed > 0 && t.bullet.radius > 0 && t.bullet.scale > 0, at + ".bullet.speed", "the speed, the blocks' hit circle and scale must be above 0");
            // The factory reads at[0] and at[1] without a length test, so every place needs
            // exactly two numbers.
            check.Require(t.shapes.Length > 0 && t.shapes.All(static s => s.Length > 0 && s.All(static p => p.Length == 2)), at + ".shapes",
                "must hold at least one shape of at least one (x, y) block");
            check.Require(t.health > 0, at + ".health", "must be above 0");
            // Only the straight list counts: a homing or block bullet's name does not qualify by
            // itself, and a name differing in case fails.
            check.Require(straight.Exists(b => b.name == t.dropBullet), at + ".dropBullet", $"names no bullet of the bullets list (\"{t.dropBullet}\")");
        }
    }
}
