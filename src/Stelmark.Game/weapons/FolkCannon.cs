using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;

namespace Stelmark.Game.Weapons;

/// <summary>
/// A fan: the current entry's bullets spread across the owner (the first one rightmost, the outer ones slightly
/// lower), each turned by its place × the entry's angle; successive volleys cycle through the entries.
/// </summary>
public sealed class FolkCannon : BaseProjectileWeapon
{
    public const float OuterDrop = 0.05f;

    public FolkBulletProperties[] bulletProps = [];

    /// <summary>The entry of the next volley; kept across set-ups.</summary>
    [JsonIgnore] public int index;

    public override void Shoot(SceneNode owner)
    {
        if (!StartVolley(owner)) return;
        ShotSoundFrom(owner);
        var entry = bulletProps[index];
        var n = entry.count;
        for (var j = 0; j < n; j++)
        {
            var a = Place(j, n);
            var position = owner.Position + new Vector3(-1, 0, 0) * (a * entry.offset) + new Vector3(0, -1, 0) * (Math.Abs(a) * OuterDrop);
            Launch(SpawnBullet(position, a * entry.angle, entry.bulletSprite));
        }
        index = NextIndex(index, bulletProps.Length);
    }

    /// <summary>Bullet j of n sits at −(n−1)/2 + j (0 for a single bullet).</summary>
    public static float Place(int j, int n) => n == 1 ? 0f : -(n - 1) / 2f + j;

    /// <summary>The entry after <paramref name="index"/>, back to 0 after the last.</summary>
    public static int NextIndex(int index, int count) => index > count - 2 ? 0 : index + 1;

    public override float Damage() => damage * bulletProps.Length;

    public override void Validate(DataAssetCheck check, string field)
    {
        base.Validate(check, field);
        ArgumentNullException.ThrowIfNull(check);
        ValidateEntries(check, field + "." + nameof(bulletProps), bulletProps.Length, i => bulletProps[i].bulletSprite);
        for (var i = 0; i < bulletProps.Length; i++)
            check.Require(bulletProps[i].count > 0, $"{field}.{nameof(bulletProps)}[{i}].count", "must be 1 or more");
    }
}
