namespace Stelmark.Platform.Social;

/// <summary>How a request dialog ended: sent (the new requests' ids and their recipients), cancelled by the player, or with an error text.</summary>
public sealed record SocialAppRequestResult
{
    private SocialAppRequestResult(IReadOnlyList<string> requestIds, IReadOnlyList<string> to, bool cancelled, string error)
    {
        RequestIds = requestIds;
        To = to;
        Cancelled = cancelled;
        Error = error;
    }

    public IReadOnlyList<string> RequestIds { get; }

    public IReadOnlyList<string> To { get; }

    public bool Cancelled { get; }

    /// <summary>Why the request failed; empty when sent or cancelled.</summary>
    public string Error { get; }

    public static SocialAppRequestResult Sent(IReadOnlyList<string> requestIds, IReadOnlyList<string> to) => new(requestIds, to, false, "");

    public static readonly SocialAppRequestResult Cancel = new([], [], true, "");

    public static SocialAppRequestResult Failure(string error) => new([], [], false, string.IsNullOrEmpty(error) ? "The request failed." : error);
}
