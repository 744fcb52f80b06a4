using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Beams;

/// <summary>
/// A weapon whose beams are made when it is set up: <see cref="InitWeapon"/> spawns them on the ship, they run by
/// themselves, and <see cref="StopShoot"/> takes them away. Each copy (one per owner) keeps its own beams.
/// </summary>
public abstract class BaseLazerWeapon<TBeam> : IWeapon, IWeaponCheck where TBeam : Behaviour
{
    /// <summary>How far a beam is moved off the field before it goes back to the pool.</summary>
    public static readonly Vector3 OffField = new(200, 200, 200);

    public IDamage damageType = new OneTimeDamage();
    public WeaponFormula damageMultiplierEquation = WeaponFormula.Empty;

    [JsonIgnore] public float damageMultiplier = 1f;
    [JsonIgnore] public bool isInit;
    [JsonIgnore] public List<TBeam> lazers = [];

    public IWeapon Clone
    {
        get
        {
            var copy = (BaseLazerWeapon<TBeam>)MemberwiseClone();
            copy.lazers = [];
            copy.isInit = false;
            return copy;
        }
    }

    public SceneNode[]? PreloadObject() => null;

    public virtual void InitWeapon(SceneNode ship) => damageMultiplier = 1f;

    /// <summary>Beams do their work by themselves; there is nothing to fire each frame.</summary>
    public void Shoot(SceneNode owner)
    {
    }

    public virtual void StopShoot()
    {
        foreach (var beam in lazers)
        {
            if (beam.IsDestroyed) continue;
            beam.Node.Position += OffField;
            SimplePool.Despawn(beam.Node);
        }
        lazers.Clear();
    }

    public void UpgradeDamage(int index) => damageMultiplier = damageMultiplierEquation.Evaluate(index);

    public void UpgradeSpeed(int index)
    {
    }

    public abstract float Damage();

    public abstract void Validate(DataAssetCheck check, string field);

    /// <summary>Spawns a beam of the named template at a pose and attaches it to the ship.</summary>
    protected static TBeam Attach(string template, SceneNode ship, Vector3 position, float rotation)
    {
        var beam = BeamTemplates.Spawn<TBeam>(template, position, rotation);
        beam.Node.Position = position;
        beam.Node.Rotation = rotation;
        beam.Node.SetParent(ship);
        return beam;
    }
}
