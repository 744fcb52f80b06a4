using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.Bosses;

/// <summary>Grows its object to 0.6 over 1 s each time it comes into play; out of play it falls back to 0.25 (the first life grows from the authored scale).</summary>
public sealed class SpiderVolumeScale : Behaviour
{
    public const float GrownScale = 0.6f;
    public const float GrowTime = 1f;
    public const float RestScale = 0.25f;

    public Vector3 orgin;

    protected override void Start() => orgin = new Vector3(RestScale, RestScale, RestScale);

    protected override void OnEnable() => Node.ScaleTo(GrownScale, GrowTime);

    // A grow still running would otherwise carry on over the rest scale.
    protected override void OnDisable()
    {
        Node.KillTweens();
        Node.LocalScale = orgin;
    }
}
