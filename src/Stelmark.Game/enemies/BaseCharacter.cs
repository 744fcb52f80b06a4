using Stelmark.Engine.Physics;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Game.BulletKit;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Enemies;

/// <summary>
/// Everything on the enemy side that can be hit: hit points, taking damage with the floating HP bar, the shot
/// entry points and the death hook.
/// </summary>
public abstract class BaseCharacter : Behaviour, IHeath, ITriggerReceiver
{
    public const float HPBarShowSeconds = 3f;

    /// <summary>How a character shoots: its own hook or every pattern of its shot controller.</summary>
    public enum ShotType
    {
        ManualShot = 0,
        KYRShot = 1,
    }

    public HPBar? hpBarEnemy;
    public SceneNode? _shootPoint;
    public AudioClipType? Sound_shoot;
    public bool canShoot;
    public bool canTakeDamage = true;
    public int score = 10;
    public float HP = 10;
    public int ID = 1;
    public ShotType myShotType = ShotType.KYRShot;
    public KyrShotCtrl? _kyrShotCrl;
    public float currentHP;
    public SpriteRenderer? myRenderer;

    // Game times at which the HP bar hides, one per hit (3 s after it), oldest first.
    private readonly Queue<float> _hpBarHides = new(16);

    /// <summary>Where shots start: the character's own node until set.</summary>
    public SceneNode shootPoint
    {
        get => _shootPoint ??= Node;
        set => _shootPoint = value;
    }

    protected override void Start() => OnStart();

    /// <summary>The start step: shot origin, full hit points, the sprite renderer. Pooled enemies run it again on every spawn.</summary>
    public virtual void OnStart()
    {
        _ = shootPoint;
        currentHP = HP;
        myRenderer ??= GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        while (_hpBarHides.Count > 0 && _hpBarHides.Peek() <= Clock.Time)
        {
            _hpBarHides.Dequeue();
            HideHPBar();
        }
        OnUpdate();
    }

    /// <summary>Called every frame.</summary>
    public virtual void OnUpdate()
    {
    }

    public void OnTriggerEnter2D(Collider2D other) => OnTriggerEnterAction(other);

    /// <summary>Called on every contact of the character's trigger with another collider.</summary>
    public virtual void OnTriggerEnterAction(Collider2D other)
    {
    }

    /// <summary>A hit; without <paramref name="directDam"/> it is ignored while <see cref="canTakeDamage"/> is off. 0 hit points or less is death.</summary>
    public virtual void TakeDamage(float dame, bool directDam)
    {
        if (!directDam && !canTakeDamage) return;
        currentHP -= dame;
        if (hpBarEnemy is not null)
        {
            if (!hpBarEnemy.Node.ActiveSelf) hpBarEnemy.Node.SetActive(true);
            hpBarEnemy.SetHP(currentHP, HP);
            _hpBarHides.Enqueue(Clock.Time + HPBarShowSeconds);
        }
        if (currentHP <= 0) OnDeath();
    }

    /// <summary>Hides the HP bar. A hit hides it 3 s later; later hits do not put that off, so during a burst it hides 3 s after the first and shows again with the next.</summary>
    public void HideHPBar() => hpBarEnemy?.Node.SetActive(false);

    /// <summary>Forgets the pending hides of the HP bar.</summary>
    protected void CancelHPBarHides() => _hpBarHides.Clear();

    /// <summary>Shoots at a target while the character may shoot, is in play and alive.</summary>
    public virtual void Shoot(SceneNode? target)
    {
        if (!canShoot || !Node.ActiveInHierarchy || currentHP < 0) return;
        Fire(target);
    }

    /// <summary>Shoots without a target, with the shot sound.</summary>
    public void Shoot()
    {
        if (!canShoot || currentHP < 0) return;
        if (Sound_shoot is { } clip) PlaySound(clip);
        if (myShotType == ShotType.ManualShot) DoShoot();
        else _kyrShotCrl?.ShotAll();
    }

    /// <summary>The manual shot hook; fires nothing here.</summary>
    public virtual void DoShoot() => World.Log.Info(GetType().Name + ": manual shot without a bullet of its own.");

    /// <summary>The manual shot hook at a target; fires nothing here.</summary>
    public virtual void DoShoot(SceneNode? target)
    {
    }

    /// <summary>Death: nothing here.</summary>
    public virtual void OnDeath()
    {
    }

    /// <summary>Plays a sound for the character: nothing here.</summary>
    public virtual void PlaySound(AudioClipType clip)
    {
    }

    protected void Fire(SceneNode? target)
    {
        if (myShotType == ShotType.ManualShot) DoShoot(target);
        else _kyrShotCrl?.ShotAll(target);
    }
}
