namespace Stelmark.Game.Bosses;

/// <summary>An authored tentacle bullet: its skeleton and phase animations, its reach, hold time and beam line.</summary>
public sealed class TentacleRecipe
{
    public string skeleton = "tentacle";
    public string appear = "appear";
    public string attack = "attack";
    public string keepAttack = "keepAttack";
    public string despawn = "despawn";
    public float animAppearSpeed = 1f;
    public float animAttackSpeed = 1f;
    public float attackTime = 2f;

    /// <summary>Reach withdrawn and at full length, units.</summary>
    public float[] length = [0.1f, 3f];
    public string lineSprite = "laser_beam_red";
    public string fireballSprite = "glow_dot";
}
