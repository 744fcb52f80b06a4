using Stelmark.Engine;
using Stelmark.Engine.Animation;
using Stelmark.Engine.Scene;
using Stelmark.Engine.Tweens;

namespace Stelmark.Game.LevelPlay;

/// <summary>
/// Stand-in player ship until the ship subsystem lands: the ship's skeleton with the weapon level, super mode and
/// damage switch the battle sets.
/// </summary>
public sealed class StandInShip : Behaviour
{
    private int _weaponLevel;

    /// <summary>The weapon level; the HUD's level icons follow it.</summary>
    public int weaponLevel
    {
        get => _weaponLevel;
        set
        {
            _weaponLevel = value;
            GameplayCanvas.instance?.UpdateWeaponLevelUI(value);
        }
    }
    public bool isSuper;
    public bool canTakeDamage = true;
    public bool isShooting = true;
    public float timeSinceLastSkillShield;
    public int shipID;

    public static StandInShip Create(GameWorld world, SceneNode parent)
    {
        var node = world.CreateNode("Player Ship", parent);
        node.AddComponent(new SkeletonAnimator { SkeletonName = "ship", InitialAnimation = "space-ship-1-1" });
        return node.AddComponent<StandInShip>();
    }

    public void StopShoot() => isShooting = false;

    /// <summary>Cancels every pending call and tween of the ship.</summary>
    public void CancelPending()
    {
        CancelInvoke();
        Node.KillTweens();
    }
}
