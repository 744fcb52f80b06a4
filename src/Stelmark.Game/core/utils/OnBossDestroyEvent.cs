using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Utils;

/// <summary>Runs <see cref="_event"/> when its object is destroyed.</summary>
public sealed class OnBossDestroyEvent : Behaviour
{
    public readonly UiEvent _event = new();

    protected override void OnDestroy() => _event.Invoke();

    /// <summary>Destroys the given object, when one is given (bound to the event in scene data).</summary>
    public void DestroyObject(SceneNode? target)
    {
        if (target is not null) World.Destroy(target);
    }
}
