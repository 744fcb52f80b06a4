using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.BattleFx;

/// <summary>
/// A sideways sine sway: every frame the object moves along its own x axis by the sum of its sine terms (a step per
/// frame, not scaled by the frame time), to the right one time in three and to the left otherwise. The start place
/// is taken in the first frame only, so a re-enabled object goes on from where it was.
/// </summary>
public sealed class SmoothSineMovement : Behaviour
{
    private bool _reset;
    private bool _started;
    private float _origin;
    private Vector3 _start;

    public List<SineMovement> movements = [];

    /// <summary>−1 or +1.</summary>
    public float direction = 1f;

    protected override void OnEnable() => direction = World.Random.Range(-2, 1) == 0 ? 1f : -1f;

    protected override void Update()
    {
        if (!_started)
        {
            _started = true;
            _start = Node.LocalPosition;
            _reset = true;
        }
        if (_reset)
        {
            Node.LocalPosition = _start;
            _origin = Clock.Time;
            _reset = false;
        }
        var t = Clock.Time - _origin;
        foreach (var movement in movements)
        {
            var step = movement.Step(t) * direction;
            Node.LocalPosition += new Vector3(Node.Right * step, 0);
        }
    }
}
