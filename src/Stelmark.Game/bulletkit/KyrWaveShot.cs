namespace Stelmark.Game.BulletKit;

/// <summary>A fan whose bullets sway from side to side about their flight angle as they go.</summary>
public sealed class KyrWaveShot : KyrNWayShot
{
    /// <summary>How fast the sway swings (the sine advances by this / 100 radians a frame).</summary>
    public float _WaveSpeed = 10f;

    /// <summary>The full width of the sway, degrees.</summary>
    public float _WaveRangeSize = 40f;

    public KyrWaveShot()
    {
        _WayNum = 3;
        _BetweenAngle = 20f;
        _NextLineDelay = 0.3f;
    }

    protected override void Launch(KyrBullet bullet, float angle) =>
        ShotBullet(bullet, _BulletSpeed, angle, wave: true, waveSpeed: _WaveSpeed, waveRangeSize: _WaveRangeSize);
}
