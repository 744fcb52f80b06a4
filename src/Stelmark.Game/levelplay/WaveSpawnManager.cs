using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Utils;
using Stelmark.Game.Enemies;
using Stelmark.Game.Drops;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// The wave spawner of a level template: its children are the main waves, played one after another about one
/// second apart and each announced by the wave banner; with no wave left it ends the level once and destroys the
/// template.
/// </summary>
public sealed class WaveSpawnManager : Behaviour
{
    public const float WaveGap = 1f;

    public bool AutoPlay = true;

    /// <summary>Draws the upgrade-item budget from <see cref="itemUpgradeRandNumber"/> in place of <see cref="Item_Upgrade_Number"/>.</summary>
    public bool randomUpgradeItemNumber;
    public IntMinMax itemUpgradeRandNumber = new();
    public int Item_Upgrade_Number = 10;
    public int RandomRange = -1;
    public int EnemyNumber;
    public bool control_SuffleWave;
    public bool control_RemoveEvent;

    [JsonIgnore] public List<SceneNode> waves = new();
    [JsonIgnore] public SceneNode? currentWave;
    [JsonIgnore] public int totalWave;

    private float _countdown = Xop.StopValue;
    private bool _ended;

    public void ManualStart() => AutoPlay = true;

    /// <summary>
    /// The upgrade items the level hands out: the fixed number, or a random one from the authored range, raised
    /// for a player who has lost the level often (by the prediction table at the shared level index).
    /// </summary>
    [JsonIgnore]
    public int itemUpgradeNumber => randomUpgradeItemNumber
        ? PlayerPredict.RandomBudget(itemUpgradeRandNumber, PlayerPredict.GetLevelData(GameUtils.currentLevel).GetUpgradeItem(),
            PlayerPredict.LoseCount(GameManager.currentLevel), World.Random)
        : Item_Upgrade_Number;

    /// <summary>Recounts the enemies of every mover in the spawner's tree.</summary>
    public int GetEnemyNumber() =>
        EnemyNumber = Node.GetComponentsInChildren<EnemyMoveController>(includeInactive: true).Sum(m => m.enemieIdsOnWave.Count);

    public int GetChangeNumOfShip() =>
        Node.GetComponentsInChildren<EnemyMoveController>(includeInactive: true).Count(m => m.dropChangeShipItem);

    protected override void Awake()
    {
        totalWave = Node.Children.Count;
        foreach (var child in Node.Children) child.SetActive(false);
    }

    protected override void Start()
    {
        var control = GameplayControl.instance;
        control_SuffleWave = control_RemoveEvent = control is not null && GameManager.gameMode == GameMode.ENDLESS;
        if (waves.Count == 0)
        {
            waves = WaveList.Build(Node, control_SuffleWave, control_RemoveEvent);
            foreach (var group in waves.Select(w => w.GetComponent<WaveCount>()).OfType<WaveCount>())
                group.UpdateData(this, control_SuffleWave, control_RemoveEvent);
        }
        _countdown = Xop.StopValue;
        GetEnemyNumber();
        ItemGameManager.Instance?.LoadData(EnemyNumber, itemUpgradeNumber, RandomRange);
        if (control is not null) control.totalEnemyInLevel += EnemyNumber;
    }

    protected override void Update()
    {
        if (AutoPlay && WaveList.IsGone(currentWave)) Step();
    }

    /// <summary>One step of the countdown between waves; at its end the next wave starts or the level ends.</summary>
    internal void Step()
    {
        if (_ended) return;
        if (float.IsNegativeInfinity(_countdown))
        {
            _countdown = WaveGap;
            return;
        }
        if (_countdown > 0)
        {
            _countdown -= Clock.DeltaTime;
            return;
        }
        _countdown = Xop.StopValue;
        if (waves.Count == 0)
        {
            _ended = true;
            GameplayControl.instance?.OnEndLevelAction();
            World.Destroy(Node.Parent is { } root && root != World.Root ? root : Node);
            return;
        }
        var next = waves[0];
        var left = waves.Count;
        waves.RemoveAt(0);
        if (WaveList.IsGone(next)) return;
        currentWave = next;
        if (GameplayControl.instance is { } control)
        {
            control.currenMainWave = next;
            control.isWaveBoss = false;
            control.ShowWaveName(totalWave - left + 1, totalWave);
        }
        next.SetActive(true);
    }
}
