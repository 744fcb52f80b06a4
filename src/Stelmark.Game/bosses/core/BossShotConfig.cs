/*
 * Carries the volley timing and main-shot numbers a BossShotController reads as its loop runs;
 * speed and bullet count replace the main shot's own only while their override flags are set.
 */
namespace Stelmark.Game.Bosses;

/// <summary>Volley timing and main-shot overrides handed to a <see cref="BossShotController"/>.</summary>
public sealed class BossShotConfig
{
    public float timeBetweenShot;
    public float _StartOnAwakeDelay = 1f;
    public bool overrideSpeed;
    public float shotSpeed;
    public bool overrideBulletNum;
    public int bulletNum;
    public bool overrideBulletDelay;
    public float bulletDelay;

    /// <summary>
    /// Copies into the existing object, so the two configs stay separate afterwards.
    /// </summary>
    public void CopyFrom(BossShotConfig other)
    {
        timeBetweenShot = other.timeBetweenShot;
        _StartOnAwakeDelay = other._StartOnAwakeDelay;
        overrideSpeed = other.overrideSpeed;
        shotSpeed = other.shotSpeed;
        overrideBulletNum = other.overrideBulletNum;
        bulletNum = other.bulletNum;
        overrideBulletDelay = other.overrideBulletDelay;
        bulletDelay = other.bulletDelay;
    }
}
