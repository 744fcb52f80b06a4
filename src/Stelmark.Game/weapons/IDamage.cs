using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.Weapons;

/// <summary>Turns a raw damage number into hits on what has health.</summary>
[JsonConverter(typeof(KindJsonConverter<IDamage>))]
public interface IDamage
{
    /// <summary>A hit on the collider's object (or, for an area, around it).</summary>
    void Damage(SceneNode? collider, float damage);

    /// <summary>A hit at a point (area strategies only).</summary>
    void DamageOnPosition(Vector3 position, float damage);
}
