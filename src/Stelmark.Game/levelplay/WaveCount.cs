/*
 * Runs a wave group inside the spawner's list: the spawner's Start calls UpdateData to list and
 * hide the children, then Update starts the next one once the current one is gone.
 */
using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.LevelPlay;

/// <summary>A wave group: plays its child waves one after another without a pause, then destroys itself.</summary>
public sealed class WaveCount : Behaviour
{
    [JsonIgnore] public List<SceneNode> waves = new();
    [JsonIgnore] public SceneNode? currentWave;

    private WaveSpawnManager? _manager;

    public void UpdateData(WaveSpawnManager manager, bool suffleWave, bool removeEvent)
    {
        _manager = manager;
        if (waves.Count == 0) waves = WaveList.Build(Node, suffleWave, removeEvent);
        // Goes over the node's children, not the list, so event waves left out of it stay hidden
        // too.
        foreach (var child in Node.Children) child.SetActive(false);
    }

    protected override void Update()
    {
        if (WaveList.IsGone(currentWave)) SpawnWave();
    }

    public void SpawnWave()
    {
        var next = WaveList.TakeNext(waves);
        if (next is null)
        {
            // The spawner's own Update steps only once this node is gone; this adds a step to its
            // countdown beforehand.
            _manager?.Step();
            World.Destroy(Node);
            Enabled = false;
            return;
        }
        currentWave = next;
        if (GameplayControl.instance is { } control) control.currentWave = next;
        next.SetActive(true);
    }
}
