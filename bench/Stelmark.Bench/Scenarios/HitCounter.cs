using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;

namespace Stelmark.Bench.Scenarios;

/// <summary>Counts the colliders that entered its node's collider, and how many are inside now.</summary>
public sealed class HitCounter : Behaviour, ITriggerReceiver
{
    public long Enters { get; private set; }
    public int Inside { get; private set; }

    /// <summary>Starts counting enters afresh; the bullets inside stay counted.</summary>
    public void ResetCount() => Enters = 0;

    public void OnTriggerEnter2D(Collider2D other)
    {
        Enters++;
        Inside++;
    }

    public void OnTriggerExit2D(Collider2D other) => Inside--;
}
