namespace Stelmark.Game.Core.Panels;

/// <summary>The base of a battle scene's controller: its start runs <see cref="OnStart"/>; the end of a game goes to a win or a loss.</summary>
public abstract class BaseGameScene : BaseScene
{
    protected override void Start() => OnStart();

    protected virtual void OnStart() { }

    public virtual void OnEndGame(bool isWin)
    {
        if (isWin) EndGameWin();
        else EndLose();
    }

    public virtual void EndGameWin() { }

    public virtual void EndLose() { }

    /// <summary>The scene the back button leads to.</summary>
    public abstract string BackSceneName();
}
