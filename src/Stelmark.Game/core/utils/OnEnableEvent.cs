using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;

namespace Stelmark.Game.Core.Utils;

/// <summary>Runs <see cref="action"/> whenever its object is shown.</summary>
public sealed class OnEnableEvent : Behaviour
{
    public readonly UiEvent action = new();

    protected override void OnEnable() => action.Invoke();
}
