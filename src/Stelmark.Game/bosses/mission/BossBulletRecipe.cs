using System.Text.Json.Serialization;
using Stelmark.Game.BattleFx;

namespace Stelmark.Game.Bosses;

/// <summary>One authored custom boss bullet: its look, speed, damage, hit circle and how it leaves play.</summary>
public sealed class BossBulletRecipe
{
    public string name = "";
    public string sprite = "";

    /// <summary>Turn of the picture against the flight, degrees (the enemy bullet pictures point down: 180).</summary>
    public float spriteTurn;
    public float scale = 1f;
    public float speed = 3f;
    public float dmg = 10f;
    public float radius = 0.15f;
    public bool despawnOnTrigger = true;
    public bool culling = true;
    public ExplosionEffectType? hitEffect;

    /// <summary>Above 0: the picture and hit box are this long and revealed from the top downwards as it flies (3 s at speed 1).</summary>
    public float clipLength;

    /// <summary>A tentacle instead of a plain bullet, when set.</summary>
    public TentacleRecipe? tentacle;

    /// <summary>The bullet's small behaviours, linked from the book's bullet-behaviour list; none for a plain bullet.</summary>
    [JsonIgnore] public BossBulletBehaviourRecipe? behaviour;
}
