namespace Stelmark.Game.Online;

/// <summary>How the next start signs in to the backend; stored as its integer.</summary>
public enum LoginType
{
    DeviceID = 0,
    Facebook = 1,
    Google = 2,
}
