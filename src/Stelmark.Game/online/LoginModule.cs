namespace Stelmark.Game.Online;

/// <summary>
/// The login record, stored under "LoginData" (<see cref="LoginRecordStore"/>): how the next start signs in, the
/// social access token of the last social login (held here in the clear, stored enciphered) and the backend
/// account of the last sign-in.
/// </summary>
public sealed class LoginModule
{
    public LoginType type = LoginType.DeviceID;

    /// <summary>The social access token; a secret, never logged.</summary>
    public string facebookToken = "";

    /// <summary>The backend player id of the last successful sign-in; empty before one.</summary>
    public string playfabID = "";
}
