namespace Stelmark.Game.Bosses;

/// <summary>One authored homing boss bullet (<see cref="ChaseBulletCustom"/>): its look and flight, and how it homes.</summary>
public sealed class ChaseBulletRecipe
{
    public BossBulletRecipe bullet = new();
    public float turnSpeed = 100f;
    public float delayChase;
    public float chaseTime;
    public bool straightMoveOnChaseEnd;
}
