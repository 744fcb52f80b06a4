namespace Stelmark.Game.Bosses;

/// <summary>A plain state machine: one current state, the one before it and an optional queued one.</summary>
public sealed class FSMManager
{
    public BaseState? currentState;
    public BaseState? nextState;
    public BaseState? previousState;

    /// <summary>Exits the current state and enters the new one; nothing when it is already current.</summary>
    public void ChangeState(BaseState newState)
    {
        ArgumentNullException.ThrowIfNull(newState);
        if (newState == currentState) return;
        if (currentState is not null)
        {
            currentState.OnExit();
            previousState = currentState;
        }
        currentState = newState;
        newState.OnEnter();
    }

    /// <summary>Changes to a state and queues the one to go to afterwards.</summary>
    public void ChangeState(BaseState newState, BaseState next)
    {
        if (newState == currentState) return;
        nextState = next;
        ChangeState(newState);
    }

    public void GoToNextState()
    {
        if (nextState is not null) ChangeState(nextState);
    }

    public void GoToPreviouseState()
    {
        if (previousState is not null) ChangeState(previousState);
    }

    public void OnUpdate() => currentState?.OnUpdate();
}
