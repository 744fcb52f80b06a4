namespace Stelmark.Game.BattleFx;

/// <summary>
/// The authored look of one explosion kind: the particle preset its child plays (content/effects), its scale and
/// tint ("#RRGGBB" or "#RRGGBBAA") and its life time in real seconds.
/// </summary>
public sealed class ExplosionLook
{
    public ExplosionEffectType type;
    public string effect = "";
    public float scale = 1f;
    public string tint = "#FFFFFF";
    public float lifeTime = 1f;
}
