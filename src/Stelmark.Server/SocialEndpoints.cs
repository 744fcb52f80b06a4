/*
 * Serves the social network's calls as minimal API endpoints. AddSocialRateLimit registers the
 * policy while services are being set up, and MapSocialNetwork later puts its routes in one group
 * that requires it; the app's pipeline must also run the rate limiter middleware. A handler takes
 * what it needs from the body, query and bearer header, hands it to SocialNetworkService and turns
 * the answer into an HTTP result. Failures go through Refused, which picks the status, logs the
 * refusal and writes the error body. The handlers keep no state of their own.
 */
using System.Threading.RateLimiting;
using Stelmark.Platform.Backend;
using Stelmark.Platform.Social;
using Stelmark.Platform.Social.Remote;

namespace Stelmark.Server;

/// <summary>
/// The social network stand-in over HTTP (<see cref="SocialHttpContract"/>), on the one <see cref="SocialNetworkService"/>
/// the backend checks tokens with. Each address has its requests a minute; refusals are logged by call, status and
/// address, never with a token.
/// </summary>
public static class SocialEndpoints
{
    /// <summary>
    /// Joins the policy to the route group; a group that names an unregistered policy fails when a
    /// request comes in.
    /// </summary>
    public const string RateLimitPolicy = "social";

    /// <summary>The requests one address may make a minute (the setting Server:Social:RequestsPerMinute).</summary>
    public static void AddSocialRateLimit(this IServiceCollection services, int requestsPerMinute) =>
        services.AddRateLimiter(limiter =>
        {
            // Without this line the middleware would answer a refused request with 503, its
            // default.
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // Each address text gets its own counter, and connections with no known address share
            // the one called "unknown". With a limit of 60, the 61st request within a window is
            // refused at once, because a queue limit of 0 lets none wait. The limit must be above
            // zero, or the limiter's constructor throws when an address first calls.
            limiter.AddPolicy(RateLimitPolicy, http => RateLimitPartition.GetFixedWindowLimiter(
                http.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new FixedWindowRateLimiterOptions { PermitLimit = requestsPerMinute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
        });

    /// <summary>
    /// The picture folder must be an absolute path: Results.File reads a rooted path from disk but
    /// looks up a relative one under the web root.
    /// </summary>
    public static void MapSocialNetwork(this WebApplication app, string pictureFolder)
    {
        var social = app.MapGroup("").RequireRateLimiting(RateLimitPolicy);
        social.MapGet(SocialHttpContract.Profiles, (SocialNetworkService service, HttpContext http) =>
            Results.Ok(service.Profiles(PictureBase(http))));
        // The request is nullable, so an empty body reaches the service as a null name and the
        // service decides the answer.
        social.MapPost(SocialHttpContract.Profiles, (SocialHttpContract.CreateProfileRequest? request, SocialNetworkService service,
            HttpContext http, ILogger<SocialNetworkService> log) =>
            Answer(service.CreateProfile(request?.Name, PictureBase(http)), "create profile", http, log));
        social.MapPost(SocialHttpContract.Tokens, (SocialHttpContract.TokenRequest? request, SocialNetworkService service, HttpContext http,
            ILogger<SocialNetworkService> log) =>
        {
            var answer = service.IssueToken(request?.ProfileId, request?.Permissions);
            // An answer without a value must carry an error, since Refused reads its code and
            // message; the other handlers rely on the same rule.
            return answer.Value is { } token
                ? Results.Ok(new SocialHttpContract.TokenReply(token.UserId, token.TokenString, [.. token.Permissions]))
                : Refused(answer.Error!, "log in", http, log);
        });
        social.MapDelete(SocialHttpContract.Tokens, (SocialNetworkService service, HttpContext http) =>
        {
            // The reply is 204 whether or not the header held a token, so logging out twice looks
            // the same to the caller.
            service.Revoke(BearerToken(http));
            return Results.NoContent();
        });
        social.MapGet(SocialHttpContract.Graph + "/{**path}", (string? path, SocialNetworkService service, HttpContext http,
            ILogger<SocialNetworkService> log) =>
        {
            // The catch-all path comes without its leading slash, so one is put back. The query
            // keeps its question mark and is unescaped as a whole: "me" with "?fields=id%2Cname"
            // becomes "/me?fields=id,name".
            var query = "/" + path + Uri.UnescapeDataString(http.Request.QueryString.Value ?? "");
            var answer = service.Graph(BearerToken(http), query, PictureBase(http));
            return answer.Value is { } json ? Results.Text(json, "application/json") : Refused(answer.Error!, "graph", http, log);
        });
        social.MapDelete(SocialHttpContract.Graph + "/{**path}", (string? path, SocialNetworkService service, HttpContext http,
            ILogger<SocialNetworkService> log) =>
        {
            var answer = service.GraphDelete(BearerToken(http), "/" + path);
            return answer.Value is { } json ? Results.Text(json, "application/json") : Refused(answer.Error!, "graph delete", http, log);
        });
        // Here a null result means success, the reverse of the calls that return an answer with a
        // value.
        social.MapPost(SocialHttpContract.Friends, (SocialHttpContract.FriendsRequest? request, SocialNetworkService service, HttpContext http,
            ILogger<SocialNetworkService> log) =>
            service.MakeFriends(request?.UserId, request?.FriendId) is { } error ? Refused(error, "make friends", http, log) : Results.NoContent());
        social.MapGet(SocialHttpContract.AppRequests, (string? to, SocialNetworkService service, HttpContext http, ILogger<SocialNetworkService> log) =>
        {
            // Empty pieces are dropped, so "a,,b" gives two ids. A missing parameter stays null,
            // while an empty one becomes an empty list.
            var answer = service.RequestCandidates(BearerToken(http), to?.Split(',', StringSplitOptions.RemoveEmptyEntries), PictureBase(http));
            return answer.Value is { } profiles ? Results.Ok(profiles) : Refused(answer.Error!, "request dialog", http, log);
        });
        social.MapPost(SocialHttpContract.AppRequests, (SocialHttpContract.SendRequest? request, SocialNetworkService service, HttpContext http,
            ILogger<SocialNetworkService> log) =>
        {
            // A request without a body passes 0 as the recipient limit, and nulls for the rest.
            var answer = service.SendAppRequest(BearerToken(http), request?.Message, request?.To, request?.Data, request?.MaxRecipients ?? 0);
            return answer.Value is { } ids ? Results.Ok(new SocialHttpContract.RequestIdsReply([.. ids])) : Refused(answer.Error!, "app request", http, log);
        });
        social.MapGet(SocialHttpContract.AppLink, (SocialNetworkService service, HttpContext http, ILogger<SocialNetworkService> log) =>
        {
            var answer = service.WaitingRequestIds(BearerToken(http));
            return answer.Value is { } ids ? Results.Ok(new SocialHttpContract.RequestIdsReply([.. ids])) : Refused(answer.Error!, "app link", http, log);
        });
        // The name must pass IsPicture before it is joined to the folder; keep that order, as the
        // name comes straight from the address.
        social.MapGet(SocialHttpContract.Pictures + "/{file}", (string file, SocialNetworkService service) =>
            service.IsPicture(file) ? Results.File(Path.Combine(pictureFolder, file), "image/png") : Results.NotFound());
    }

    /// <summary>Where this server's pictures are, as the caller reached it.</summary>
    private static string PictureBase(HttpContext http) => $"{http.Request.Scheme}://{http.Request.Host}{SocialHttpContract.Pictures}/";

    /// <summary>
    /// A missing header reads as an empty string and so gives null. The scheme must be spelled
    /// "Bearer " exactly, since the comparison is case-sensitive.
    /// </summary>
    private static string? BearerToken(HttpContext http) =>
        http.Request.Headers.Authorization.ToString() is { } header && header.StartsWith("Bearer ", StringComparison.Ordinal)
            ? header["Bearer ".Length..].Trim()
            : null;

    private static IResult Answer(ServiceAnswer<SocialProfile> answer, string call, HttpContext http, ILogger log) =>
        answer.Value is { } profile ? Results.Ok(profile) : Refused(answer.Error!, call, http, log);

    private static IResult Refused(BackendError error, string call, HttpContext http, ILogger log)
    {
        // Codes not listed here, including ones added later, become 400.
        var status = error.Code switch
        {
            BackendErrorCode.NotSignedIn => StatusCodes.Status401Unauthorized,
            BackendErrorCode.NotAllowed => StatusCodes.Status403Forbidden,
            BackendErrorCode.AccountNotFound => StatusCodes.Status404NotFound,
            BackendErrorCode.TooLarge => StatusCodes.Status413PayloadTooLarge,
            BackendErrorCode.ServiceFailure => StatusCodes.Status500InternalServerError,
            _ => StatusCodes.Status400BadRequest,
        };
        log.LogInformation("Social {Call} from {Address} refused: {Status}: {Reason}", call, http.Connection.RemoteIpAddress, status, error.Message);
        return Results.Json(new SocialHttpContract.ErrorReply(error.Message), statusCode: status);
    }
}
