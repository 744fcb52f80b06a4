using System.Text.Json.Serialization;

namespace Stelmark.Game.Bosses;

/// <summary>
/// One authored entry of a custom attack state: the attack it fires (<see cref="customShoot"/>: "wave" or
/// "rocket", "fanA", or "lookCentre" with its <see cref="randomPos"/>), its bullet, where it sits on the boss, its fan and timing, and its effects.
/// </summary>
public sealed class CustomAttackRecipe
{
    public const string Wave = "wave";
    public const string Rocket = "rocket";

    /// <summary>Fans from the entry's place after <see cref="delayShoot"/>, a salvo of bullets kept ready.</summary>
    public const string FanA = "fanA";

    /// <summary>Bullets from random points of a rectangle toward its centre, lasers reaching out meanwhile.</summary>
    public const string LookCentre = "lookCentre";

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

    /// <summary>The rectangle and lasers of a "lookCentre" entry, linked from the book's random-position list; null for the other kinds.</summary>
    [JsonIgnore] public RandomPosRecipe? randomPos;
}
