using System.Numerics;
using Stelmark.Engine.Scene;

namespace Stelmark.Game.BulletKit;

/// <summary>
/// Bullets one after another, each flying from the pattern to a random point of a rectangle and stopping there
/// until it is given back.
/// </summary>
public sealed class KyrLinearRandomTargetPos : KyrLinearShot
{
    /// <summary>The world x range of the points, from .X to .Y.</summary>
    public Vector2 rangeRandomPosX;

    /// <summary>The world y range of the points, from .X to .Y.</summary>
    public Vector2 rangeRandomPosY;

    /// <summary>The kit angle that points from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float GetZangleFromTwoPosition(Vector3 from, Vector3 to) => KyrUtil.GetZangleFromTwoPosition(from, to);

    public override void Shot()
    {
        if (_BulletNum <= 0 || _BulletSpeed <= 0f)
        {
            World.Log.Warning(NotSetWarning);
            return;
        }
        if (_Shooting) return;
        BeginVolley(_BulletNum);
    }

    protected override bool FireStep(int index)
    {
        var bullet = GetBullet(Node.Position, Node.Rotation);
        if (bullet is null) return false;
        var target = new Vector3(RandomBetween(rangeRandomPosX.X, rangeRandomPosX.Y), RandomBetween(rangeRandomPosY.X, rangeRandomPosY.Y), 0f);
        ShotBulletStopOnTarget(bullet, _BulletSpeed, target);
        AutoReleaseBulletGameObject(bullet.Node);
        return true;
    }

    /// <summary>
    /// Launches the bullet toward <paramref name="target"/> so that it stops there: the pattern's pause window is
    /// set to start when the bullet arrives and to last until 99 s of its flight.
    /// </summary>
    public void ShotBulletStopOnTarget(KyrBullet? bullet, float speed, Vector3 target, bool homing = false, SceneNode? homingTarget = null,
        float homingAngleSpeed = 0f, bool wave = false, float waveSpeed = 0f, float waveRangeSize = 0f)
    {
        if (bullet is null) return;
        var from = Node.Position;
        var flown = speed * (ShotCtrl?.BulletSpeedFactor ?? 1f);
        _UsePauseAndResume = true;
        _PauseTime = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(target.X, target.Y)) / flown;
        _ResumeTime = 99f;
        ShotBullet(bullet, speed, GetZangleFromTwoPosition(from, target), homing, homingTarget, homingAngleSpeed, wave, waveSpeed, waveRangeSize);
    }
}
