using Stelmark.Engine.Animation;

namespace Stelmark.Game.Bosses;

/// <summary>One state of a <see cref="FSMManager"/>; every step is empty unless a state needs it.</summary>
public abstract class BaseState
{
    public virtual void OnEnter() { }

    public virtual void OnUpdate() { }

    public virtual void OnExit() { }

    /// <summary>The owner's skeleton reached a keyed event.</summary>
    public virtual void OnAnimationEvent(TrackEntry entry, EventData e) { }

    public virtual void OnAnimationComplete(TrackEntry entry) { }
}
