using System.Diagnostics;
using Stelmark.Engine;
using Stelmark.Engine.Scene;

namespace Stelmark.Bench;

/// <summary>
/// Times a stretch of the frame's behaviour updates from outside: behaviours update in the order they went live,
/// so a start mark made right before the timed behaviour goes live and an end mark made right after it take the
/// time of its update between them, leaving the order of everything else as it was.
/// </summary>
public sealed class BehaviourTimer
{
    private readonly Func<int> _load;
    private long _started;

    /// <summary><paramref name="load"/> counts what the timed behaviour works on, read right before it runs.</summary>
    public BehaviourTimer(Func<int> load) => _load = load;

    public long Frames { get; private set; }
    public long Ticks { get; private set; }

    /// <summary>The sum over the timed frames of what the load gave at each frame's start (for a time per item).</summary>
    public long Load { get; private set; }

    public double MeanMs => Frames == 0 ? 0 : Ticks * 1000.0 / Stopwatch.Frequency / Frames;

    public double NanosecondsPerItem => Load == 0 ? 0 : Ticks * 1e9 / Stopwatch.Frequency / Load;

    public void AddStart(GameWorld world) => world.CreateNode(nameof(BehaviourTimer) + " start").AddComponent(new Mark(this, start: true));

    public void AddEnd(GameWorld world) => world.CreateNode(nameof(BehaviourTimer) + " end").AddComponent(new Mark(this, start: false));

    public void Reset()
    {
        Frames = 0;
        Ticks = 0;
        Load = 0;
    }

    private sealed class Mark : Behaviour
    {
        private readonly BehaviourTimer _timer;
        private readonly bool _start;

        public Mark(BehaviourTimer timer, bool start)
        {
            _timer = timer;
            _start = start;
        }

        protected override void Update()
        {
            if (_start)
            {
                _timer.Load += _timer._load();
                _timer._started = Stopwatch.GetTimestamp();
                return;
            }
            _timer.Ticks += Stopwatch.GetTimestamp() - _timer._started;
            _timer.Frames++;
        }
    }
}
