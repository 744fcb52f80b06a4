namespace Stelmark.Game.WaveEvents;

/// <summary>A gift-carrier stream's own settings, authored on its wave event.</summary>
public sealed class GiftAttackData
{
    public int totalGift = 50;

    /// <summary>Half the seconds between gifts.</summary>
    public float offset = 0.1f;

    public float speed = 3f;

    /// <summary>Direction in degrees; −90 is straight down.</summary>
    public int angle = -90;
}
