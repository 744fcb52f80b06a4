using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Utils;

/// <summary>Runs <see cref="action"/> whenever its object is hidden.</summary>
public sealed class OnDisableEvent : Behaviour
{
    public readonly UiEvent action = new();

    protected override void OnDisable() => action.Invoke();
}
