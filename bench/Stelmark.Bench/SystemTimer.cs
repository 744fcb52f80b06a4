using System.Diagnostics;
using Stelmark.Engine;

namespace Stelmark.Bench;

/// <summary>
/// Times one engine system's fixed step: <see cref="Before"/> and <see cref="After"/> are added to the world with
/// orders just below and above the timed system's, so they run right around it.
/// </summary>
public sealed class SystemTimer
{
    private long _started;

    public SystemTimer(int timedOrder)
    {
        Before = new Mark(timedOrder - 1, this, start: true);
        After = new Mark(timedOrder + 1, this, start: false);
    }

    public IWorldSystem Before { get; }
    public IWorldSystem After { get; }
    public long Steps { get; private set; }
    public long Ticks { get; private set; }

    public double MeanMs => Steps == 0 ? 0 : Ticks * 1000.0 / Stopwatch.Frequency / Steps;

    public void Reset()
    {
        Steps = 0;
        Ticks = 0;
    }

    private sealed class Mark : IWorldSystem
    {
        private readonly SystemTimer _timer;
        private readonly bool _start;

        public Mark(int order, SystemTimer timer, bool start)
        {
            Order = order;
            _timer = timer;
            _start = start;
        }

        public int Order { get; }

        public void FixedStep(float fixedDeltaTime)
        {
            if (_start)
            {
                _timer._started = Stopwatch.GetTimestamp();
                return;
            }
            _timer.Ticks += Stopwatch.GetTimestamp() - _timer._started;
            _timer.Steps++;
        }

        public void Update()
        {
        }
    }
}
