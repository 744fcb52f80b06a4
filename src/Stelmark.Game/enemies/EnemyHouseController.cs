/*
 * Takes a formation from grid text to moving enemies, in stages that must run in order. Waking
 * builds slot positions and an equally long enemy table, and holds the child groups switched off;
 * starting numbers the groups and switches them on. Members are seated through TrySeat, and each
 * group is expected to report once through OnEnemyMoveCtrlEnd. The last report starts endless
 * tweens on the seated enemies, then the fall-out. One slot index ties position, enemy and swap
 * target together.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Drops;

namespace Stelmark.Game.Enemies;

/// <summary>
/// A formation of a wave: its children are enemy groups that fly their members into the slots of its grid. Once
/// every group has all its members in their slots or gone, the slot enemies take a looping pattern and chosen ones
/// leave the formation along fly-out paths, charging, jumping at or following the ship.
/// </summary>
public sealed class EnemyHouseController : Behaviour
{
    public const float PatternStep = 0.5f;
    public const float WaveJumpDelayPerSlot = 0.2f;
    public const float RandomMaxTimeMove = 3f;
    public const float RandomInset = 0.1f;
    public const float FollowMoveBackTime = 2f;

    /// <summary>The pattern of the slot enemies.</summary>
    public enum MoveOnHouseRule
    {
        /// <summary>
        /// Has no case in StartPattern, so the enemies get no pattern tween and only the fall-out
        /// can move them.
        /// </summary>
        NOTMOVE = 0,
        STAYANDJUMP = 1,
        TWOPARTX = 2,
        TWOPARTY = 3,
        WAVEJUMP = 4,
        RANDOM = 5,
        SWITCH = 6,
        RANDOMSWITCH = 7,
        AROUND = 8,
        MOVEX = 9,
        MOVEXY = 10,
    }

    /// <summary>How enemies leave the formation.</summary>
    public enum FallOutMode
    {
        ByPath = 0,
        ChasePlayer = 1,
        FollowPlayer = 2,
    }

    /// <summary>
    /// Grid text that StandGrid turns into slots. When empty, no table is built on waking, so
    /// TrySeat refuses seats and SetEndMove returns before any pattern or fall-out.
    /// </summary>
    public string StandData = "";
    public MoveOnHouseRule _MoveOnHouseRule = MoveOnHouseRule.STAYANDJUMP;
    public float timeMove = 2.5f;
    public int _MoveOnHouseEase = (int)Ease.Linear;
    /// <summary>
    /// Read by MOVEX (X only, 0 meaning PatternStep) and by MOVEXY (the whole vector, zero meaning
    /// the default diagonal).
    /// </summary>
    public Vector3 MoveOn_StartOffset;
    public Vector3 MoveOn_EndOffset;
    public bool canTakeDamOnFlyIn;
    /// <summary>
    /// Names of the child groups that belong to the grid. A group not listed gets no house, and
    /// SlotEnemy then rejects its members even if they hold a slot.
    /// </summary>
    public List<string> enemyMove = new();
    public FallOutMode _FallOutMode;
    public List<FlyoutInfor> flyOuts = new();
    public int chaseEase = (int)Ease.Linear;
    public List<ChaseInfor> flyOutsChase = new();
    public List<FollowInfor> flyOutsFollow = new();

    [JsonIgnore] public SceneNode? mapRoot;
    [JsonIgnore] public HouseInfor houseInfor = new();
    /// <summary>
    /// Indexed by slot like houseInfor.pos and created with the same length. Entries are not
    /// cleared when an enemy leaves, so read them through SlotEnemy to get only members still in
    /// play.
    /// </summary>
    [JsonIgnore] public BaseEnemy?[]? enemies;
    [JsonIgnore] public int enemyMoveCtrlDone;
    [JsonIgnore] public int totalEnemyMoveCtrl;
    [JsonIgnore] public readonly List<TweenSequence> _selist = new();

    /// <summary>
    /// The children as they were on waking. Destroyed groups stay listed, which lets Update see
    /// that all are gone and keeps the numbering in Start steady.
    /// </summary>
    private readonly List<SceneNode> _groups = new();

    protected override void Awake()
    {
        canTakeDamOnFlyIn = true;
        mapRoot ??= EnemiesContain.Instance?.mapRoot;
        if (mapRoot is null) World.Log.Error("MAP ROOT FAIL");
        // Counts every child, with or without an EnemyMoveController, and is the number of reports
        // OnEnemyMoveCtrlEnd waits for.
        totalEnemyMoveCtrl = Node.Children.Count;
        // Needs mapRoot, so it follows the fallback above; it also binds the groups to this house
        // before Start switches them on.
        if (StandData.Length > 0) GetDataFromHouseFile();
        _groups.AddRange(Node.Children);
        foreach (var child in _groups) child.SetActive(false);
    }

    protected override void Start()
    {
        for (var k = 0; k < _groups.Count; k++)
        {
            if (_groups[k].IsDestroyed) continue;
            if (_groups[k].GetComponent<EnemyMoveController>() is { } group)
            {
                // Numbered from 1 and written before the group is switched on, so code that runs
                // on activation already sees it. A destroyed group still uses up its number: if
                // the first of three is gone, the others get 2 and 3.
                group._spawnIndex = k + 1;
                group._spawnIndexTotal = _groups.Count;
            }
            _groups[k].SetActive(true);
        }
    }

    /// <summary>Once every group is gone the formation removes itself, so the wave that holds it can end.</summary>
    protected override void Update()
    {
        // Also true for an empty list, so a formation without children removes itself on its first
        // update.
        if (_groups.TrueForAll(static g => g.IsDestroyed)) World.Destroy(Node);
    }

    protected override void OnDestroy()
    {
        // Stops the looping sequences registered by Keep; the single tweens of the other patterns
        // are not in this list.
        foreach (var sequence in _selist) sequence.Kill();
        _selist.Clear();
    }

    /// <summary>Reads the grid into the slot positions, makes the empty slot table and binds the listed child groups.</summary>
    public void GetDataFromHouseFile()
    {
        if (mapRoot is null) return;
        houseInfor.pos = StandGrid.Slots(StandData, mapRoot.Position);
        enemies = new BaseEnemy?[houseInfor.pos.Count];
        foreach (var child in Node.Children)
            if (child.GetComponent<EnemyMoveController>() is { } group)
                group.myEnemyHouse = enemyMove.Contains(child.Name) ? this : null;
    }

    /// <summary>Puts an enemy in a slot of the table; false (and no seat) for a slot outside it.</summary>
    public bool TrySeat(int slot, BaseEnemy enemy, out Vector3 seat)
    {
        seat = default;
        // The bounds check covers the positions too, since both lists have the same length.
        // Seating into a taken slot replaces the earlier enemy.
        if (enemies is null || slot < 0 || slot >= enemies.Length) return false;
        enemies[slot] = enemy;
        seat = houseInfor.pos[slot];
        return true;
    }

    /// <summary>A group has all its members in their slots or gone; when every group has, the pattern and fall-out start.</summary>
    public void OnEnemyMoveCtrlEnd()
    {
        enemyMoveCtrlDone++;
        // With three groups the first two reports return here; the third resets the count to 0 and
        // starts the pattern.
        if (enemyMoveCtrlDone != totalEnemyMoveCtrl) return;
        enemyMoveCtrlDone = 0;
        SetEndMove();
    }

    /// <summary>Starts the pattern of the slot enemies, then the fall-out.</summary>
    public void SetEndMove()
    {
        if (enemies is null) return;
        // Runs before the fall-out because the patterns take each enemy's current position as
        // their base point.
        StartPattern(enemies);
        switch (_FallOutMode)
        {
            case FallOutMode.ByPath: FlyOut(); break;
            case FallOutMode.ChasePlayer:
                foreach (var chase in flyOutsChase)
                    if (SlotEnemy(chase.EnemyIndex, fromOne: true) is { } enemy)
                        enemy.ChasePlayer(chase.StartTime, chase.DelayTime, chase.TimeMove, chase.jumpOnStartMov, (Ease)chaseEase);
                break;
            case FallOutMode.FollowPlayer:
                foreach (var follow in flyOutsFollow)
                    if (SlotEnemy(follow.enemyIndex, fromOne: true) is { } enemy)
                        enemy.FollowPlayer(follow.delayPerLoopTime, follow.speedMove, follow.followTime, FollowMoveBackTime);
                break;
        }
    }

    // The enemy of a slot while it is still one of this formation's members in play.
    private BaseEnemy? SlotEnemy(int slot, bool fromOne = false)
    {
        // fromOne only raises the lowest accepted slot to 1, which makes 0 select nobody; the
        // index itself is not shifted.
        if (enemies is null || slot < (fromOne ? 1 : 0) || slot >= enemies.Length) return null;
        // A wave enemy goes back to a pool on death and can be used again while this table still
        // refers to it, so being alive is not enough: its group must still point to this
        // formation.
        return enemies[slot] is { IsDestroyed: false, IsAlive: true } enemy && enemy.Node.ActiveInHierarchy
            && enemy.myMoveParent?.myEnemyHouse == this ? enemy : null;
    }

    private void FlyOut()
    {
        foreach (var flyOut in flyOuts)
        {
            if (!flyOut.pathData.HasPoints) continue;
            foreach (var slot in flyOut.startPosID)
            {
                if (SlotEnemy(slot) is not { } enemy)
                {
                    World.Log.Info("Null");
                    continue;
                }
                enemy.speedMove = flyOut.speedMove;
                // The slot index is already known to be in range, because SlotEnemy returned an
                // enemy for it.
                enemy.MoveByPath(flyOut.pathData, houseInfor.pos[slot], null, false);
            }
        }
    }

    private void StartPattern(BaseEnemy?[] slots)
    {
        var d = timeMove;
        var ease = (Ease)_MoveOnHouseEase;
        var root = mapRoot?.Position ?? Vector3.Zero;
        // Taken before the loop starts any tween, so all swap targets come from the same moment.
        var targets = _MoveOnHouseRule is MoveOnHouseRule.SWITCH or MoveOnHouseRule.RANDOMSWITCH ? SwapTargets(slots) : null;
        // Writes the cap back to the field as well. With timeMove 5, d becomes 3 and each enemy
        // draws its own duration between 3 and 6.
        if (_MoveOnHouseRule == MoveOnHouseRule.RANDOM && timeMove > RandomMaxTimeMove) d = timeMove = RandomMaxTimeMove;
        for (var k = 0; k < slots.Length; k++)
        {
            if (SlotEnemy(k) is not { } enemy) continue;
            var node = enemy.Node;
            var p0 = node.Position;
            switch (_MoveOnHouseRule)
            {
                case MoveOnHouseRule.STAYANDJUMP:
                case MoveOnHouseRule.WAVEJUMP:
                    var jump = node.MoveYTo(p0.Y - PatternStep, d).SetEase(ease).SetLoops(-1, LoopKind.PingPong);
                    // The delay grows with the slot number, empty slots included: slot 5 starts
                    // 1.0 after slot 0, which makes the wave.
                    if (_MoveOnHouseRule == MoveOnHouseRule.WAVEJUMP) jump.SetDelay(k * WaveJumpDelayPerSlot);
                    break;
                case MoveOnHouseRule.TWOPARTX:
                    // Splits at world x = 0, not at the map root; an enemy exactly on 0 goes left.
                    node.MoveXTo(p0.X + (p0.X > 0 ? PatternStep : -PatternStep), d).SetEase(ease).SetLoops(-1, LoopKind.PingPong);
                    break;
                case MoveOnHouseRule.TWOPARTY:
                    node.MoveYTo(p0.Y + (p0.Y > root.Y ? PatternStep : -PatternStep), d).SetEase(ease).SetLoops(-1, LoopKind.PingPong);
                    break;
                case MoveOnHouseRule.RANDOM:
                    node.MoveTo(RandomTarget(p0), World.Random.Range(d, 2 * d)).SetEase(ease).SetLoops(-1, LoopKind.PingPong);
                    break;
                case MoveOnHouseRule.SWITCH:
                    // Mirrors the slot order: of 10 slots, 0 and 9 trade places, as do 1 and 8.
                    // With an odd count the middle slot targets its own position.
                    node.MoveTo(targets![slots.Length - 1 - k], d).SetEase(ease).SetLoops(-1, LoopKind.PingPong);
                    break;
                case MoveOnHouseRule.RANDOMSWITCH:
                    node.MoveTo(targets![k], d).SetEase(ease).SetLoops(-1, LoopKind.PingPong);
                    break;
                case MoveOnHouseRule.AROUND:
                    // Traces a rectangle mirrored about the map root. With the root at (0, 2.5)
                    // and an enemy at (1.5, 3), it waits 1.5, then goes to x −1.5, y 2, x 1.5 and
                    // y 3. Each side lasts 1 whatever timeMove is, and enemies nearer x = 0 set
                    // off earlier.
                    Keep(enemy, World.Tweens.Sequence()
                        .AppendInterval(MathF.Abs(p0.X))
                        .Append(node.MoveXTo(2 * root.X - p0.X, 1f))
                        .Append(node.MoveYTo(2 * root.Y - p0.Y, 1f))
                        .Append(node.MoveXTo(p0.X, 1f))
                        .Append(node.MoveYTo(p0.Y, 1f))
                        .SetLoops(-1, LoopKind.PingPong));
                    break;
                case MoveOnHouseRule.MOVEX:
                    var a = MoveOn_StartOffset.X == 0 ? PatternStep : MoveOn_StartOffset.X;
                    // The middle leg is twice as long and gets twice the time, so the average
                    // speed matches the first. One loop lasts 4 × d, or 10 at the default
                    // timeMove.
                    Keep(enemy, World.Tweens.Sequence()
                        .Append(node.MoveXTo(p0.X + a, d))
                        .Append(node.MoveXTo(p0.X - a, 2 * d))
                        .Append(node.MoveXTo(p0.X - 0.05f, d))
                        .SetEase(ease).SetLoops(-1, LoopKind.Restart));
                    break;
                case MoveOnHouseRule.MOVEXY:
                    var (offsetA, offsetB) = MoveXYOffsets(MoveOn_StartOffset, MoveOn_EndOffset);
                    // Returns to p0 after each offset, so the loop ends where it began and can
                    // restart without a jump.
                    Keep(enemy, World.Tweens.Sequence()
                        .Append(node.MoveTo(p0 + offsetA, d))
                        .Append(node.MoveTo(p0, d))
                        .Append(node.MoveTo(p0 + offsetB, d))
                        .Append(node.MoveTo(p0, d))
                        .SetEase(ease).SetLoops(-1, LoopKind.Restart));
                    break;
            }
        }
    }

    /// <summary>The two offsets of the diagonal pattern: the authored ones, (1, 1) and (−1, −1) for a zero one.</summary>
    public static (Vector3 A, Vector3 B) MoveXYOffsets(Vector3 start, Vector3 end) =>
        (start == Vector3.Zero ? new Vector3(1, 1, 0) : start, end == Vector3.Zero ? new Vector3(-1, -1, 0) : end);

    private void Keep(BaseEnemy enemy, TweenSequence sequence)
    {
        // The sequence is reachable three ways: by its target node, from the enemy, and from the
        // list OnDestroy goes through. A new pattern built on a sequence should pass through here
        // too.
        sequence.SetTarget(enemy.Node);
        enemy.MySequence = sequence;
        _selist.Add(sequence);
    }

    private Vector3 RandomTarget(Vector3 p0)
    {
        // Each axis shifts by up to 1 either way and is then clamped using the view size and
        // RandomInset; Z is kept.
        var size = BattleView.SizeOf(World);
        var x = BattleView.ClampInside(p0.X + World.Random.Range(-1f, 1f), size.X, RandomInset);
        var y = BattleView.ClampInside(p0.Y + World.Random.Range(-1f, 1f), size.Y, RandomInset);
        return new Vector3(x, y, p0.Z);
    }

    // Positions of every slot's enemy (zero for none), shuffled for the random swap.
    private Vector3[] SwapTargets(BaseEnemy?[] slots)
    {
        var p = new Vector3[slots.Length];
        // SWITCH also records enemies that are switched off, while RANDOMSWITCH records only
        // active ones.
        for (var k = 0; k < slots.Length; k++)
            p[k] = slots[k] is { IsDestroyed: false } e && (_MoveOnHouseRule == MoveOnHouseRule.SWITCH || e.Node.ActiveInHierarchy) ? e.Node.Position : Vector3.Zero;
        if (_MoveOnHouseRule == MoveOnHouseRule.RANDOMSWITCH)
        {
            World.Log.Info("RANDOMSWITCH");
            Xop.Shuffle(p);
        }
        return p;
    }
}
