using Stelmark.Engine.Effects;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.BattleFx;

/// <summary>Clears its trail when its object is hidden, so a reused object draws no streak from its old place.</summary>
public sealed class ClearTrail : Behaviour
{
    public TrailRenderer? trail;

    protected override void Awake() => trail ??= GetComponent<TrailRenderer>();

    protected override void OnDisable() => trail?.Clear();
}
