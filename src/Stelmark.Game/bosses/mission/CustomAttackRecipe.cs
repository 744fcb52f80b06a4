namespace Stelmark.Game.Bosses;

/// <summary>
/// One authored entry of a custom attack state: the attack it fires (<see cref="customShoot"/>: "wave" or
/// "rocket"), its bullet, where it sits on the boss, its fan and timing, and its effects.
/// </summary>
public sealed class CustomAttackRecipe
{
    public const string Wave = "wave";
    public const string Rocket = "rocket";

    public string customShoot = "";
    public string bullet = "";
    public float[] offset = [0, 0];
    public float delayShoot;
    public float delayPerShoot;
    public float minRate;
    public float maxRate;
    public int bulletNumber = 15;
    public float bulletDelay;
    public int waveNumber = 3;
    public float waveDelay = 0.2f;
    public bool chaosAngle;
    public float wideAngle;
    public bool waveAiming;
    public float startAngle = FanShootBase.DownAngle;

    /// <summary>Seconds before the entry starts, in the delayed attack kinds.</summary>
    public float delayAttack;
    public bool playEfxPerShoot = true;

    /// <summary>Particle preset of content/effects played at each shot; none when empty.</summary>
    public string shotEffect = "";

    /// <summary>Particle preset shown while a delayed entry waits; none when empty.</summary>
    public string prepEffect = "";
}
