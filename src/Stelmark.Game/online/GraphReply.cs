namespace Stelmark.Game.Online;

/// <summary>A graph query's outcome as the social manager's handlers read it: an error text (empty on success) and the JSON reply.</summary>
public sealed record GraphReply(string Error, string RawResult)
{
    public static GraphReply Of(string json) => new("", json ?? "");

    public static GraphReply Failed(string error) => new(string.IsNullOrEmpty(error) ? "The graph query failed." : error, "");
}
