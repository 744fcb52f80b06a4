using System.Globalization;
using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Enemies;

/// <summary>
/// The battle's enemy container: the parent of the enemies in play, the formations' default reference point, the
/// enemies' sound and the bulk operations over its enemies. One per battle window.
/// </summary>
public sealed class EnemiesContain : Behaviour
{
    public const string NodeName = "Enemies";

    /// <summary>The formations' default reference point: centred, in the upper half of the view.</summary>
    public static readonly Vector3 MapRootPosition = new(0, 2.5f, 0);

    static EnemiesContain() => GameRun.Register(static () => Instance = null);

    public static EnemiesContain? Instance { get; private set; }

    public SceneNode? EnemyActive;
    public SceneNode? EnemyDisactive;
    public SceneNode? mapRoot;

    /// <summary>Builds the container, its active and inactive holders, the map root and the edge lights under the battle window.</summary>
    public static EnemiesContain Create(GameWorld world, SceneNode window)
    {
        ArgumentNullException.ThrowIfNull(world);
        var node = world.CreateNode(NodeName, window);
        var active = world.CreateNode("Active", node);
        var inactive = world.CreateNode("Inactive", node);
        var root = world.CreateNode("Map Root", node);
        root.LocalPosition = MapRootPosition;
        EnemyWarningLed.Create(world, window);
        return node.AddComponent(new EnemiesContain { EnemyActive = active, EnemyDisactive = inactive, mapRoot = root });
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Plays a sound once for an enemy.</summary>
    public void PlaySound(AudioClipType clip) => SoundManager.instance?.PlaySound(clip);

    /// <summary>Puts an enemy in play under the container.</summary>
    public void AddActive(BaseEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (EnemyActive is not null && enemy.Node.Parent != EnemyActive) enemy.Node.SetParent(EnemyActive);
    }

    /// <summary>Moves every active enemy under the inactive holder.</summary>
    public void DespawnAll()
    {
        if (EnemyActive is null || EnemyDisactive is null) return;
        var children = EnemyActive.Children.ToArray();
        World.Log.Info("EnemiesContain: " + children.Length.ToString(CultureInfo.InvariantCulture) + " enemies");
        foreach (var child in children)
            if (child.ActiveSelf) child.SetParent(EnemyDisactive);
    }

    /// <summary>Takes every active enemy out of play without score.</summary>
    public void KillAll()
    {
        if (EnemyActive is not null) KillActiveChildren(EnemyActive);
    }

    /// <summary><see cref="BaseEnemy.OnKill"/> on each active child carrying an enemy, each child visited once.</summary>
    public static int KillActiveChildren(SceneNode parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var killed = 0;
        foreach (var child in parent.Children.ToArray())
        {
            if (!child.ActiveSelf || child.GetComponent<BaseEnemy>() is not { } enemy) continue;
            enemy.OnKill();
            killed++;
        }
        return killed;
    }
}
