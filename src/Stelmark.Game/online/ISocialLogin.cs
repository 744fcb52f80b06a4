namespace Stelmark.Game.Online;

/// <summary>The social login as the backend sign-in calls it (the social module's <c>FacebookManager</c>).</summary>
public interface ISocialLogin
{
    /// <summary>Whether the backend sign-in that follows a social login downloads the cloud record; set by each <see cref="Login"/>.</summary>
    bool needSyncDataAfterLogin { get; set; }

    /// <summary>Whether the social SDK reports a logged-in user.</summary>
    bool IsLogin { get; }

    /// <summary>Starts a social login; on success it stores the token and calls <see cref="PlayFabManager.LoginWithFacebook"/>.</summary>
    void Login(bool syncData);
}
