using System.Text.Json.Serialization;

namespace Stelmark.Game.Bosses;

/// <summary>
/// One authored attack of a boss: its animations and timing, and what it fires: the shot set of its volleys, or
/// its custom-attack entries.
/// </summary>
public sealed class BossAttackRecipe
{
    public BossAttackKind kind;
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

    /// <summary>The custom attacks of every kind but <see cref="BossAttackKind.Volley"/>.</summary>
    public List<CustomAttackRecipe> entries = new();

    /// <summary>The delayed kinds tell every attack to stop this many seconds before the attack time is up (0: never).</summary>
    public float stopAtackBeforeEndStateTime;

    /// <summary>The warning before a <see cref="BossAttackKind.Delayed"/> attack, seconds.</summary>
    public float alertTime = 1.5f;

    /// <summary>Particle preset of content/effects shown during that warning; none when empty.</summary>
    public string alertEffect = "";

    /// <summary>What a laser kind fires; null for the other kinds.</summary>
    public LaserAttackRecipe? laser;

    /// <summary>The settings of an attack in which the boss itself moves or summons, linked from the book's own-attack list.</summary>
    [JsonIgnore] public BossOwnAttackRecipe? own;
}
