namespace Stelmark.Game.Services;

/// <summary>The advertising unit: no interstitial is ever shown, so its close action runs at once.</summary>
public static class QvAdmob
{
    public static void ShowReadyInterstitial(Action? onClose) => onClose?.Invoke();
}
