using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Enemies;

/// <summary>A holder above several groups of a wave: hands its path speed to every group on its direct children.</summary>
public sealed class EnemyMoveWaveController : Behaviour
{
    public float speedMove = 10;

    [JsonIgnore] public List<EnemyMoveController> enemies = new();
    [JsonIgnore] public int numEnemyOnWave;

    protected override void Start()
    {
        enemies.Clear();
        foreach (var child in Node.Children)
            if (child.GetComponent<EnemyMoveController>() is { } group)
            {
                group.speedMove = speedMove;
                enemies.Add(group);
            }
        numEnemyOnWave = enemies.Count;
    }
}
