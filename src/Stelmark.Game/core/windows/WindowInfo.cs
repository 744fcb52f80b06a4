using Stelmark.Engine.Scene;
using Stelmark.Game.Core.Types;

namespace Stelmark.Game.Core.Windows;

/// <summary>One row of the window table: a window's name, its value and its scene object.</summary>
public sealed class WindowInfo
{
    public WindowInfo(string name, GameWindow gameWindow, SceneNode? windowObject)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        this.gameWindow = gameWindow;
        this.windowObject = windowObject;
    }

    public string name { get; }
    public GameWindow gameWindow { get; }

    /// <summary>The window's object; a row without one is skipped.</summary>
    public SceneNode? windowObject { get; }
}
