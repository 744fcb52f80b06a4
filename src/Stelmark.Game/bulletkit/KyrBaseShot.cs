using System.Numerics;
using System.Text.Json.Serialization;
using Stelmark.Engine.Content;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Pool;
using Stelmark.Game.Core.Startup;
using Stelmark.Game.EnemyBullets;

namespace Stelmark.Game.BulletKit;

/// <summary>
/// One shot pattern. Told to fire (<see cref="Shot"/>), it takes bullets from the object pool and launches each
/// as a <see cref="KyrBullet"/>. Patterns that fire over several frames run a volley: a number of steps with a
/// wait on the kit clock before each one, stepped from the pattern's own frame update.
/// </summary>
public abstract class KyrBaseShot : KyrBehaviour
{
    /// <summary>Placeholder template name: fire the shared boss bullet of <see cref="GameConfig"/>.</summary>
    public const string BossBulletName = "BulletEIG";

    /// <summary>Placeholder template name: fire the shared boss laser bullet of <see cref="GameConfig"/>.</summary>
    public const string BossLazeBulletName = "BulletEIG_laze";

    private const float WaitEpsilon = 1e-5f;

    private KyrShotCtrl? _ShotCtrl;
    private Sprite? _bulletSpriteCache;
    private string? _bulletSpriteCacheName;
    private bool _missingTemplateLogged;

    private bool _inVolley;
    private int _volleySteps;
    private int _volleyIndex;
    private float _volleyWait;
    private long _volleyFrame = -1;

    /// <summary>Invoked for every bullet launched, before it moves (muzzle effects, sounds).</summary>
    [JsonIgnore]
    public Action? onShotBullet { get; set; }

    /// <summary>The bullet template by name: the boss placeholders, a code-built enemy bullet or a content template.</summary>
    public string _BulletPrefab = "";

    /// <summary>The bullet template when set in code; otherwise resolved from <see cref="_BulletPrefab"/>.</summary>
    [JsonIgnore]
    public NodeTemplate? BulletTemplate { get; set; }

    /// <summary>Give each fired bullet <see cref="_BulletSprite"/> (an atlas sprite name).</summary>
    public bool _ChangeBulletSprite;

    public string _BulletSprite = "";

    /// <summary>Bullets per firing.</summary>
    public int _BulletNum = 10;

    /// <summary>Carried for the patterns that space their bullets by it.</summary>
    public float _BulletDelay = 0.1f;

    /// <summary>Start speed, world units per second.</summary>
    public float _BulletSpeed = 2f;

    /// <summary>Speed change per second.</summary>
    public float _AccelerationSpeed;

    /// <summary>Turn per second, degrees.</summary>
    public float _AccelerationTurn;

    /// <summary>Bullets stand still from <see cref="_PauseTime"/> to <see cref="_ResumeTime"/> seconds of their own flight.</summary>
    public bool _UsePauseAndResume;

    public float _PauseTime;
    public float _ResumeTime;

    /// <summary>Give bullets back after <see cref="_AutoReleaseTime"/> seconds.</summary>
    public bool _UseAutoRelease;

    public float _AutoReleaseTime = 10f;

    /// <summary>Receives <see cref="_CallbackMethod"/> when a firing ends (through <see cref="KyrCallbacks"/>).</summary>
    [JsonIgnore]
    public SceneNode? _CallbackReceiver;

    public string _CallbackMethod = "";

    /// <summary>Turn the pattern's base angle toward the controller's target when it has one.</summary>
    public bool _AimAtTarget;

    /// <summary>A firing of this pattern is under way.</summary>
    [JsonIgnore]
    public bool _Shooting { get; protected set; }

    /// <summary>The controller above this pattern, found on first use on this node or its parents.</summary>
    [JsonIgnore]
    public KyrShotCtrl? ShotCtrl => _ShotCtrl ??= Node.GetComponentInParent<KyrShotCtrl>();

    /// <summary>The template name that decides the placeholder cases.</summary>
    public string TemplateName => BulletTemplate?.Name ?? _BulletPrefab;

    /// <summary>Fires the pattern once.</summary>
    public abstract void Shot();

    public void SetShotCtrl(KyrShotCtrl ctrl) => _ShotCtrl = ctrl;

    protected override void Awake() => Prepool();

    /// <summary>Makes sure three times the bullet count waits in the pool; the boss placeholders are never pre-pooled.</summary>
    public void Prepool()
    {
        if (IsPlaceholder(TemplateName) || _BulletNum <= 0) return;
        if (ResolveTemplate() is { } template) SimplePool.Preload(template, 3 * _BulletNum);
    }

    public static bool IsPlaceholder(string name) => name is BossBulletName or BossLazeBulletName;

    /// <summary>
    /// A pooled bullet at the position and rotation, showing this pattern's sprite or its template's own; none
    /// without a usable template. A template without a <see cref="KyrBullet"/> or a <see cref="BaseBullet"/> gets them.
    /// </summary>
    public KyrBullet? GetBullet(Vector3 position, float rotation, bool forceInstantiate = false)
    {
        var template = TemplateName switch
        {
            BossBulletName => GameConfig.instance?.bossBulletPrefap,
            BossLazeBulletName => GameConfig.instance?.bossLazeBulletPrefap,
            _ => ResolveTemplate(),
        };
        if (template is null)
        {
            if (!_missingTemplateLogged) World.Log.Warning($"{GetType().Name} on '{Node.Name}': no bullet template '{TemplateName}'.");
            _missingTemplateLogged = true;
            return null;
        }
        var node = SimplePool.SpawnLatest(template, position, rotation);
        var bullet = node.GetComponent<KyrBullet>() ?? node.AddComponent<KyrBullet>();
        // Every bullet fired at the ship is an enemy bullet: its frames, its death and its hits go through that side.
        if (bullet.BaseBullet is null) node.AddComponent<EnemyBullet>();
        if (_ChangeBulletSprite && BulletSprite() is { } sprite)
        {
            if (node.GetComponentInChildren<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
            bullet.BaseBullet?.RefreshLook();
        }
        else bullet.BaseBullet?.ResetSprite();
        return bullet;
    }

    /// <summary>Launches one bullet with this pattern's acceleration and pause settings and the controller's plane.</summary>
    public void ShotBullet(KyrBullet? bullet, float speed, float angle, bool homing = false, SceneNode? homingTarget = null,
        float homingAngleSpeed = 0f, bool wave = false, float waveSpeed = 0f, float waveRangeSize = 0f)
    {
        if (bullet is null) return;
        onShotBullet?.Invoke();
        var ctrl = ShotCtrl;
        bullet.Shot(speed * (ctrl?.BulletSpeedFactor ?? 1f), angle, _AccelerationSpeed, _AccelerationTurn,
            homing, homingTarget, homingAngleSpeed, wave, waveSpeed, waveRangeSize,
            _UsePauseAndResume, _PauseTime, _ResumeTime, ctrl?._AxisMove ?? KyrUtil.AXIS.X_AND_Y);
    }

    /// <summary>Gives the bullet back after the auto-release time, when this pattern uses auto release.</summary>
    public void AutoReleaseBulletGameObject(SceneNode? bulletObject)
    {
        if (!_UseAutoRelease || _AutoReleaseTime < 0f || bulletObject is null) return;
        bulletObject.GetComponent<KyrBullet>()?.ReleaseAfter(_AutoReleaseTime);
    }

    /// <summary>The end of a firing: the registered callback of the receiver, then the pattern is idle again.</summary>
    public void FinishedShot()
    {
        _inVolley = false;
        KyrCallbacks.Send(_CallbackReceiver, _CallbackMethod);
        _Shooting = false;
    }

    /// <summary>The kit angle toward the controller's target when aiming, else <paramref name="authoredAngle"/>.</summary>
    public float AimAngle(float authoredAngle) =>
        _AimAtTarget && ShotCtrl?.Target is { IsDestroyed: false, ActiveInHierarchy: true } target
            ? KyrUtil.GetZangleFromTwoPosition(Node.Position, target.Position)
            : authoredAngle;

    /// <summary>A random real between <paramref name="a"/> and <paramref name="b"/>, either end included.</summary>
    protected float RandomBetween(float a, float b) => World.Random.Range(a, b);

    /// <summary>Starts a firing of <paramref name="steps"/> steps; the first fires now, each later one after <see cref="DelayBefore"/>.</summary>
    protected void BeginVolley(int steps)
    {
        _Shooting = true;
        _inVolley = true;
        _volleySteps = steps;
        _volleyIndex = 0;
        _volleyWait = 0f;
        _volleyFrame = World.Clock.FrameCount;
        RunVolley();
    }

    /// <summary>Fires step <paramref name="index"/> of a volley; false ends the firing early (no bullet to be had).</summary>
    protected virtual bool FireStep(int index) => false;

    /// <summary>Seconds of kit time to wait before step <paramref name="index"/> (from 1); 0 fires it in the same frame.</summary>
    protected virtual float DelayBefore(int index) => 0f;

    protected override void Update()
    {
        if (!_inVolley || World.Clock.FrameCount == _volleyFrame) return;
        _volleyWait -= KyrTimer.DeltaTime;
        if (_volleyWait > WaitEpsilon) return;
        RunVolley();
    }

    protected override void OnDisable()
    {
        _inVolley = false;
        _Shooting = false;
    }

    private void RunVolley()
    {
        while (_inVolley)
        {
            if (!FireStep(_volleyIndex) || ++_volleyIndex >= _volleySteps)
            {
                FinishedShot();
                return;
            }
            var delay = DelayBefore(_volleyIndex);
            if (delay > 0f)
            {
                _volleyWait = delay;
                return;
            }
        }
    }

    private NodeTemplate? ResolveTemplate() =>
        BulletTemplate ??= string.IsNullOrEmpty(_BulletPrefab) ? null : EnemyBulletTemplates.Find(World, _BulletPrefab);

    private Sprite? BulletSprite()
    {
        if (string.IsNullOrEmpty(_BulletSprite)) return null;
        if (_bulletSpriteCacheName != _BulletSprite)
        {
            _bulletSpriteCache = World.Assets.Sprite(_BulletSprite);
            _bulletSpriteCacheName = _BulletSprite;
        }
        return _bulletSpriteCache;
    }
}
