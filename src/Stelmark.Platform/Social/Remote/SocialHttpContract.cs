namespace Stelmark.Platform.Social.Remote;

/// <summary>
/// The social network stand-in's HTTP calls on the server, as JSON. A refusal answers its status code with an
/// <see cref="ErrorReply"/>. The calls for a login carry its token as "Authorization: Bearer".
/// </summary>
public static class SocialHttpContract
{
    /// <summary>GET: the profiles (<see cref="SocialProfile"/>[]); POST a <see cref="CreateProfileRequest"/>: the new profile.</summary>
    public const string Profiles = "/social/profiles";

    /// <summary>POST a <see cref="TokenRequest"/>: a login's <see cref="TokenReply"/>; DELETE with the token: a logout.</summary>
    public const string Tokens = "/social/tokens";

    /// <summary>GET with the token, followed by the graph path and query ("/me?fields=name"): the graph's JSON; DELETE followed by "/" and an app request's id.</summary>
    public const string Graph = "/social/graph";

    /// <summary>GET, followed by "/" and a picture's file name: the PNG.</summary>
    public const string Pictures = "/social/pictures";

    /// <summary>POST a <see cref="FriendsRequest"/>: the two profiles become friends (the stand-in's own way of making friends).</summary>
    public const string Friends = "/social/friends";

    /// <summary>
    /// With the token: GET, with "?to=" and ids separated by commas or nothing, the profiles a request dialog offers
    /// (<see cref="SocialProfile"/>[]); POST a <see cref="SendRequest"/>: the new requests' <see cref="RequestIdsReply"/>.
    /// </summary>
    public const string AppRequests = "/social/apprequests";

    /// <summary>GET with the token: the ids of the app requests waiting for the user (<see cref="RequestIdsReply"/>).</summary>
    public const string AppLink = "/social/applink";

    public sealed record FriendsRequest(string? UserId, string? FriendId);

    public sealed record SendRequest(string? Message, string?[]? To, string? Data, int MaxRecipients);

    public sealed record RequestIdsReply(string[] RequestIds);

    public sealed record CreateProfileRequest(string? Name);

    public sealed record TokenRequest(string? ProfileId, string?[]? Permissions);

    public sealed record TokenReply(string UserId, string Token, string[] Permissions)
    {
        /// <summary>The user and permissions only: the token is a secret.</summary>
        public override string ToString() => $"{UserId} [{string.Join(", ", Permissions)}]";
    }

    public sealed record ErrorReply(string Error);
}
