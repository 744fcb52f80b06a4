using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;
using Stelmark.Game.Bosses;
using Stelmark.Game.WaveEvents;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// An event wave: a boss, a rock shower, gift carriers, the gold bonus enemy or an object to switch on (the
/// event's first child). A shower or stream ends its wave when its last object is out, the gold enemy when it has
/// flown off; without the battle's controllers they end after <see cref="timeToNextAction"/>.
/// </summary>
public sealed class WaveEvent : Behaviour
{
    public enum WaveEventType
    {
        CALLBOSSSTART = 0,
        CALLENEMYDRAGSHIP = 1,
        CALLOBJECT = 2,
        CALLROCKATTACK = 3,
        CALLGIFTATTACK = 4,
        CALLGOLDGRELVOK = 5,
    }

    public float timeToNextAction;
    public BossType bossType = BossType.BIGBOSS;
    public float delayShow;
    public int PercentCanShowBonus = 100;
    public WaveEventType waveEvent;
    public bool overrideRockAttackData;
    public RockAttackData rockAttackData = new();
    public bool overrideGiftAttackData;
    public GiftAttackData giftAttackData = new();

    [JsonIgnore] public BaseBossController? boss;
    [JsonIgnore] public SceneNode? object2Call;

    private bool _started;

    protected override void Awake()
    {
        object2Call = Node.Children.Count > 0 ? Node.Children[0] : null;
        object2Call?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        switch (waveEvent)
        {
            case WaveEventType.CALLBOSSSTART: StartBoss(); break;
            case WaveEventType.CALLENEMYDRAGSHIP: World.Destroy(Node); break;
            case WaveEventType.CALLOBJECT:
                if (object2Call is null) World.Log.Error("Nothing 2 spawn");
                object2Call?.SetActive(true);
                ManualKill();
                break;
            case WaveEventType.CALLROCKATTACK: StartRocks(); break;
            case WaveEventType.CALLGIFTATTACK: StartGifts(); break;
            case WaveEventType.CALLGOLDGRELVOK:
                if (World.Random.Range(0, 100) < PercentCanShowBonus) StartGold();
                else World.Destroy(Node);
                break;
        }
    }

    /// <summary>Ends the event: its object is destroyed <see cref="timeToNextAction"/> seconds later.</summary>
    public void ManualKill() => World.Destroy(Node, timeToNextAction);

    private void StartRocks()
    {
        if (RockAttackController.Instance is not { } rocks)
        {
            ManualKill();
            return;
        }
        rocks.Init(overrideRockAttackData ? rockAttackData : null, this);
        rocks.PlayAttack();
    }

    private void StartGifts()
    {
        if (GiftAttackController.Instance is not { } gifts)
        {
            ManualKill();
            return;
        }
        gifts.Init(overrideGiftAttackData ? giftAttackData : null, this);
        gifts.PlayAttack();
    }

    // The gold enemy is the event's own child when the template authors one, else one is made for it.
    private void StartGold()
    {
        var gold = Node.GetComponentInChildren<GrelvokGoldController>(includeInactive: true) ?? GrelvokGoldController.Create(World, Node);
        gold.waveEvent = this;
        gold.Node.SetActive(true);
        gold.Appear();
    }

    private void StartBoss()
    {
        if (boss is null && GameplayControl.instance is { } control)
        {
            control.CreateBoss(bossType);
            control.isWaveBoss = true;
            boss = control.Boss ?? World.FindAll<BaseBossController>().FirstOrDefault();
        }
        if (boss is null)
        {
            World.Destroy(Node);
            return;
        }
        boss.Init(this);
        if (delayShow <= 0) boss.Node.SetActive(true);
        else StartRoutine(ShowLater(boss.Node));
    }

    private System.Collections.IEnumerator ShowLater(SceneNode node)
    {
        var left = delayShow;
        while (left > 0)
        {
            left -= Clock.DeltaTime;
            yield return null;
        }
        node.SetActive(true);
    }
}
