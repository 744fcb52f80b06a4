using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Skills;

/// <summary>
/// Holder of the constant battle multipliers read by area damage, gadget hit gates and the upgrade screen's
/// damage preview. The defender and wrath skills have no effect yet; their flags stay off.
/// </summary>
public sealed class SkillManager : Behaviour
{
    static SkillManager() => GameRun.Register(static () => Instance = null);

    public static SkillManager? Instance { get; private set; }

    public static float ExplosionMultiplier => 1f;
    public static float DamageMultiplier => 1f;
    public static float FirerateMultiplier => 1f;
    public static float ScoreMultiplier => 1f;
    public static float CoinMultiplier => 1f;
    public static bool HaveDefender => false;
    public static bool HaveWrath => false;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
