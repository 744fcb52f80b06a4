using System.Numerics;
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Time;

namespace Stelmark.Engine.Tweens;

/// <summary>
/// Runs a world's tweens: each frame it advances every playing tween by the clock's scaled delta (the real
/// delta for tweens set unscaled), so tweens stand still at time scale 0 unless unscaled. A tween made during
/// a frame first moves in that frame's tween update; one made by a tween callback moves from the next frame.
/// Finished and killed tweens are dropped after the update. Updating does not allocate.
/// Node conveniences are in <see cref="NodeTweenExtensions"/>.
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    private readonly GameClock _clock;
    private readonly List<Tween> _tweens = new();
    private bool _removalPending;

    public TweenSystem(GameClock clock, DevLog log)
    {
        _clock = clock;
        Log = log;
    }

    public int Order => 0;

    /// <summary>Tweens alive and run by this system (paused ones too; tweens inside sequences not).</summary>
    public int CountActive
    {
        get
        {
            var count = 0;
            foreach (var t in _tweens)
                if (IsRunHere(t)) count++;
            return count;
        }
    }

    internal DevLog Log { get; }

    public void FixedStep(float fixedDeltaTime) { }

    public void Update()
    {
        var scaled = _clock.DeltaTime;
        var real = _clock.UnscaledDeltaTime;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsRunHere(t)) continue;
            try { t.Advance(t.IsUnscaled ? real : scaled); }
            catch (Exception e)
            {
                Log.Exception(e, $"{t.GetType().Name} update");
                t.Kill();
            }
        }
        if (!_removalPending) return;
        _removalPending = false;
        _tweens.RemoveAll(static t => !IsRunHere(t));
    }

    // ---- making tweens -----------------------------------------------------------------------

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(this, getter, setter, end, duration, ValueMath.Float));

    public ValueTween<int> To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Add(new ValueTween<int>(this, getter, setter, end, duration, ValueMath.Int));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(this, getter, setter, end, duration, ValueMath.Vector2));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(this, getter, setter, end, duration, ValueMath.Vector3));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(this, getter, setter, end, duration, ValueMath.Color));

    /// <summary>Tweens only the alpha of a colour, leaving red, green and blue as they are at each step.</summary>
    public ValueTween<float> Fade(Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => setter(getter() with { A = a }), alpha, duration);
    }

    /// <summary>Counts from one number to another, handing each step's value to <paramref name="onValue"/>.</summary>
    public ValueTween<float> Counter(float from, float to, float duration, Action<float> onValue) =>
        Add(CounterOf(from, to, duration, onValue, ValueMath.Float));

    public ValueTween<int> Counter(int from, int to, float duration, Action<int> onValue) =>
        Add(CounterOf(from, to, duration, onValue, ValueMath.Int));

    public TweenSequence Sequence() => Add(new TweenSequence(this));

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    private ValueTween<T> CounterOf<T>(T from, T to, float duration, Action<T> onValue, ValueMath<T> math)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var current = from;
        return new ValueTween<T>(this, () => current, v =>
        {
            current = v;
            onValue(v);
        }, to, duration, math);
    }

    // ---- control by target or id ---------------------------------------------------------------

    /// <summary>Kills the tweens whose target or id equals <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false) =>
        Control(Key(targetOrId), complete ? Command.KillCompleted : Command.Kill);

    public int KillAll(bool complete = false) => Control(null, complete ? Command.KillCompleted : Command.Kill);

    public int Pause(object targetOrId) => Control(Key(targetOrId), Command.Pause);

    public int Resume(object targetOrId) => Control(Key(targetOrId), Command.Resume);

    public int Restart(object targetOrId) => Control(Key(targetOrId), Command.Restart);

    /// <summary>Whether a live tween (playing or paused) has this target or id.</summary>
    public bool IsTweening(object targetOrId)
    {
        Key(targetOrId);
        foreach (var t in _tweens)
            if (IsRunHere(t) && t.Matches(targetOrId)) return true;
        return false;
    }

    internal void NoteRemoval() => _removalPending = true;

    private static bool IsRunHere(Tween t) => t.IsActive && t.Parent is null;

    private static object Key(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        return targetOrId;
    }

    private int Control(object? key, Command command)
    {
        var hits = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsRunHere(t) || (key is not null && !t.Matches(key))) continue;
            hits++;
            switch (command)
            {
                case Command.Kill: t.Kill(); break;
                case Command.KillCompleted: t.Kill(complete: true); break;
                case Command.Pause: t.Pause(); break;
                case Command.Resume: t.Play(); break;
                case Command.Restart: t.Restart(); break;
            }
        }
        return hits;
    }

    private enum Command
    {
        Kill,
        KillCompleted,
        Pause,
        Resume,
        Restart,
    }
}
