using System.Numerics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Messaging;
using Stelmark.Game.Core.Pool;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// Stand-in enemy mover until the movement subsystem lands: when switched on it spawns one pooled enemy per id of
/// <see cref="enemieIdsOnWave"/> in a row above the screen, and destroys its own object once all of them are gone.
/// </summary>
public sealed class EnemyMoveController : Behaviour
{
    public const float SpawnHeight = 6.5f;

    public List<int> enemieIdsOnWave = new();
    public bool dropChangeShipItem;
    public float spacing = 1.1f;
    public float speed = 2.5f;
    public float hp = 10;

    private readonly List<Enemy> _enemies = new();
    private bool _spawned;

    protected override void OnEnable()
    {
        if (_spawned) return;
        _spawned = true;
        var left = -(enemieIdsOnWave.Count - 1) * spacing / 2f;
        for (var i = 0; i < enemieIdsOnWave.Count; i++)
        {
            var enemy = SimplePool.Spawn<Enemy>(Enemy.Template, new Vector3(left + i * spacing, SpawnHeight, 0));
            if (enemy is null) continue;
            enemy.Launch(this, enemieIdsOnWave[i], hp, speed);
            _enemies.Add(enemy);
        }
    }

    protected override void Update()
    {
        _enemies.RemoveAll(e => e.Owner != this);
        if (_enemies.Count > 0) return;
        var clear = GameEvent.OnAWaveClear.Instance;
        clear.pos = Node.Position;
        GameUtils.RaiseMessage(clear);
        World.Destroy(Node);
        Enabled = false;
    }
}
