namespace Stelmark.Game.Bosses;

/// <summary>One authored attack of a boss: its animations and timing, and the shot set its volleys fire.</summary>
public sealed class BossAttackRecipe
{
    public string startAttackAnim = "";
    public string attackAnim = "";
    public string endAttackAnim = "";
    public float attackTime;
    public MoveType moveType;
    public float overideIdleTime;

    /// <summary>A shot set of the bullet kit (content/shots/), fired in volleys during the attack step.</summary>
    public string shotSet = "";
    public float timeBetweenShot;
    public float stopBossTimeA = 1f;
    public float stopBossTimeB = 0.5f;
    public float[] shotOffset = [0, 0];
}
