namespace Stelmark.Engine.Tweens;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopKind
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart = 0,

    /// <summary>Play backwards from the end, then forwards again, and so on.</summary>
    PingPong = 1,

    /// <summary>Carry on from the end: each loop adds the change of one loop again.</summary>
    Increment = 2,
}
