using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// An event wave: a boss, a rock shower, gift carriers, the gold bonus enemy or an object to switch on (the
/// event's first child). Rock showers, gift carriers and the gold enemy are stand-ins until their subsystem lands:
/// they end after <see cref="timeToNextAction"/>.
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
            case WaveEventType.CALLROCKATTACK:
            case WaveEventType.CALLGIFTATTACK:
                ManualKill();
                break;
            case WaveEventType.CALLGOLDGRELVOK:
                if (World.Random.Range(0, 100) < PercentCanShowBonus) ManualKill();
                else World.Destroy(Node);
                break;
        }
    }

    /// <summary>Ends the event: its object is destroyed <see cref="timeToNextAction"/> seconds later.</summary>
    public void ManualKill() => World.Destroy(Node, timeToNextAction);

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
