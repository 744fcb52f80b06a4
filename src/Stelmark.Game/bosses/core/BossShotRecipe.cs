namespace Stelmark.Game.Bosses;

/// <summary>A shot controller of an action: a shot set of the bullet kit (content/shots/), its volley timing and mount.</summary>
public sealed class BossShotRecipe
{
    public string shotSet = "";
    public float timeBetweenShot = 1f;
    public float startDelay = 1f;
    public float stopBossTimeA = 1f;
    public float stopBossTimeB = 0.5f;
    public float[] offset = [0, 0];

    /// <summary>Particle preset of content/effects replayed at each bullet (type-A attacks); none when empty.</summary>
    public string effect = "";
}
