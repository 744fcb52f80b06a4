using Stelmark.Engine.Scene;

namespace Stelmark.Game.Core.Panels;

/// <summary>
/// The base of a per-scene controller: the back key closes the current modal box, or when there is none (or it
/// will not close) goes to <see cref="OnPressEscape"/>; the menu key goes to <see cref="OnPressMenu"/>.
/// </summary>
public abstract class BaseScene : Behaviour
{
    /// <summary>The desktop key that stands for the device's menu key.</summary>
    public const string MenuKey = "F10";

    protected override void Update()
    {
        var input = World.Input;
        if (input.BackPressed && BaseBox.currentBaseBox?.CloseCurrentBox() != true) OnPressEscape();
        if (input.KeyPressed(MenuKey)) OnPressMenu();
    }

    public abstract void OnPause();

    public abstract void OnResume();

    public abstract void OnPressEscape();

    public virtual void OnPressMenu() { }
}
