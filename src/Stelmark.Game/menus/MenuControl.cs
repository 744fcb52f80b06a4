using Stelmark.Engine.Scene;
using Stelmark.Game.Core.State;

namespace Stelmark.Game.Menus;

/// <summary>The main menu as the core sees it (the menus module completes it): whether it exists, and its event button.</summary>
public sealed class MenuControl : Behaviour
{
    static MenuControl() => GameRun.Register(static () => instance = null);

    public static MenuControl? instance { get; private set; }

    /// <summary>The button that opens the event popup; none until the menu supplies it.</summary>
    public SceneNode? bShowEventPopup;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
