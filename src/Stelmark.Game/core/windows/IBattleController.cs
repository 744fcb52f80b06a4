namespace Stelmark.Game.Core.Windows;

/// <summary>The battle controller as the window switch and the back key need it.</summary>
public interface IBattleController
{
    /// <summary>Pauses the battle (the back key with no popup shown in the battle window).</summary>
    void Pause();

    /// <summary>
    /// The battle window is being left: stop the battle's routines and kill and destroy a living boss. Runs before
    /// the object pool is emptied, so what the boss's kill handling spawns is emptied with it.
    /// </summary>
    void LeaveBattle();
}
