using Stelmark.Engine.Scene;
using Stelmark.Game.Enemies;

namespace Stelmark.Game.LevelPlay;

/// <summary>A main wave that holds movers and destroys itself once it has no children left.</summary>
public sealed class WaveContainManager : Behaviour
{
    public int num_ChildCount;
    public int num_childCountTemp;
    public float time2ClearThisWave;

    protected override void Awake() => num_ChildCount = Node.Children.Count;

    /// <summary>A mover inside the container reported its wave cleared.</summary>
    public void OnChildClear(EnemyMoveController mover) => num_childCountTemp++;

    protected override void Update()
    {
        time2ClearThisWave += Clock.DeltaTime;
        if (Node.Children.Count(c => !c.IsDestroyed) > 0) return;
        World.Destroy(Node);
        Enabled = false;
    }
}
