using System.Numerics;
using Stelmark.Engine.Tweens;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Quests;

/// <summary>A short swell of its rectangle, replayed from the start each time it is asked for (real time).</summary>
public sealed class HintPulse : UiBehaviour
{
    public const float Seconds = 0.3f;
    public const float Swell = 1.15f;

    public void Restart()
    {
        World.Tweens.Kill(this);
        Node.LocalScale = Vector3.One;
        World.Tweens.To(() => Node.LocalScale.X, s => Node.LocalScale = new Vector3(s, s, 1), Swell, Seconds / 2)
            .SetLoops(2, LoopKind.PingPong).SetUnscaled().SetTarget(this);
    }

    public bool IsPlaying => World.Tweens.IsTweening(this);
}
