using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Mathematics;
using Stelmark.Engine.Physics;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Data;
using Stelmark.Game.Core.Startup;

namespace Stelmark.Game.Weapons;

/// <summary>
/// A ring of bullets around the owner that fly out straight for a moment, then turn onto one target on screen
/// (or the point 5 units above the owner) and fly on. Needs a <see cref="DelaySeekerMovement"/>; the ring's aim
/// point and straight time are that shared movement's, so bullets in flight follow the latest volley.
/// </summary>
public sealed class SwampCannon : BaseProjectileWeapon
{
    public const int MaxTargets = 10;
    public const float BestStart = 90f;
    public static readonly Vector3 NoTargetAim = new(0, 5, 0);

    private readonly List<Collider2D> _targetObjects = new(MaxTargets);

    public SwampBulletProperties[] bulletProps = [];

    /// <summary>The layers of what it aims at (bit n = layer n).</summary>
    public int maskLayer;

    public bool autoRotate;
    public float rotateIncrease = 1f;

    [JsonIgnore] public int index;
    [JsonIgnore] public SceneNode? target;
    [JsonIgnore] public float rotate;
    [JsonIgnore] public Vector2 min;
    [JsonIgnore] public Vector2 max;

    public override void InitWeapon(SceneNode ship)
    {
        base.InitWeapon(ship);
        if (ship.World.MainCamera is not { } camera) return;
        min = camera.ViewportToWorld(GameConfig.VIEW_PORT_LEFT_BOTTOM).XY();
        max = camera.ViewportToWorld(GameConfig.VIEW_PORT_RIGHT_TOP).XY();
    }

    public override void Shoot(SceneNode owner)
    {
        if (!StartVolley(owner)) return;
        rotate = 0;
        var aim = FindValidPosition(owner);
        var entry = bulletProps[index];
        var n = entry.count;
        var seeker = ((DelaySeekerMovement)movement).Clone();
        seeker.targetPosition = aim;
        seeker.linearTime = entry.linerTime;
        for (var j = 0; j < n; j++)
        {
            if (autoRotate) rotate += rotateIncrease;
            var bullet = SpawnBullet(owner.Position, j * (360f / n) + entry.offsetAngle + rotate, entry.bulletSprite);
            movement.SetSpeedMutiplier(speedMultiplier);
            bullet.SetMovement(seeker);
        }
        ShotSoundFrom(owner);
        index = FolkCannon.NextIndex(index, bulletProps.Length);
    }

    /// <summary>The remembered target's position, or 5 units above the owner when there is none on screen.</summary>
    public Vector3 FindValidPosition(SceneNode owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        target = SearchScreen(owner);
        return target?.Position ?? owner.Position + NoTargetAim;
    }

    /// <summary>
    /// Up to 10 colliders of the mask inside the view; one becomes the target when its angle from straight up is
    /// below the best so far and within 90°, the best then being its size.
    /// </summary>
    public SceneNode? SearchScreen(SceneNode owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _targetObjects.Clear();
        owner.World.Physics.OverlapBox((min + max) / 2, max - min, 0f, _targetObjects, maskLayer);
        return Choose(owner.Position, _targetObjects.Take(MaxTargets).Select(static c => c.Node));
    }

    /// <summary>The choice rule of <see cref="SearchScreen"/> over candidates in the order found.</summary>
    public static SceneNode? Choose(Vector3 from, IEnumerable<SceneNode> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        SceneNode? chosen = null;
        var best = BestStart;
        foreach (var node in candidates)
        {
            var a = Angle(node.Position - from);
            if (a >= best || Math.Abs(a) > BestStart) continue;
            chosen = node;
            best = Math.Abs(a);
        }
        return chosen;
    }

    /// <summary>Degrees from straight up, positive to the left.</summary>
    public static float Angle(Vector3 offset) => MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI) - 90f;

    public override float Damage() => damage * bulletProps.Length;

    public override void Validate(DataAssetCheck check, string field)
    {
        base.Validate(check, field);
        ArgumentNullException.ThrowIfNull(check);
        check.Require(movement is DelaySeekerMovement, field + "." + nameof(movement), $"must be a {nameof(DelaySeekerMovement)}");
        ValidateEntries(check, field + "." + nameof(bulletProps), bulletProps.Length, i => bulletProps[i].bulletSprite);
        for (var i = 0; i < bulletProps.Length; i++)
            check.Require(bulletProps[i].count > 0, $"{field}.{nameof(bulletProps)}[{i}].count", "must be 1 or more");
    }
}
