using Stelmark.Engine.Scene;

namespace Stelmark.Game.Bosses;

/// <summary>
/// The attack a holding boss brings out: shown, it starts its custom attacks; after <see cref="activeSeconds"/>
/// it stops them and hides itself again.
/// </summary>
public sealed class BossHoldAttack : Behaviour
{
    public List<CustomAttackConfigB> entries = new();
    public float activeSeconds = BossMoveAttackNormal.HoldSeconds;

    private float _left;

    protected override void OnEnable()
    {
        _left = activeSeconds;
        foreach (var entry in entries) entry.customShoot?.Shoot();
    }

    protected override void OnDisable()
    {
        foreach (var entry in entries) entry.customShoot?.StopShoot();
    }

    protected override void Update()
    {
        _left -= Clock.DeltaTime;
        if (_left <= 0) Node.SetActive(false);
    }
}
