namespace Stelmark.Game.Core.Panels;

/// <summary>The base of a main-menu scene's controller.</summary>
public abstract class BaseMainMenuScene : BaseScene
{
    /// <summary>Runs when the backend sign-in has succeeded.</summary>
    public abstract void OnLoginSuccess();
}
