/*
 * Adds authored hooks to the attack with an end animation: a step change runs the inherited step
 * and then that step's action list, and a keyed skeleton event runs the actions listed under its
 * name.
 */
using Stelmark.Engine.Animation;

namespace Stelmark.Game.Bosses;

/// <summary>A template attack with end animation whose steps and keyed animation events run authored actions.</summary>
public abstract class BaseBossAttackStateTemplateD : BaseBossAttackStateTemplateC
{
    public List<Action> onStartAttack = new();
    public List<Action> onAttack = new();
    public List<Action> onEndAttack = new();
    public List<AnimEventAction> listAnimEventAction = new();

    public override void SetState(AttackState state)
    {
        // The inherited step goes first, so a hook finds _currentState already set.
        base.SetState(state);
        var hooks = state switch
        {
            AttackState.StartAttack => onStartAttack,
            AttackState.Attack => onAttack,
            AttackState.EndAttack => onEndAttack,
            _ => null,
        };
        if (hooks is null) return;
        foreach (var hook in hooks) hook();
    }

    public override void OnAnimationEvent(TrackEntry entry, EventData e)
    {
        foreach (var item in listAnimEventAction)
        {
            // Entries that share a name all run, in list order.
            if (item.animEvent != e.Name) continue;
            foreach (var action in item.action) action();
        }
    }
}
