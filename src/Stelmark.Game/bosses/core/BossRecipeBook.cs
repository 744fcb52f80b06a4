using System.Globalization;
using System.Text.Json.Serialization;
using Stelmark.Engine.Content;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The authored bosses (content/data/bossRecipes.json): state-machine, action-list and type-A bosses, each made
/// into an object template by name, with the named paths the battle scene holds for them.
/// </summary>
public sealed class BossRecipeBook : IDataAsset
{
    public const string AssetName = "bossRecipes";

    public List<BossRecipe> bosses = new();

    /// <summary>Bosses that work through a list of actions.</summary>
    public List<ActionBossRecipe> actionBosses = new();

    /// <summary>Bosses that hover and run random actions of attacks.</summary>
    public List<TypeABossRecipe> typeABosses = new();

    /// <summary>World bosses that run random type-A actions for their fight's time.</summary>
    public List<WorldBossTypeARecipe> worldBossesTypeA = new();

    /// <summary>World bosses that run warned timed actions beside a changing normal attack.</summary>
    public List<WorldBossRecipe> worldBosses = new();

    /// <summary>The named paths placed in the battle scene, which actions fly by name.</summary>
    public List<ScenePathRecipe> scenePaths = new();

    /// <summary>The custom bullets the bosses' custom attacks fire, by name.</summary>
    public List<BossBulletRecipe> bullets = new();

    /// <summary>The homing custom bullets, by name (a name no straight bullet has).</summary>
    public List<ChaseBulletRecipe> homingBullets = new();

    /// <summary>The settings of the attacks in which a boss itself moves or summons, each for one attack of one boss.</summary>
    public List<BossOwnAttackRecipe> ownAttacks = new();

    /// <summary>The robots and frames of the robot bosses, each for one boss of the bosses list.</summary>
    public List<Boss17Recipe> robotBosses = new();

    /// <summary>The minions of the minion bosses, each for one boss of the bosses list.</summary>
    public List<Boss16Recipe> minionBosses = new();

    /// <summary>The thrown block bullets, by name (a name no other bullet has).</summary>
    public List<TetrisBulletRecipe> tetrisBullets = new();

    /// <summary>The small behaviours of custom bullets, each for one bullet by name.</summary>
    public List<BossBulletBehaviourRecipe> bulletBehaviours = new();

    /// <summary>The hands, beam rows, muzzles and hand attacks of the hand bosses, each for one boss of the bosses list.</summary>
    public List<Boss18Recipe> handBosses = new();

    /// <summary>The kit bullets that burst into more bullets, fired by the shot sets by name (see <see cref="ExplodingBulletParts"/>).</summary>
    public List<ExplodingBulletRecipe> explodingBullets = new();

    /// <summary>The borders, gun pairs and reflect guns of the border bosses, each for one boss of the bosses list.</summary>
    public List<Boss15Recipe> borderBosses = new();

    /// <summary>The rectangles and lasers of the "lookCentre" custom-attack entries, each for one entry of one boss.</summary>
    public List<RandomPosRecipe> randomPosEntries = new();

    [JsonIgnore] private readonly Dictionary<string, NodeTemplate> _templates = new(StringComparer.Ordinal);
    [JsonIgnore] private readonly Dictionary<string, NodeTemplate> _bulletTemplates = new(StringComparer.Ordinal);

    public bool Has(string name) => Names().Contains(name);

    /// <summary>The skeleton (look) of the boss of that name, whatever its kind; none when there is no such boss.</summary>
    public string? SkeletonOf(string name) =>
        bosses.Find(b => b.name == name)?.skeleton
        ?? actionBosses.Find(b => b.name == name)?.skeleton
        ?? typeABosses.Find(b => b.name == name)?.skeleton;

    /// <summary>The hit points of the boss of that name as authored, whatever its kind; none when there is no such boss.</summary>
    public float? HitPointsOf(string name) =>
        bosses.Find(b => b.name == name)?.HP
        ?? actionBosses.Find(b => b.name == name)?.HP
        ?? typeABosses.Find(b => b.name == name)?.HP;

    /// <summary>The object template of the boss of that name; none when there is no such boss.</summary>
    public NodeTemplate? Template(string name)
    {
        if (_templates.TryGetValue(name, out var template)) return template;
        if (bosses.Find(b => b.name == name) is { } recipe)
        {
            BossDiveCheck.Link(recipe, ownAttacks);
            recipe.robots = robotBosses.Find(r => r.boss == name);
            recipe.minions = minionBosses.Find(m => m.boss == name);
            recipe.hand = handBosses.Find(h => h.boss == name);
            recipe.borders = borderBosses.Find(b => b.boss == name);
            RandomPosParts.Link(recipe, randomPosEntries);
            template = BossTemplateBuilder.TemplateOf(recipe, BulletTemplate);
        }
        else if (actionBosses.Find(b => b.name == name) is { } actions) template = ActionBossBuilder.TemplateOf(actions);
        else if (typeABosses.Find(b => b.name == name) is { } typeA) template = TypeABossBuilder.TemplateOf(typeA);
        else if (worldBossesTypeA.Find(b => b.name == name) is { } worldTypeA) template = WorldBossBuilder.TemplateOf(worldTypeA);
        else if (worldBosses.Find(b => b.name == name) is { } world) template = WorldBossBuilder.TemplateOf(world);
        else return null;
        _templates[name] = template;
        return template;
    }

    /// <summary>The pooled template of the custom bullet of that name (one per name, so its pool is shared); none when unknown.</summary>
    public NodeTemplate? BulletTemplate(string name)
    {
        if (_bulletTemplates.TryGetValue(name, out var template)) return template;
        if (tetrisBullets.Find(t => t.bullet.name == name) is { } tetris)
        {
            template = TetrisParts.Template(tetris, BulletTemplate);
            _bulletTemplates[name] = template;
            return template;
        }
        var homing = homingBullets.Find(b => b.bullet.name == name);
        var recipe = homing?.bullet ?? bullets.Find(b => b.name == name);
        if (recipe is null) return null;
        recipe.behaviour = bulletBehaviours.Find(b => b.bullet == name);
        template = BossCustomParts.BulletTemplate(recipe, homing);
        _bulletTemplates[name] = template;
        return template;
    }

    public void Validate(DataAssetCheck check)
    {
        BossCustomCheck.Bullets(check, bullets);
        ChaseBulletCheck.Bullets(check, homingBullets, bullets);
        TetrisParts.Check(check, tetrisBullets, new HashSet<string>(bullets.Select(static b => b.name).Concat(homingBullets.Select(static h => h.bullet.name)), StringComparer.Ordinal), bullets);
        var allBullets = bullets.Concat(homingBullets.Select(static h => h.bullet)).Concat(tetrisBullets.Select(static t => t.bullet)).ToList();
        ExplodingBulletParts.Check(check, explodingBullets);
        BossDiveCheck.OwnAttacks(check, ownAttacks, bosses);
        Boss17Check.RobotBosses(check, robotBosses, bosses);
        Boss17Check.MinionBosses(check, minionBosses, bosses);
        Boss18Check.HandBosses(check, handBosses, bosses, allBullets);
        BossBulletBehaviours.Check(check, bulletBehaviours, bullets.Select(static b => b.name).Concat(homingBullets.Select(static h => h.bullet.name)).ToList());
        Boss15Check.BorderBosses(check, borderBosses, bosses);
        RandomPosParts.Check(check, randomPosEntries, bosses);
        AuthoredBossCheck.ScenePaths(check, scenePaths);
        AuthoredBossCheck.ActionBosses(check, actionBosses, scenePaths);
        AuthoredBossCheck.TypeABosses(check, typeABosses);
        AuthoredBossCheck.WorldBossesTypeA(check, worldBossesTypeA);
        AuthoredBossCheck.WorldBosses(check, worldBosses);
        var taken = new HashSet<string>(bosses.Select(static b => b.name), StringComparer.Ordinal);
        foreach (var (name, field) in actionBosses.Select(static (b, i) => (b.name, "actionBosses[" + i.ToString(CultureInfo.InvariantCulture) + "].name"))
                     .Concat(typeABosses.Select(static (b, i) => (b.name, "typeABosses[" + i.ToString(CultureInfo.InvariantCulture) + "].name")))
                     .Concat(worldBossesTypeA.Select(static (b, i) => (b.name, "worldBossesTypeA[" + i.ToString(CultureInfo.InvariantCulture) + "].name")))
                     .Concat(worldBosses.Select(static (b, i) => (b.name, "worldBosses[" + i.ToString(CultureInfo.InvariantCulture) + "].name"))))
            check.Require(name.Length > 0 && taken.Add(name), field, $"\"{name}\" must be a name no other boss has");
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < bosses.Count; i++)
        {
            var b = bosses[i];
            var at = "bosses[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            b.hand = handBosses.Find(h => h.boss == b.name);
            check.Require(b.name.Length > 0 && names.Add(b.name), at + ".name", "must be a name no other boss has");
            check.Require(b.skeleton.Length > 0, at + ".skeleton", "must name a skeleton of content/animations");
            check.Require(b.HP > 0, at + ".HP", "must be above 0");
            check.Require(b.scale > 0, at + ".scale", "must be above 0");
            check.Require(b.idleTime + Math.Min(b.randomIdleTime.ElementAtOrDefault(0), b.randomIdleTime.ElementAtOrDefault(1)) > 0,
                at + ".idleTime", "with the random extra time must come out above 0");
            RequirePair(check, b.centerPoint, at + ".centerPoint");
            RequirePair(check, b.randomIdleTime, at + ".randomIdleTime");
            foreach (var (range, field) in new[] { (b.spawnItem, "spawnItem"), (b.spawnChangeShip, "spawnChangeShip"), (b.spawnItemMax, "spawnItemMax") })
            {
                RequirePair(check, range, at + "." + field);
                check.Require(range.Length != 2 || (range[0] >= 0 && range[1] >= range[0]), at + "." + field, "must be a range (min, max) of seconds, 0 or more");
            }
            RequirePath(check, b.appearPath, at + ".appearPath");
            RequirePath(check, b.idlePath, at + ".idlePath");
            check.Require(b.attacks.Count > 0, at + ".attacks", "must hold at least one attack");
            check.Require(b.startAttackStateIndex >= 0 && b.startAttackStateIndex < Math.Max(1, b.attacks.Count), at + ".startAttackStateIndex", "must index the attacks");
            for (var k = 0; k < b.attacks.Count; k++)
            {
                var a = b.attacks[k];
                var where = at + ".attacks[" + k.ToString(CultureInfo.InvariantCulture) + "]";
                check.Require(a.attackAnim.Length > 0 && a.startAttackAnim.Length > 0 && a.endAttackAnim.Length > 0, where, "needs its start, attack and end animations");
                check.Require(a.attackTime > 0, where + ".attackTime", "must be above 0");
                check.Require(a.stopBossTimeA + a.stopBossTimeB + a.timeBetweenShot > 0, where + ".timeBetweenShot", "the waits of a volley must add up to more than 0");
                RequirePair(check, a.shotOffset, where + ".shotOffset");
                if (LaserParts.IsLaserKind(a.kind)) LaserCheck.Attack(check, b.name, a, where);
                else if (Boss18Parts.IsHandKind(a.kind)) Boss18Check.Attack(check, b, where);
                else if (a.kind >= BossAttackKind.Dive) BossDiveCheck.Attack(check, b, a, allBullets, where);
                else if (a.kind != BossAttackKind.Volley) BossCustomCheck.Entries(check, a, allBullets, b.obstacles.Count, where);
            }
            BossCustomCheck.Phases(check, b, at);
            if (b.hand is { } hand) Boss18Check.CustomPhases(check, b, hand, "handBosses[" + handBosses.IndexOf(hand).ToString(CultureInfo.InvariantCulture) + "] (" + b.name + ")");
            BossCustomCheck.Obstacles(check, b.obstacles, at);
            for (var k = 0; k < b.cracks.Count; k++)
            {
                var c = b.cracks[k];
                var where = at + ".cracks[" + k.ToString(CultureInfo.InvariantCulture) + "]";
                check.Require(check.IsPicture(c.sprite), where + ".sprite", $"names no sprite of the atlases (\"{c.sprite}\")");
                RequirePair(check, c.position, where + ".position");
            }
        }
    }

    // Every boss's name, of every kind.
    private IEnumerable<string> Names() =>
        bosses.Select(static b => b.name).Concat(actionBosses.Select(static b => b.name)).Concat(typeABosses.Select(static b => b.name))
            .Concat(worldBossesTypeA.Select(static b => b.name)).Concat(worldBosses.Select(static b => b.name));

    private static void RequirePair(DataAssetCheck check, float[] values, string field) =>
        check.Require(values.Length == 2, field, "must be two numbers");

    private static void RequirePath(DataAssetCheck check, BossPathRecipe path, string field)
    {
        check.Require(path.path.Length > 0, field + ".path", "must hold at least one point");
        check.Require(path.path.All(static p => p.Length == 2), field + ".path", "points must be (x, y) pairs");
        check.Require(path.moveTime > 0, field + ".moveTime", "must be above 0");
    }
}
