using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Types;

namespace Stelmark.Bench.Scenarios;

/// <summary>The ship's hit circle for the stress battle: sweeps from side to side near the bottom and counts the hits it takes.</summary>
public sealed class ShipStandIn : Behaviour, IHeath
{
    public float Sweep = 2.2f;
    public float Period = 3f;

    public long Hits { get; private set; }

    public void ResetCount() => Hits = 0;

    public void TakeDamage(float dame, bool directDam) => Hits++;

    protected override void Update()
    {
        var p = Node.Position;
        Node.Position = new Vector3(Sweep * MathF.Sin(Clock.Time * MathF.Tau / Period), p.Y, p.Z);
    }
}
