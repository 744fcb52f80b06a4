namespace Stelmark.Game.Bosses;

/// <summary>The authored power circle of a charging boss: its picture, hit circle, damage and fade speed.</summary>
public sealed class BossCircleRecipe
{
    public string sprite = "";
    public float scale = 1f;
    public float radius = 1f;
    public float dmg = 10f;

    /// <summary>Share of the remaining way to transparent covered per second of the fade (0: it never fades).</summary>
    public float FadeOutTime = 1f;
}
