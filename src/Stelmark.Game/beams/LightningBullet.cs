using System.Numerics;
using Stelmark.Engine.Effects;
using Stelmark.Engine.Scene;
using Stelmark.Game.BattleFx;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Weapons;

namespace Stelmark.Game.Beams;

/// <summary>
/// A short-lived chain-lightning bolt: at its shot it picks its chain (<see cref="LightningChain"/>), draws a jagged
/// line through it, hits every target of it once and goes back to the pool after its life time. Its texture shows a
/// random frame of a four-frame strip every sixth frame.
/// </summary>
public sealed class LightningBullet : Behaviour
{
    public const int FlickerFrames = 6;
    public const int StripFrames = 4;
    public const int KinksPerJump = 3;
    public const float KinkSpread = 0.18f;

    public LineRenderer? lightningLine;
    public IDamage? damageType;
    public ExplosionEffectType hitType = ExplosionEffectType.Weapon_0_Hit;
    public int count;

    private readonly List<Vector3> _drawn = new();

    /// <summary>The chain of the last shot, start point first.</summary>
    public IReadOnlyList<SceneNode> LastChain { get; private set; } = [];

    public void Shot(SceneNode startPos, float damage, float lifeTime)
    {
        var points = LightningChain.Points(Node, startPos);
        LastChain = points;
        if (GameManager.gameMode == GameMode.BOSS) World.Log.Info("Lightning chain of " + points.Count);
        Draw(points);
        foreach (var target in LightningChain.Targets(points, startPos))
            damageType?.Damage(target, damage);
        if (points.Count >= 2)
            foreach (var point in points)
                ExplosionEffect.Spawn(point.Position, hitType);
        Invoke(nameof(Despawn), lifeTime);
    }

    public void Despawn() => SimplePool.Despawn(Node);

    protected override void Update()
    {
        if (++count < FlickerFrames) return;
        count = 0;
        if (lightningLine is not null) lightningLine.Material.MainTextureOffset = new Vector2(0, 1f / StripFrames * World.Random.Range(0, StripFrames));
    }

    protected override void OnDisable()
    {
        if (lightningLine is not null) lightningLine.PositionCount = 0;
    }

    private void Draw(List<SceneNode> points)
    {
        if (lightningLine is null) return;
        _drawn.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            var to = points[i].Position;
            if (i > 0)
            {
                var from = points[i - 1].Position;
                var across = Vector3.Normalize(new Vector3(from.Y - to.Y, to.X - from.X, 0) + new Vector3(1e-5f, 0, 0));
                for (var k = 1; k <= KinksPerJump; k++)
                    _drawn.Add(Vector3.Lerp(from, to, k / (KinksPerJump + 1f)) + across * World.Random.Range(-KinkSpread, KinkSpread));
            }
            _drawn.Add(to);
        }
        lightningLine.SetPositions(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_drawn));
    }
}
