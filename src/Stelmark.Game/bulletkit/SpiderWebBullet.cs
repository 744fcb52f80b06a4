namespace Stelmark.Game.BulletKit;

/// <summary>
/// A full ring at once, each bullet growing from nothing to <see cref="GrownScale"/> of its size. It does not wait
/// for an earlier firing, so it can fire again while earlier bullets still grow.
/// </summary>
public sealed class SpiderWebBullet : KyrBaseShot
{
    public const string NotSetWarning = "Cannot shot because BulletNum or BulletSpeed is not set.";
    public const float GrownScale = 0.6f;
    public const float GrowSeconds = 0.3f;

    public override void Shot()
    {
        if (_BulletNum <= 0)
        {
            World.Log.Warning(NotSetWarning);
            return;
        }
        var position = Node.Position;
        var rotation = Node.Rotation;
        for (var i = 0; i < _BulletNum; i++)
        {
            var bullet = GetBullet(position, rotation);
            if (bullet is null) break;
            bullet.GrowFromNothing(GrownScale, GrowSeconds);
            ShotBullet(bullet, _BulletSpeed, 360f / _BulletNum * i);
            AutoReleaseBulletGameObject(bullet.Node);
        }
        FinishedShot();
    }
}
