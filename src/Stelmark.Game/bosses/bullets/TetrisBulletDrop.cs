using System.Numerics;
using Stelmark.Engine.Content;
using Stelmark.Engine.Tweens;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Bosses;

/// <summary>
/// One block of a thrown shape: the player's shots break it at 0 hit points, and every hit rolls one chance in 30
/// of dropping <see cref="bullet"/>, which falls to y −8 in 3 s.
/// </summary>
public sealed class TetrisBulletDrop : BaseBulletCustom, IHeath
{
    public const int DropRolls = 30;
    public const int DropRoll = 3;
    public const float DropY = -8f;
    public const float DropSeconds = 3f;

    public NodeTemplate? bullet;
    public float health = 10f;
    public float currentHP;
    public int randomShoot;

    protected override void Awake() => currentHP = health;

    // A block is part of its shape: neither culled nor moved on its own.
    protected override void Update() { }

    public void TakeDamage(float dame, bool directDam)
    {
        currentHP -= dame;
        if (currentHP <= 0)
        {
            World.Log.Info("++++++++++ Set inActive cho " + Node.Name);
            Node.SetActive(false);
        }
        Shoot();
    }

    /// <summary>One drop roll.</summary>
    public void Shoot()
    {
        randomShoot = World.Random.Range(0, DropRolls);
        if (randomShoot != DropRoll || bullet is null) return;
        var drop = SimplePool.Spawn(bullet, Node.Position);
        drop.Position = Node.Position;
        drop.MoveYTo(DropY, DropSeconds).SetEase(Ease.OutQuad);
    }

    /// <summary>Shown again by its shape: whole again.</summary>
    public void Restore() => currentHP = health;

    /// <summary>A block leaves play with its shape, never on its own.</summary>
    public override void Despawn(bool culling)
    {
        if (!culling) base.Despawn(false);
    }
}
