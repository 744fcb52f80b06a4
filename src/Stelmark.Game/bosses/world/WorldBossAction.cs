namespace Stelmark.Game.Bosses;

/// <summary>One warned action of the timed-actions world boss: a path, a wind-up, an alert, then a timed volley.</summary>
public sealed class WorldBossAction
{
    public float actionTime = 20f;
    public MovePath movePath = new();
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
    public WorldBossAttackConfig[] bossAttackController = [];
}
