namespace Stelmark.Engine.Physics;

/// <summary>
/// The overlaps of this step and the last, kept sorted by pair so that comparing them is one merge walk.
/// Both arrays are reused: a step in the steady state allocates nothing.
/// </summary>
internal sealed class ContactTracker
{
    private readonly TriggerDispatcher _dispatcher = new();
    private Contact[] _previous = new Contact[256];
    private Contact[] _current = new Contact[256];
    private int _previousCount;
    private int _currentCount;

    /// <summary>The overlapping pairs found in the last step.</summary>
    public int Count => _currentCount;

    /// <summary>Makes this step's contacts the last step's and empties this step's.</summary>
    public void BeginStep()
    {
        Array.Clear(_previous, 0, _previousCount);
        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        _currentCount = 0;
    }

    public void Add(Collider2D a, Collider2D b)
    {
        if (_currentCount == _current.Length) Array.Resize(ref _current, _current.Length * 2);
        _current[_currentCount++] = new Contact(a, b);
    }

    /// <summary>
    /// Sends enter, stay and exit in the order of the pairs' ids. An enter or stay whose collider was disabled or
    /// destroyed by an earlier callback of this step is dropped (an entered pair then gets its exit next step).
    /// </summary>
    public void Deliver()
    {
        _current.AsSpan(0, _currentCount).Sort();
        int i = 0, j = 0;
        while (i < _previousCount || j < _currentCount)
        {
            if (j == _currentCount || (i < _previousCount && _previous[i].Key < _current[j].Key))
            {
                Exit(in _previous[i++]);
            }
            else if (i == _previousCount || _current[j].Key < _previous[i].Key)
            {
                Enter(ref _current[j++]);
            }
            else
            {
                ref var before = ref _previous[i++];
                ref var now = ref _current[j++];
                if (before.Entered && before.SameLives(now))
                {
                    now.Entered = true;
                    if (now.IsLive) Send(TriggerPhase.Stay, in now);
                }
                else
                {
                    Exit(in before);
                    Enter(ref now);
                }
            }
        }
    }

    private void Enter(ref Contact c)
    {
        c.Entered = c.IsLive;
        if (c.Entered) Send(TriggerPhase.Enter, in c);
    }

    private void Exit(in Contact c)
    {
        if (c.Entered) Send(TriggerPhase.Exit, in c);
    }

    private void Send(TriggerPhase phase, in Contact c)
    {
        _dispatcher.Send(phase, c.A, c.B);
        _dispatcher.Send(phase, c.B, c.A);
    }
}
