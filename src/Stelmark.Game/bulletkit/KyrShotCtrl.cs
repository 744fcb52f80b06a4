using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.BulletKit;

/// <summary>
/// The shot controller of a character: a list of patterns, fired all at once (<see cref="ShotAll()"/>) or one
/// after another by the shot routine, which waits each entry's after-delay on the kit clock and loops or picks
/// entries at random without repetition. The routine is a small state machine stepped every frame.
/// </summary>
public sealed class KyrShotCtrl : KyrBehaviour
{
    public const string NoListWarning = "Cannot shot because ShotList is not set.";
    public const string NoPatternWarning = "Cannot shot because all ShotObj of ShotList is not set.";
    public const string NoDelayWarning = "Cannot shot because all AfterDelay of ShotList is zero.";

    private const float WaitEpsilon = 1e-5f;

    private readonly List<ShotInfo> _work = new();
    private RoutineState _state;
    private int _index;
    private float _wait;
    private long _stepFrame = -1;

    /// <summary>One entry of the list: the pattern (by the name of the node below the controller that holds it) and the wait after firing it.</summary>
    public sealed class ShotInfo
    {
        public string _ShotName = "";
        public float _AfterDelay;

        [JsonIgnore]
        public KyrBaseShot? _ShotObj;
    }

    private enum RoutineState
    {
        Idle,
        StartDelay,
        AfterDelay,
    }

    public KyrUtil.AXIS _AxisMove = KyrUtil.AXIS.X_AND_Y;

    /// <summary>Start the looping shot routine by itself, <see cref="_StartOnAwakeDelay"/> seconds after starting.</summary>
    public bool _StartOnAwake = true;

    public float _StartOnAwakeDelay = 1f;

    /// <summary>Run the list again once it is used up.</summary>
    public bool _Loop = true;

    /// <summary>Pick entries at random, each once before any again.</summary>
    public bool _AtRandom;

    public List<ShotInfo> _ShotList = new();

    /// <summary>The shot routine runs.</summary>
    [JsonIgnore]
    public bool _Shooting { get; private set; }

    /// <summary>What patterns that aim turn toward.</summary>
    [JsonIgnore]
    public SceneNode? Target { get; set; }

    /// <summary>Multiplies the speed of every bullet the controller's patterns launch.</summary>
    [JsonIgnore]
    public float BulletSpeedFactor { get; set; } = 1f;

    /// <summary>The pattern of the first entry (whose bullet speed an enemy's data may set).</summary>
    [JsonIgnore]
    public KyrBaseShot? FirstShot => _ShotList.Count > 0 ? _ShotList[0]._ShotObj : null;

    protected override void Awake()
    {
        foreach (var info in _ShotList)
        {
            if (info._ShotObj is not null || info._ShotName.Length == 0) continue;
            info._ShotObj = Node.FindDescendant(info._ShotName)?.GetComponent<KyrBaseShot>();
            if (info._ShotObj is null) World.Log.Warning($"KyrShotCtrl on '{Node.Name}': no pattern on a child named '{info._ShotName}'.");
        }
    }

    protected override void Start()
    {
        if (!_StartOnAwake) return;
        if (_StartOnAwakeDelay > 0f) Wait(RoutineState.StartDelay, _StartOnAwakeDelay);
        else StartShotRoutine();
    }

    /// <summary>Fires every pattern of the list once, in list order.</summary>
    public void ShotAll()
    {
        if (_ShotList.Count == 0)
        {
            World.Log.Warning(NoListWarning);
            return;
        }
        foreach (var info in _ShotList) info._ShotObj?.Shot();
    }

    /// <summary>Aims at <paramref name="target"/> and fires every pattern once.</summary>
    public void ShotAll(SceneNode? target)
    {
        Target = target;
        ShotAll();
    }

    /// <summary>Starts the shot routine unless it runs; a list without patterns or without any after-delay is refused with a warning.</summary>
    public void StartShotRoutine()
    {
        if (_ShotList.Count == 0)
        {
            World.Log.Warning(NoListWarning);
            return;
        }
        if (!_ShotList.Exists(static e => e._ShotObj is not null))
        {
            World.Log.Warning(NoPatternWarning);
            return;
        }
        if (!_ShotList.Exists(static e => e._AfterDelay > 0f))
        {
            World.Log.Warning(NoDelayWarning);
            return;
        }
        if (_Shooting) return;
        _Shooting = true;
        _work.Clear();
        _work.AddRange(_ShotList);
        _index = 0;
        RunRoutine();
    }

    public void StopShotRoutine()
    {
        _state = RoutineState.Idle;
        _Shooting = false;
    }

    protected override void Update()
    {
        if (_state == RoutineState.Idle || World.Clock.FrameCount == _stepFrame) return;
        _wait -= KyrTimer.DeltaTime;
        if (_wait > WaitEpsilon) return;
        var state = _state;
        _state = RoutineState.Idle;
        if (state == RoutineState.StartDelay) StartShotRoutine();
        else if (Advance()) RunRoutine();
    }

    protected override void OnDisable() => StopShotRoutine();

    // Fires entries until one asks for a wait or the list is done.
    private void RunRoutine()
    {
        while (_Shooting)
        {
            if (_AtRandom) _index = World.Random.Range(0, _work.Count);
            var info = _work[_index];
            if (info._ShotObj is { } shot)
            {
                shot.SetShotCtrl(this);
                shot.Shot();
            }
            if (info._AfterDelay > 0f)
            {
                Wait(RoutineState.AfterDelay, info._AfterDelay);
                return;
            }
            if (!Advance()) return;
        }
    }

    // Moves to the next entry; false when the routine is over.
    private bool Advance()
    {
        if (_AtRandom)
        {
            _work.RemoveAt(_index);
            if (_work.Count == 0)
            {
                if (!_Loop) return Finish();
                _work.AddRange(_ShotList);
            }
            return true;
        }
        if (!_Loop && _index == _work.Count - 1) return Finish();
        _index = (_index + 1) % _work.Count;
        return true;
    }

    private bool Finish()
    {
        _Shooting = false;
        return false;
    }

    private void Wait(RoutineState state, float seconds)
    {
        _state = state;
        _wait = seconds;
        _stepFrame = World.Clock.FrameCount;
    }
}
