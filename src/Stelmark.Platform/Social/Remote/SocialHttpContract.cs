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

    /// <summary>GET with the token, followed by the graph path and query ("/me?fields=name"): the graph's JSON.</summary>
    public const string Graph = "/social/graph";

    /// <summary>GET, followed by "/" and a picture's file name: the PNG.</summary>
    public const string Pictures = "/social/pictures";

    public sealed record CreateProfileRequest(string? Name);

    public sealed record TokenRequest(string? ProfileId, string?[]? Permissions);

    public sealed record TokenReply(string UserId, string Token, string[] Permissions)
    {
        /// <summary>The user and permissions only: the token is a secret.</summary>
        public override string ToString() => $"{UserId} [{string.Join(", ", Permissions)}]";
    }

    public sealed record ErrorReply(string Error);
}
