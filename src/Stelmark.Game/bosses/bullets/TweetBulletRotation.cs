using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Pool;

namespace Stelmark.Game.Bosses;

/// <summary>Turns its object once round over 8 s from each time it comes into play, then takes it out of play (back to its pool when it has one).</summary>
public sealed class TweetBulletRotation : Behaviour
{
    public const float TurnTime = 8f;

    public Vector3 pos;

    protected override void OnEnable() => TypeOne();

    // The turn of a life cut short must not end the next one.
    protected override void OnDisable() => Node.KillTweens();

    /// <summary>One full turn in <see cref="TurnTime"/> seconds, then out of play.</summary>
    public void TypeOne()
    {
        pos = new Vector3(0, 0, 360);
        Node.RotateTo(pos.Z, TurnTime, TweenSpace.Local).SetEase(Ease.Linear).OnComplete(Hide);
    }

    private void Hide()
    {
        World.Log.Info("++++++++++ Set inActive cho " + Node.Name);
        if (SimplePool.IsPooled(Node)) SimplePool.Despawn(Node);
        else Node.SetActive(false);
    }
}
