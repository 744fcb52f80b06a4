namespace Stelmark.Game.Bosses;

/// <summary>How an exploding bullet bursts.</summary>
public enum ExplodingBulletKind
{
    /// <summary>At the view's edge, into a row of fragments thrown back toward the middle (<see cref="BulletExplosionA"/>).</summary>
    Edge = 0,

    /// <summary>After a random fuse, into a ring (<see cref="BulletExplosionB"/>).</summary>
    Ring = 1,

    /// <summary>After a random fuse, shrinking away into a growing web (<see cref="BulletExplosionSpiderWeb"/>).</summary>
    Web = 2,
}

/// <summary>
/// One authored exploding bullet, a kit bullet template the shot sets fire by <see cref="name"/>: its look, hit
/// circle and damage, and the settings of its kind (the fragments of an edge burst; the fuse and the ring or web of
/// the others). The fields of the other kinds are read but not used.
/// </summary>
public sealed class ExplodingBulletRecipe
{
    public string name = "";
    public ExplodingBulletKind kind;
    public string sprite = "";
    public float hitRadius = 0.12f;
    public float damage = 10f;

    /// <summary>The fragment bullet template of an edge burst.</summary>
    public string fragment = "";

    /// <summary>Base speed of the fragments: x sideways toward the middle, y upwards.</summary>
    public float[] startVel = [1f, 0.25f];

    public int numberBulletExplosion = 3;
    public float fixedDelayExplosionTime = 2f;
    public float randomDelayExplosionTime = 0.5f;

    /// <summary>The bullet template, count and speed of the ring or web fired at the burst.</summary>
    public string ringBullet = "";

    public int ringCount;
    public float ringSpeed;
}
