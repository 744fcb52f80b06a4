using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Tweens;
using Stelmark.Game.BulletKit;

namespace Stelmark.Game.Bosses;

/// <summary>
/// An enemy bullet shown at six tenths of its size that, when its fuse runs out, shrinks to nothing in
/// <see cref="ShrinkSeconds"/> and then fires its web (<see cref="kyrCircleShot"/>) from where it is.
/// </summary>
public sealed class BulletExplosionSpiderWeb : FusedBurstBullet
{
    public const float ShownScale = 0.6f;
    public const float ShrinkSeconds = 0.25f;

    [JsonIgnore]
    public SpiderWebBullet? kyrCircleShot;

    /// <summary>The scale the bullet starts at; its x and y are set to <see cref="ShownScale"/> at every enable.</summary>
    public Vector3 orginScale = Vector3.One;

    private Tween? _shrink;

    protected override void OnEnable()
    {
        orginScale = new Vector3(ShownScale, ShownScale, orginScale.Z);
        base.OnEnable();
        Node.LocalScale = orginScale;
    }

    protected override void OnDisable()
    {
        // A bullet given back while shrinking (a hit, the bomb) must not fire from its next life.
        _shrink?.Kill();
        _shrink = null;
        base.OnDisable();
    }

    protected override void Burst() => _shrink = Node.ScaleTo(0f, ShrinkSeconds).OnComplete(() =>
    {
        _shrink = null;
        kyrCircleShot?.Shot();
        OnDeath();
    });
}
