using System.Globalization;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Rendering;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Ship;

namespace Stelmark.Game.EnemyBullets;

/// <summary>
/// The enemy bullets built in code, one per sprite of the "bullets" atlas ("EnemyBullet_1" shows "ebullet_1"):
/// a pooled node on the enemy-bullet layer with its sprite, an <see cref="EnemyBullet"/> that hits the ship's layer
/// and a <see cref="KyrBullet"/> mover. The sprites point down while the kit flies a bullet along its up axis, so
/// each is drawn turned half round. Their renderers only hold the look: <see cref="EnemyBulletBatch"/> draws them.
/// </summary>
public static class EnemyBulletTemplates
{
    public const string Prefix = "EnemyBullet_";
    public const int SortingOrder = 25;

    /// <summary>The layers enemy bullets react to: the ship and its shield.</summary>
    public const int HitLayers = 1 << ShipLayers.Ship;

    // Hit radii follow the drawn size of each sprite, a little inside its edge.
    private static readonly float[] HitRadii = [0.09f, 0.1f, 0.15f, 0.13f, 0.13f, 0.08f, 0.09f, 0.13f];

    /// <summary>The templates, "EnemyBullet_1" first.</summary>
    public static readonly IReadOnlyList<NodeTemplate> All = Enumerable.Range(1, HitRadii.Length).Select(Build).ToArray();

    /// <summary>One of these templates by name, else a template of the world's library; none when neither has it.</summary>
    public static NodeTemplate? Find(GameWorld world, string name)
    {
        foreach (var template in All)
            if (template.Name == name) return template;
        return world.Templates.Load(name);
    }

    private static NodeTemplate Build(int look) => Template(look, Prefix + look.ToString(CultureInfo.InvariantCulture), static () => new KyrBullet());

    /// <summary>A template named <paramref name="name"/> with the look and hit circle of "EnemyBullet_" <paramref name="look"/> and a mover of its own kind.</summary>
    public static NodeTemplate Template(int look, string name, Func<KyrBullet> mover)
    {
        ArgumentNullException.ThrowIfNull(mover);
        var number = look.ToString(CultureInfo.InvariantCulture);
        var radius = HitRadii[look - 1];
        return new NodeTemplate(name, (world, parent) =>
        {
            var node = world.CreateNode(name, parent);
            node.Layer = ValueManager.LayerManger.LAYER_ENEMY_BULLET;
            node.AddComponent(new SpriteRenderer { Sprite = world.Assets.Sprite("ebullet_" + number), FlipX = true, FlipY = true, SortingOrder = SortingOrder, Enabled = false });
            node.AddComponent(new EnemyBullet { bulletEffectLayers = HitLayers, HitRadius = radius, drawnByBatch = true });
            node.AddComponent(mover());
            return node;
        });
    }
}
