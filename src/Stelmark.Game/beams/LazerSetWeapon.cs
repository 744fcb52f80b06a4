using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Beams;

/// <summary>A beam weapon with one beam per entry of <see cref="lazerProps"/>, made once until the weapon is stopped.</summary>
public abstract class LazerSetWeapon<TBeam> : BaseLazerWeapon<TBeam> where TBeam : Behaviour
{
    public TwinLazerProperties[] lazerProps = [];

    public override void InitWeapon(SceneNode ship)
    {
        ArgumentNullException.ThrowIfNull(ship);
        base.InitWeapon(ship);
        if (isInit) return;
        foreach (var entry in lazerProps) lazers.Add(MakeBeam(ship, entry));
        isInit = true;
    }

    /// <summary>Spawns, attaches and sets up the beam of one entry.</summary>
    protected abstract TBeam MakeBeam(SceneNode ship, TwinLazerProperties entry);

    public override void StopShoot()
    {
        base.StopShoot();
        isInit = false;
    }

    public override float Damage() => lazerProps.Sum(static p => p.damage);

    public override void Validate(DataAssetCheck check, string field)
    {
        ArgumentNullException.ThrowIfNull(check);
        check.Require(lazerProps.Length > 0, field + "." + nameof(lazerProps), "needs at least one beam");
    }
}
