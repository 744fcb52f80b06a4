namespace Stelmark.Game.Bosses;

/// <summary>One authored timed-actions world boss: look, paths, timed fight, normal-attack sets, actions and sounds.</summary>
public sealed class WorldBossRecipe : BossBodyRecipe
{
    public bool shakeCam = true;
    public bool playAnimAppear = true;
    public string appearAnimation = "";
    public string idleAnimation = "";
    public int idleAnimLayer;
    public string[] bossAnimations = [];
    public int preAttackAnimLayer = 1;
    public int endAttackAnimLayer = 1;
    public BossPathRecipe appearPath = new();
    public BossPathRecipe idlePath = new();
    public BossPathRecipe runAwayPath = new();
    public float bossTime = 50f;
    public float hpBarAmount = 500f;
    public string[] hpBarColors = [];
    public float delayEffectHurt = 0.3f;
    public int startActionIndex;
    public float idleTime = 3f;

    /// <summary>The clips (resource paths under content/sounds) its own player plays for its alert and its three kinds of shot.</summary>
    public string alertSound = "";
    public string normalShootSound = "";
    public string rocketSound = "";
    public string lazerSound = "";

    public List<NormalAttackPhaseRecipe> normalAttacks = new();
    public List<WorldBossActionRecipe> actions = new();
}

/// <summary>One authored normal-attack set: its time and shot controllers.</summary>
public sealed class NormalAttackPhaseRecipe
{
    public float time;
    public List<BossShotRecipe> shots = new();
}

/// <summary>One authored action of a timed-actions world boss.</summary>
public sealed class WorldBossActionRecipe
{
    public float actionTime = 20f;
    public BossPathRecipe movePath = new();
    public bool playAnimPreAttack;
    public int animPreAttackIndex;
    public bool playAnimEndAttack;
    public int animEndAttackIndex;
    public bool playSoundPerShoot;
    public WorldBossSound.SoundKey soundKey = WorldBossSound.SoundKey.None;
    public float alertTime = 1f;
    public float stopMoveOnStartShootingTime = 0.5f;
    public bool normalShootInAction = true;
    public bool normalShootOnActionEnd = true;
    public List<WorldBossAttackRecipe> attacks = new();
}

/// <summary>One authored attack of an action: its shots (with their muzzle effect), alert ray and warning effect.</summary>
public sealed class WorldBossAttackRecipe
{
    public BossShotRecipe shot = new();
    public AlertRayRecipe? alertRay;
    public string preEffect = "";
}

/// <summary>An authored alert ray: a see-through sprite stretched along the line the attack will fire.</summary>
public sealed class AlertRayRecipe
{
    public string sprite = "";
    public float[] offset = [0, 0];
    public float rotation;
    public float[] scale = [1, 1];
    public float alpha = 0.5f;
}
