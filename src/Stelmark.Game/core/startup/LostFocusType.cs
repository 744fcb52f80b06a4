namespace Stelmark.Game.Core.Startup;

/// <summary>Why the app last lost focus; anything but <see cref="BY_OTHER"/> suppresses the next focus report.</summary>
public enum LostFocusType
{
    BY_OTHER = 0,
    BY_ADS = 1,
    BY_IAP = 2,
    BY_MORE_APP = 3,
    BY_RATING = 4,
}
