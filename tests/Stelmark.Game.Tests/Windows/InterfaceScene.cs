using System.Numerics;
using Stelmark.Engine;
using Stelmark.Engine.Input;
using Stelmark.Engine.Rendering;
using Stelmark.Engine.Scene;
using Stelmark.Engine.UI;
using Stelmark.Game.Core;
using Stelmark.Game.Core.Popups;
using Stelmark.Game.Core.State;
using Stelmark.Game.Core.Types;
using Stelmark.Game.Core.Windows;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Windows;

/// <summary>
/// The interface of the game scene (windows, popups, shared boxes, fade) over a camera and a game manager with a
/// new record, driven as a player would: taps on buttons' screen rectangles and the back key between frames.
/// </summary>
public sealed class InterfaceScene : IDisposable
{
    private readonly GameTestWorld _game;

    /// <param name="dataDirectory">The data folder (a restart when it holds a record); a new temporary one when none is given.</param>
    /// <param name="renderer">The renderer; the null renderer when none is given.</param>
    /// <param name="settings">Settings by key that win over the settings file for this run.</param>
    /// <param name="managers">Adds the scene's other managers after the game manager, before the interface is built.</param>
    public InterfaceScene(string? dataDirectory = null, IRenderer? renderer = null, IReadOnlyDictionary<string, string>? settings = null,
        Action<GameTestWorld>? managers = null)
    {
        _game = new GameTestWorld(dataDirectory, renderer, settings: settings);
        var camera = World.CreateNode("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera2D>();
        _game.Add<GameManager>();
        managers?.Invoke(_game);
        InterfaceSceneBuilder.Build(World);
    }

    public GameWorld World => _game.World;
    public GameTestWorld Game => _game;
    public PopupManager Popups => PopupManager.instance!;
    public GameManager Manager => GameManager.instance!;

    public void Frames(int count) => _game.Frames(count);

    /// <summary>Runs whole frames covering at least <paramref name="seconds"/> of real time.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / GameTestWorld.Frame - 1e-3f));

    /// <summary>Opens a window and runs until its switch has ended.</summary>
    public void OpenAndSettle(GameWindow window)
    {
        WindowManager.OpenWindow(window);
        SettleSwitch();
    }

    public void SettleSwitch()
    {
        for (var i = 0; i < 600 && WindowManager.IsSwitching; i++) Frames(1);
        Assert.False(WindowManager.IsSwitching, "the window switch did not end");
    }

    public SceneNode WindowObject(GameWindow window) => WindowManager.listWindow.Single(row => row.gameWindow == window).windowObject!;

    /// <summary>The shown button of that name.</summary>
    public UiButton Button(string name) => World.FindAll<UiButton>().Single(b => b.Name == name && b.IsActiveAndEnabled);

    public UiButton ButtonOn(SceneNode under, string name) =>
        under.GetComponentsInChildren<UiButton>().Single(b => b.Name == name);

    /// <summary>Presses and releases the pointer on the button's screen rectangle, one frame each.</summary>
    public void Tap(UiSelectable button)
    {
        Frames(1);
        var centre = button.ScreenRect.Center;
        Input.BeginFrame();
        Input.PressPointer(centre);
        Frames(1);
        Input.BeginFrame();
        Input.ReleasePointer();
        Frames(1);
    }

    public void Tap(string buttonName) => Tap(Button(buttonName));

    public void PressBack()
    {
        Input.BeginFrame();
        Input.PressKey(InputState.BackKey);
        Frames(1);
        Input.BeginFrame();
        Input.ReleaseKey(InputState.BackKey);
    }

    public void Dispose() => _game.Dispose();

    private InputState Input => World.Input;
}

/// <summary>A behaviour that counts the messages a popup's object receives and when it is hidden.</summary>
public sealed class PopupRecorder : Behaviour
{
    public int BoardArrivals;
    public int Closes;
    public Action? Hidden;

    public void OnBoardMoveComplete() => BoardArrivals++;

    public void Close() => Closes++;

    protected override void OnDisable() => Hidden?.Invoke();
}

/// <summary>A battle controller that records what the window switch and the back key ask of it.</summary>
public sealed class RecordingBattle : IBattleController
{
    public int Pauses;
    public Action? OnLeave;

    public void Pause() => Pauses++;

    public void LeaveBattle() => OnLeave?.Invoke();
}
