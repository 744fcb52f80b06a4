namespace Stelmark.Game.Bosses;

/// <summary>The small behaviours of the custom bullet named <see cref="bullet"/>, by name (<see cref="BossBulletBehaviours"/>): one bullet kind at most, and add-ons.</summary>
public sealed class BossBulletBehaviourRecipe
{
    public string bullet = "";
    public List<string> behaviours = new();

    /// <summary>Seconds per turn of a spinning picture (<see cref="BossBulletBehaviours.Spin"/>).</summary>
    public float rotationSpeed = 1f;
}
