using Stelmark.Engine.Scene;

namespace Stelmark.Engine.Tweens;

/// <summary>
/// Something animated over time by a <see cref="TweenSystem"/>: a value, a path, a shake or a
/// <see cref="TweenSequence"/>. It waits out its delay, then plays its loops; the time it has played (without the
/// delay) is <see cref="Elapsed"/>. Options are set with the chained calls of <see cref="TweenOptions"/>.
/// <para>
/// Callbacks of one update come in this order: OnStart (first update after the delay, and again after a
/// restart), OnStep, OnLoopComplete once for every loop that ended (the last one too), OnComplete, OnKill.
/// A callback that throws is logged and the tween goes on. A tween whose target node or behaviour has been
/// destroyed is killed quietly on its next update.
/// </para>
/// <para>
/// A tween added to a sequence is played by the sequence: its delay shifts it on the sequence's timeline, and
/// its own pause, time scale and real-time flag are not used; control the sequence instead.
/// </para>
/// </summary>
public abstract class Tween
{
    // Positions this close (in seconds) to a loop boundary count as on it, so sums of float frame steps land there.
    private const double Snap = 1e-5;

    private float _duration;
    private float _delay;
    private float _delayLeft;
    private int _loops = 1;
    private int _forcedLoops;
    private double _playhead;
    private int _loop;
    private float _local;
    private int _seekVersion;
    private bool _initialised;
    private bool _playing = true;
    private bool _killed;
    private SceneNode? _watchedNode;
    private Behaviour? _watchedBehaviour;

    private protected Tween(TweenSystem system, float duration)
    {
        System = system;
        _duration = CheckDuration(duration);
    }

    internal TweenSystem System { get; }
    internal TweenSequence? Parent { get; set; }
    internal Action? StartCallback { get; set; }
    internal Action? StepCallback { get; set; }
    internal Action? LoopCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }
    internal Func<float, float>? Curve { get; set; }
    internal bool AutoKill { get; set; } = true;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => _duration;

    public float Delay => _delay;

    /// <summary>The number of loops; -1 loops for ever.</summary>
    public int Loops => _loops;

    public LoopKind LoopKind { get; private set; }
    public Ease Ease { get; internal set; }
    public float TimeScale { get; internal set; } = 1f;

    /// <summary>Whether the tween counts real time, so it runs while the clock's time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }

    public object? Id { get; internal set; }
    public object? Target { get; private set; }

    /// <summary>Seconds played, over all loops, without the delay.</summary>
    public float Elapsed => (float)_playhead;

    /// <summary>Seconds of all loops together (infinity when looping for ever), without the delay.</summary>
    public float FullDuration => (float)FullLength;

    public int CompletedLoops { get; private set; }
    public bool HasStarted { get; private set; }
    public bool IsComplete { get; private set; }

    /// <summary>False once the tween has been killed (which happens on completion unless auto-kill is off).</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && _playing && !IsComplete;

    internal double Playhead => _playhead;

    internal double FullLength
    {
        get
        {
            if (_duration <= 0) return 0;
            var loops = EffectiveLoops;
            return loops < 0 ? double.PositiveInfinity : (double)_duration * loops;
        }
    }

    private int EffectiveLoops => _forcedLoops > 0 ? _forcedLoops : _loops;

    private bool TargetGone => (_watchedNode?.IsDestroyed ?? false) || (_watchedBehaviour?.IsDestroyed ?? false);

    // ---- control -----------------------------------------------------------------------------

    public void Pause() => _playing = false;

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (!_killed && !IsComplete) _playing = true;
    }

    /// <summary>Goes back to the start values and plays again from the beginning, delay included.</summary>
    public void Restart()
    {
        if (_killed || Parent is not null) return;
        Rewind();
        _delayLeft = _delay;
        _playing = true;
    }

    /// <summary>Jumps to the end and fires OnComplete; a tween looping for ever ends at the end of its current loop.</summary>
    public void Complete()
    {
        if (_killed || Parent is not null || IsComplete) return;
        _delayLeft = 0;
        if (EffectiveLoops < 0) _forcedLoops = _loop + 1;
        Seek(FullLength);
        FinishIfComplete();
    }

    /// <summary>Stops the tween for good (OnKill); with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete) Complete();
        if (!_killed) KillNow();
    }

    // ---- options (through TweenOptions) ------------------------------------------------------

    internal void SetDelayCore(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be 0 or more.");
        _delay = seconds;
        if (!HasStarted) _delayLeft = seconds;
    }

    internal void SetLoopsCore(int count, LoopKind kind)
    {
        _loops = count < 0 ? -1 : Math.Max(1, count);
        LoopKind = kind;
    }

    internal void SetTargetCore(object? target)
    {
        Target = target;
        _watchedNode = target as SceneNode;
        _watchedBehaviour = target as Behaviour;
    }

    internal bool Matches(object key) => Equals(Target, key) || Equals(Id, key);

    // ---- for the subclasses ------------------------------------------------------------------

    /// <summary>Reads the start values; runs once, when the tween first starts.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at <paramref name="toLocal"/> seconds into loop <paramref name="loop"/>, coming from <paramref name="fromLocal"/>.</summary>
    private protected abstract void Render(int loop, float fromLocal, float toLocal);

    /// <summary>Puts the animated value back to where the tween starts, without callbacks.</summary>
    private protected virtual void ResetToStart() => Render(0, _local, 0f);

    private protected void ChangeDuration(float duration) => _duration = CheckDuration(duration);

    private protected bool IsReversed(int loop) => LoopKind == LoopKind.PingPong && (loop & 1) == 1;

    /// <summary>Linear progress through the loop, 0 to 1, running backwards on the return leg of a ping-pong.</summary>
    private protected float LoopFraction(int loop, float local)
    {
        var t = _duration > 0 ? local / _duration : 1f;
        return IsReversed(loop) ? 1f - t : t;
    }

    private protected float Eased(float t) => Curve is not null ? Curve(t) : Ease.Evaluate(t);

    private protected float LoopProgress(int loop, float local) => Eased(LoopFraction(loop, local));

    private protected void Fire(Action? callback, string what)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { System.Log.Exception(e, $"{GetType().Name} {what}"); }
    }

    private protected void Fire<TArgument>(Action<TArgument>? callback, TArgument argument, string what)
    {
        if (callback is null) return;
        try { callback(argument); }
        catch (Exception e) { System.Log.Exception(e, $"{GetType().Name} {what}"); }
    }

    // ---- playing -----------------------------------------------------------------------------

    /// <summary>One frame of a tween run by the system: the delay, then the loops.</summary>
    internal void Advance(float delta)
    {
        if (_killed || !_playing) return;
        if (TargetGone) { KillNow(); return; }
        var dt = delta * TimeScale;
        if (dt <= 0) return;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > Snap) return;
            dt = Math.Max(0f, -_delayLeft);
            _delayLeft = 0;
        }
        Seek(_playhead + dt);
        FinishIfComplete();
    }

    /// <summary>Moves the playhead to a position (0 to <see cref="FullLength"/>) and fires the callbacks on the way.</summary>
    internal void Seek(double position)
    {
        if (_killed) return;
        if (TargetGone) { KillNow(); return; }
        var version = ++_seekVersion;
        if (!HasStarted)
        {
            HasStarted = true;
            if (!_initialised)
            {
                _initialised = true;
                Startup();
            }
            Fire(StartCallback, "OnStart");
            if (Interrupted(version)) return;
        }
        position = Math.Clamp(position, 0, FullLength);
        Split(position, out var loop, out var local, out var ended);
        RenderTo(loop, local);
        if (Interrupted(version)) return;
        var complete = _duration <= 0 || (EffectiveLoops > 0 && ended >= EffectiveLoops);
        _playhead = complete ? FullLength : position;
        Fire(StepCallback, "OnStep");
        if (Interrupted(version)) return;
        var before = CompletedLoops;
        CompletedLoops = ended;
        for (var i = before; i < ended; i++)
        {
            Fire(LoopCallback, "OnLoopComplete");
            if (Interrupted(version)) return;
        }
        if (!complete) IsComplete = false;
        else if (!IsComplete)
        {
            IsComplete = true;
            Fire(CompleteCallback, "OnComplete");
        }
    }

    /// <summary>Back to the very beginning: start values shown, loops and callbacks as if never played.</summary>
    internal void Rewind()
    {
        _seekVersion++;
        if (_initialised) ResetToStart();
        _playhead = 0;
        _loop = 0;
        _local = 0;
        _forcedLoops = 0;
        CompletedLoops = 0;
        IsComplete = false;
        HasStarted = false;
    }

    private bool Interrupted(int version) => _killed || version != _seekVersion;

    private void FinishIfComplete()
    {
        if (!IsComplete || _killed) return;
        if (AutoKill) KillNow();
        else _playing = false;
    }

    private void KillNow()
    {
        _killed = true;
        _playing = false;
        System.NoteRemoval();
        Fire(KillCallback, "OnKill");
    }

    private void Split(double position, out int loop, out float local, out int ended)
    {
        if (_duration <= 0)
        {
            loop = 0;
            local = 0;
            ended = 1;
            return;
        }
        var q = position / _duration;
        var nearest = Math.Round(q);
        if (Math.Abs(q - nearest) * _duration < Snap) q = nearest;
        var whole = (int)Math.Floor(q);
        var loops = EffectiveLoops;
        if (loops > 0 && whole >= loops)
        {
            loop = loops - 1;
            local = _duration;
            ended = loops;
            return;
        }
        loop = whole;
        local = (float)((q - whole) * _duration);
        ended = whole;
    }

    // Renders every loop boundary crossed on the way, so sequences and paths see each loop's end.
    private void RenderTo(int loop, float local)
    {
        var fromLoop = _loop;
        var fromLocal = _local;
        if (loop > fromLoop)
        {
            Render(fromLoop, fromLocal, _duration);
            for (var l = fromLoop + 1; l < loop; l++) Render(l, 0f, _duration);
            Render(loop, 0f, local);
        }
        else if (loop < fromLoop)
        {
            Render(fromLoop, fromLocal, 0f);
            for (var l = fromLoop - 1; l > loop; l--) Render(l, _duration, 0f);
            Render(loop, _duration, local);
        }
        else
        {
            Render(loop, fromLocal, local);
        }
        _loop = loop;
        _local = local;
    }

    private static float CheckDuration(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration must be finite and 0 or more.");
        return duration;
    }
}
