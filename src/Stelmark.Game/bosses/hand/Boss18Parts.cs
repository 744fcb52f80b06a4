/*
 * Builds the child objects of a hand boss once from its recipe, then makes attack states wired to
 * them. Make creates the hand, the rows and the muzzles, which fill Hand, _rows, _muzzles and
 * _flashes. Attack looks up its settings by attack index and only reads those parts, so they must
 * be complete first; the private constructor leaves Make as the way in. Laze and Volley fill the
 * fields that related states have in common. States that name the same row or hand share the same
 * scene objects, though each holds its own list of them.
 */
using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Beams;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Makes the parts of a hand boss on its object (the turning hand, the rows of beams, the muzzles of the eight
/// hands with their flashes) and its hand attack states from them.
/// </summary>
public sealed class Boss18Parts
{
    public const int HandSortingOrder = 22;

    private readonly GameWorld _world;
    private readonly SceneNode _boss;
    private readonly Boss18Recipe _recipe;
    private readonly Func<string, NodeTemplate?> _bullets;
    /// <summary>
    /// Keyed by row name with case counting; a later row of the same name replaces the earlier
    /// list.
    /// </summary>
    private readonly Dictionary<string, List<BeamCustomShoot>> _rows = new(StringComparer.Ordinal);
    private readonly List<List<SceneNode>> _muzzles = new();
    /// <summary>
    /// Runs parallel to _muzzles, by hand and then by muzzle. A null entry holds the place of a
    /// muzzle without a flash, so that the indices of both lists keep matching.
    /// </summary>
    private readonly List<List<ParticleEmitter?>> _flashes = new();

    private Boss18Parts(GameWorld world, SceneNode boss, Boss18Recipe recipe, Func<string, NodeTemplate?> bullets)
    {
        _world = world;
        _boss = boss;
        _recipe = recipe;
        _bullets = bullets;
    }

    /// <summary>
    /// Set by MakeHand before Make returns, so it is null only while the parts are being built. The
    /// row states receive this same tween as their dotAnim.
    /// </summary>
    public AuthoredTween? Hand { get; private set; }

    /// <summary>
    /// A range test, so it depends on the declaration order of the enum: the hand kinds must stay
    /// together, with HandRow first and HandVolleyRow last. A kind inserted between them counts as
    /// a hand kind and falls to the default case of Attack until it has its own.
    /// </summary>
    public static bool IsHandKind(BossAttackKind kind) => kind is >= BossAttackKind.HandRow and <= BossAttackKind.HandVolleyRow;

    public static Boss18Parts Make(GameWorld world, SceneNode boss, Boss18Recipe recipe, Func<string, NodeTemplate?> bullets)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(boss);
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(bullets);
        var parts = new Boss18Parts(world, boss, recipe, bullets);
        parts.MakeHand();
        foreach (var row in recipe.rows) parts.MakeRow(row);
        parts.MakeMuzzles();
        return parts;
    }

    /// <summary>The hand attack state of the attack at <paramref name="index"/>, with its settings of the recipe.</summary>
    public BaseBossState Attack(BossAttackRecipe a, int index)
    {
        ArgumentNullException.ThrowIfNull(a);
        // Without settings for this index a fresh recipe stands in: its empty row names give no
        // beams, the move is IdleMove, and a volley fires one shot per hand with a delay of 0.5 s.
        var s = _recipe.states.Find(x => x.attack == index) ?? new Boss18StateRecipe { attack = index };
        var path = s.movePath?.ToMovePath();
        switch (a.kind)
        {
            case BossAttackKind.HandRow:
                return Laze(new Boss18LazeStateA { numberHole = s.numberHole, listLazeConfig = Row(s.row) }, a, s, path);
            case BossAttackKind.HandRowPaired:
                return Laze(new Boss18LazeStateB { numberHole = s.numberHole, listLazeConfig = Row(s.row), listLazeConfig2 = Row(s.partnerRow) }, a, s, path);
            case BossAttackKind.HandRowCustom:
                // Filled here and not through Laze, because its attack time has another field name
                // and its move is an integer code. A missing row becomes an empty list, where the
                // other row states get null.
                return new Boss18LazeStateACustom
                {
                    attackAnim = a.attackAnim, overideIdleTime = a.overideIdleTime, timeAttack = a.attackTime,
                    attackAffterAnime = s.pairs, PauseDotAnim = s.pauseHand, Hole = s.numberHole, dotAnim = Hand,
                    ListLaze = Row(s.row) ?? new(), ListLazeInvert = Row(s.partnerRow) ?? new(),
                    moveType = CustomMoveCode(s.move), movePath = path,
                };
            case BossAttackKind.HandVolleyRow:
                return Volley(new Boss18CShootAndLazerState { numberHole = s.numberHole, listLazeConfig = Row(s.row) }, a, s, index);
            // Takes the remaining kinds as a volley without beams; the row names of the settings
            // are not read.
            default:
                return Volley(new Boss18CustomShootState(), a, s, index);
        }
    }

    /// <summary>A boss's own copy of an entry of the simpler phase list (picking an attack reorders its list).</summary>
    public static Boss18CustomPhase Phase(Boss18CustomPhase p)
    {
        ArgumentNullException.ThrowIfNull(p);
        return new Boss18CustomPhase
        {
            hpPercentToNextPhase = p.hpPercentToNextPhase, ListAttackAction = new List<int>(p.ListAttackAction),
            animChangePhase = p.animChangePhase, newIdleAnimation = p.newIdleAnimation,
        };
    }

    /// <summary>Gives the phases that begin with an effect their effect, on the boss.</summary>
    public static void PhaseEffects(GameWorld world, SceneNode boss, BossRecipe recipe, MissionBossTypeB phased)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(phased);
        // Without hand parts or with an empty preset name the phases keep their ptc as it was;
        // Boss18Phase2 skips a null one on entry.
        if (recipe.hand is not { phaseEffect.Length: > 0 } hand) return;
        foreach (var phase in phased.listBossPhase.OfType<Boss18Phase2>()) phase.ptc = BossCustomParts.Effect(world, boss, hand.phaseEffect, looping: false);
    }

    /// <summary>The movement code of the custom row for a move of the other hand states.</summary>
    public static int CustomMoveCode(Boss18BaseLazeState.MoveType move) => move switch
    {
        Boss18BaseLazeState.MoveType.StopMove => Boss18LazeStateACustom.MoveBob,
        Boss18BaseLazeState.MoveType.StandOnCenter => Boss18LazeStateACustom.MoveCentre,
        Boss18BaseLazeState.MoveType.MovePath => Boss18LazeStateACustom.MovePath,
        _ => Boss18LazeStateACustom.MoveKeepIdle,
    };

    /// <summary>
    /// Sets what the row states have in common; the caller has already set the hole count and the
    /// rows, which differ by type.
    /// </summary>
    private T Laze<T>(T state, BossAttackRecipe a, Boss18StateRecipe s, MovePath? path) where T : Boss18BaseLazeState
    {
        state.attackAnim = a.attackAnim;
        state.overideIdleTime = a.overideIdleTime;
        state.attackTime = a.attackTime;
        state.dotAnim = Hand;
        state.moveType = s.move;
        state.movePath = path;
        return state;
    }

    private T Volley<T>(T state, BossAttackRecipe a, Boss18StateRecipe s, int index) where T : Boss18CustomShootState
    {
        state.attackAnim = a.attackAnim;
        state.overideIdleTime = a.overideIdleTime;
        state.attackTime = a.attackTime;
        state.delayPerShoot = s.delayPerShoot;
        state.shootNumberPerHand = s.shootNumberPerHand;
        // Each volley attack gets a gun node of its own, so attacks with different bullets do not
        // overwrite each other's prefab. Names count from 1: index 0 gives "Hand volley 1".
        var gun = _world.CreateNode("Hand volley " + (index + 1).ToString(CultureInfo.InvariantCulture), _boss);
        state.customShoot = gun.AddComponent(new CustomShootBullet { prefabBullet = _bullets(s.bullet) });
        // The state numbers hands from 1 and the lists here from 0, so hand 1 reads _muzzles[0].
        // The loop stops at the smaller count: a recipe with three hands fills hands 1 to 3, and
        // entries beyond HandCount are left out.
        for (var h = 1; h <= Boss18CustomShootState.HandCount && h <= _muzzles.Count; h++)
        {
            state.ShootPoints(h).AddRange(_muzzles[h - 1]);
            state.Flashes(h).AddRange(_flashes[h - 1]);
        }
        return state;
    }

    // Each state gets its own list: the custom row reorders its list as it fires.
    private List<BeamCustomShoot>? Row(string name) =>
        name.Length > 0 && _rows.TryGetValue(name, out var row) ? new List<BeamCustomShoot>(row) : null;

    private void MakeHand()
    {
        var h = _recipe.hand;
        var node = _world.CreateNode("Hand", _boss);
        node.LocalPosition = new Vector3(h.position[0], h.position[1], 0);
        node.LocalScale = new Vector3(h.scale, h.scale, 1);
        node.AddComponent(new SpriteRenderer { Sprite = _world.Assets.Sprite(h.sprite), SortingOrder = HandSortingOrder });
        // Loops of -1 repeat the step without end, and the easing makes each step of stepTime
        // seconds start and finish slowly.
        Hand = node.AddComponent(new AuthoredTween { Degrees = h.degrees, Duration = h.stepTime, Loops = -1, LoopKind = LoopKind.Restart, Ease = Ease.InOutSine });
    }

    private void MakeRow(Boss18RowRecipe r)
    {
        var mount = _world.CreateNode("Row " + r.name, _boss);
        var beams = new List<BeamCustomShoot>();
        // Only lasers built as a BeamCustomShoot enter the list, while k still counts all entries
        // for the node names. Partners are paired by list index, so a skipped entry shifts those
        // after it: with kinds beam, laser, beam the third entry sits at index 1.
        for (var k = 0; k < r.beams.Count; k++)
            if (LaserParts.Laser(_world, mount, r.beams[k], k, shownWhileFiring: false) is BeamCustomShoot beam) beams.Add(beam);
        _rows[r.name] = beams;
    }

    private void MakeMuzzles()
    {
        for (var h = 0; h < _recipe.muzzles.Length; h++)
        {
            var muzzles = new List<SceneNode>();
            var flashes = new List<ParticleEmitter?>();
            var points = _recipe.muzzles[h];
            // A hand without a flash list gets an empty one, so its muzzles are still made, each
            // with a null flash.
            var presets = h < _recipe.flashes.Length ? _recipe.flashes[h] : [];
            for (var m = 0; m < points.Length; m++)
            {
                var node = _world.CreateNode("Muzzle " + (h + 1).ToString(CultureInfo.InvariantCulture) + "." + (m + 1).ToString(CultureInfo.InvariantCulture), _boss);
                node.LocalPosition = new Vector3(points[m][0], points[m][1], 0);
                muzzles.Add(node);
                flashes.Add(m < presets.Length ? BossCustomParts.Effect(_world, node, presets[m], looping: false) : null);
            }
            _muzzles.Add(muzzles);
            _flashes.Add(flashes);
        }
    }
}
