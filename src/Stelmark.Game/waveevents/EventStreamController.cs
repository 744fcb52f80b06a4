using System.Collections;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Content;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Scheduling;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Drops;
using Stelmark.Game.LevelPlay;

namespace Stelmark.Game.WaveEvents;

/// <summary>
/// A stream of pooled objects that cross the view in a straight line, started by an event wave: after two
/// seconds it sends its objects one by one, then ends its wave. The battle holds one stream of each kind
/// <typeparamref name="TSelf"/>, reachable through <see cref="Instance"/>.
/// </summary>
public abstract class EventStreamController<TSelf> : Behaviour where TSelf : EventStreamController<TSelf>, new()
{
    static EventStreamController() => GameRun.Register(static () => Instance = null);

    /// <summary>The battle's stream of this kind, while it exists.</summary>
    public static TSelf? Instance { get; private set; }

    /// <summary>Seconds from the start of a stream to its first object.</summary>
    public const float StartDelay = 2f;

    public int total;

    /// <summary>Seconds between objects (gifts wait twice this).</summary>
    public float offset;

    public float speed = 1f;
    public int angle = -90;
    public Vector3 startDrop;

    /// <summary>Width and height of the battle view, measured when the controller is created.</summary>
    public Vector2 sceneSize;

    /// <summary>The event wave that started the stream, ended when the last object is out.</summary>
    public WaveEvent? waveEvent;

    private Routine? _routine;

    /// <summary>Whether objects are being sent.</summary>
    public bool isRunning { get; private set; }

    /// <summary>The template of the stream's objects.</summary>
    protected abstract NodeTemplate ObjectTemplate { get; }

    /// <summary>Seconds to wait after each object.</summary>
    protected abstract float Spacing { get; }

    /// <summary>Sends one object; <paramref name="index"/> counts from 0.</summary>
    protected abstract void SpawnOne(int index);

    /// <summary>Builds a stream's node, named <paramref name="name"/>, under <paramref name="parent"/>.</summary>
    protected static TSelf CreateNode(GameWorld world, SceneNode parent, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.CreateNode(name, parent).AddComponent<TSelf>();
    }

    protected override void Awake()
    {
        sceneSize = BattleView.SizeOf(World);
        Instance = (TSelf)this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnDisable()
    {
        KillAll();
        StopRoutine(_routine);
        _routine = null;
    }

    /// <summary>Sets the flight lane for the current angle.</summary>
    protected void SetLane(WaveEvent? wave)
    {
        startDrop = ShowerLane.StartDrop(angle, sceneSize.Y);
        waveEvent = wave;
    }

    /// <summary>A random start point on the lane, up to <paramref name="spread"/> beyond the entry point.</summary>
    private Vector3 LanePoint(float spread)
    {
        var (from, to) = ShowerLane.XRange(startDrop.X, sceneSize.X, spread);
        return new Vector3(World.Random.Range(from, to), startDrop.Y, 0);
    }

    /// <summary>Puts an object at a random start on the lane and sends it along at the stream's angle and speed.</summary>
    protected void Launch(StraightFlyer flyer, float spread)
    {
        ArgumentNullException.ThrowIfNull(flyer);
        flyer.Node.Position = LanePoint(spread);
        flyer.Move(angle, speed);
    }

    public void PlayAttack()
    {
        StopRoutine(_routine);
        _routine = StartRoutine(Stream());
    }

    // Objects are due at fixed times from the start, so frame lengths do not add up into drift.
    private IEnumerator Stream()
    {
        var due = Clock.Time + StartDelay;
        while (Clock.Time < due) yield return null;
        isRunning = true;
        for (var i = 0; i < total; i++)
        {
            SpawnOne(i);
            due += Spacing;
            while (Clock.Time < due) yield return null;
        }
        isRunning = false;
        _routine = null;
        if (waveEvent is { IsDestroyed: false } wave) wave.ManualKill();
    }

    /// <summary>While a stream runs: stops it and returns every object of the stream to the pool.</summary>
    public void KillAll()
    {
        if (!isRunning) return;
        isRunning = false;
        StopRoutine(_routine);
        _routine = null;
        SimplePool.DespawnAllByPrefap(ObjectTemplate);
    }
}
