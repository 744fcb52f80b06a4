using System.Globalization;

namespace Stelmark.Game.Core.Data;

/// <summary>A data-asset file (or another content file checked at start-up) is missing, unreadable or holds a value out of range; the message names each file and field.</summary>
public sealed class DataAssetException(string message, IReadOnlyList<string>? problems = null) : Exception(message)
{
    /// <summary>Every problem, each naming its file and field (the message lists the first <see cref="MaxListed"/>).</summary>
    public IReadOnlyList<string> Problems { get; } = problems ?? [message];

    /// <summary>At most this many problems are listed; the rest are counted.</summary>
    public const int MaxListed = 40;

    /// <summary>The exception for a list of problems under a heading, each on its own line.</summary>
    public static DataAssetException Of(string heading, IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        var listed = string.Join(Environment.NewLine + "  ", problems.Take(MaxListed));
        var more = problems.Count > MaxListed
            ? $"{Environment.NewLine}  and {(problems.Count - MaxListed).ToString(CultureInfo.InvariantCulture)} more"
            : "";
        return new DataAssetException($"{heading}:{Environment.NewLine}  {listed}{more}", problems.ToArray());
    }
}
