using System.Collections;
using Stelmark.Engine.Scene;
using Stelmark.Game.BulletKit;

namespace Stelmark.Game.Bosses;

/// <summary>
/// Fires bullet-kit patterns in volleys while a boss attack lets it: pause the boss's movement, wait, fire every
/// shot at once, wait, resume the movement, wait the time between volleys, and again, until stopped. The waits run
/// on the kit's clock, so a paused game holds the loop. A loop whose waits add up to nothing waits one frame per
/// volley rather than firing without end in one frame.
/// </summary>
public sealed class BossShotController : Behaviour
{
    public const float StartDelay = 0.1f;

    public KyrBaseShot? _baseShot;
    public KyrBaseShot[] _baseShotMore = [];
    public BossShotConfig _shotConfig = new();
    public BossShotConfig _shotConfigCache = new();
    public BaseBossController? bossController;
    public bool stopBossBeforeShot = true;
    public float stopBossTimeA = 1f;
    public float stopBossTimeB = 0.5f;

    /// <summary>A volley loop is running; clearing it ends the loop at its next turn.</summary>
    public bool _Shooting { get; private set; }

    /// <summary>Invoked once per volley, after its shots fired (sounds heard once a volley).</summary>
    public Action? onVolley { get; set; }

    protected override void Awake()
    {
        _baseShot ??= GetComponent<KyrBaseShot>();
        _shotConfigCache = new BossShotConfig
        {
            timeBetweenShot = _shotConfig.timeBetweenShot,
            _StartOnAwakeDelay = _shotConfig._StartOnAwakeDelay,
        };
        if (_baseShot is null) return;
        _shotConfigCache.shotSpeed = _baseShot._BulletSpeed;
        _shotConfigCache.bulletNum = _baseShot._BulletNum;
        _shotConfigCache.bulletDelay = _baseShot._BulletDelay;
    }

    public void setParentBoss(BaseBossController boss) => bossController = boss;

    /// <summary>Takes every setting of <paramref name="config"/>; with none, the settings found at creation (overrides on).</summary>
    public void SetConfig(BossShotConfig? config)
    {
        if (config is not null)
        {
            _shotConfig.CopyFrom(config);
            return;
        }
        _shotConfig.timeBetweenShot = _shotConfigCache.timeBetweenShot;
        _shotConfig._StartOnAwakeDelay = _shotConfigCache._StartOnAwakeDelay;
        _shotConfig.shotSpeed = _shotConfigCache.shotSpeed;
        _shotConfig.bulletNum = _shotConfigCache.bulletNum;
        _shotConfig.bulletDelay = _shotConfigCache.bulletDelay;
        _shotConfig.overrideSpeed = _shotConfig.overrideBulletNum = _shotConfig.overrideBulletDelay = true;
    }

    /// <summary>Every shot fires bullets with this sprite.</summary>
    public void setSprite(string sprite)
    {
        foreach (var shot in Shots())
        {
            shot._ChangeBulletSprite = true;
            shot._BulletSprite = sprite;
        }
    }

    /// <summary>Starts the loop after 0.1 s and the configured start delay.</summary>
    public void StartShot() => StartRoutine(StartAfterDelay());

    public void StartShotRoutine() => StartRoutine(VolleyLoop());

    public void StopShotRoutine()
    {
        _Shooting = false;
        StopAllRoutines();
    }

    /// <summary>Stops the loop and cuts short every shot still firing its volley (a dead boss fires nothing more).</summary>
    public void StopAll()
    {
        StopShotRoutine();
        foreach (var shot in Shots())
        {
            if (shot.IsDestroyed || !shot._Shooting) continue;
            shot.Enabled = false;
            shot.Enabled = true;
        }
    }

    protected override void OnDisable() => StopShotRoutine();

    protected override void OnDestroy()
    {
        foreach (var shot in Shots())
            if (!shot.IsDestroyed) shot.StopAllRoutines();
    }

    private IEnumerator StartAfterDelay()
    {
        yield return KyrUtil.WaitForSeconds(StartDelay);
        if (_shotConfig._StartOnAwakeDelay > 0) yield return KyrUtil.WaitForSeconds(_shotConfig._StartOnAwakeDelay);
        yield return VolleyLoop();
    }

    private IEnumerator VolleyLoop()
    {
        if ((_baseShot is null && _baseShotMore.Length == 0) || _Shooting) yield break;
        _Shooting = true;
        if (_baseShot is not null)
        {
            if (_shotConfig.overrideSpeed) _baseShot._BulletSpeed = _shotConfig.shotSpeed;
            if (_shotConfig.overrideBulletNum) _baseShot._BulletNum = _shotConfig.bulletNum;
        }
        while (_Shooting)
        {
            var pauses = bossController is not null && stopBossBeforeShot;
            if (pauses)
            {
                bossController!.DoPauseTween();
                yield return KyrUtil.WaitForSeconds(stopBossTimeA);
            }
            foreach (var shot in Shots()) shot.Shot();
            onVolley?.Invoke();
            yield return KyrUtil.WaitForSeconds(stopBossTimeB);
            if (pauses) bossController!.DoResumeTween();
            yield return KyrUtil.WaitForSeconds(_shotConfig.timeBetweenShot);
            if ((pauses ? stopBossTimeA : 0) + stopBossTimeB + _shotConfig.timeBetweenShot <= 0) yield return null;
        }
    }

    // The main shot, when there is one, then the extra shots in order.
    private IEnumerable<KyrBaseShot> Shots()
    {
        if (_baseShot is not null) yield return _baseShot;
        foreach (var shot in _baseShotMore) yield return shot;
    }
}
