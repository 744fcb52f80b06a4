using System.Globalization;
using System.Text.RegularExpressions;

namespace Stelmark.Platform.Social;

/// <summary>
/// The graph queries the stand-in answers: "/me" and its edges "/me/friends", "/me/invitable_friends" and
/// "/me/apprequests", with a "fields" list, then optionally "limit" (1 to 100, 25 when not given) and "after" (a
/// paging cursor), as in "/me/friends?fields=id,name,picture.width(100).height(100)&amp;limit=100". "/me" and the
/// friend edges take id, name and picture, the picture with optional ".width(N)" and ".height(N)" (1 to 2048; 50
/// when not given); the requests take id, created_time, data, from and message.
/// </summary>
internal static partial class GraphQuery
{
    private const int DefaultSize = 50;
    private const int MaxSize = 2048;
    private const int DefaultLimit = 25;
    private const int MaxLimit = 100;

    internal enum Edge
    {
        Me,
        Friends,
        InvitableFriends,
        AppRequests,
    }

    internal sealed record Field(string Name, int Width, int Height);

    internal sealed record Query(Edge Edge, IReadOnlyList<Field> Fields, int Limit, string After);

    /// <summary>The query's edge and fields (in order, each once), limit and cursor; none when it is not understood.</summary>
    public static Query? Parse(string query)
    {
        var match = QueryForm().Match(query);
        if (!match.Success) return null;
        var edge = match.Groups["edge"].Value switch
        {
            "" => Edge.Me,
            "/friends" => Edge.Friends,
            "/invitable_friends" => Edge.InvitableFriends,
            _ => Edge.AppRequests,
        };
        var limit = DefaultLimit;
        if (match.Groups["limit"].Success
            && (!int.TryParse(match.Groups["limit"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit is < 1 or > MaxLimit))
            return null;
        if (edge == Edge.Me && (match.Groups["limit"].Success || match.Groups["after"].Success)) return null;
        var fields = new List<Field>();
        foreach (var text in match.Groups["fields"].Value.Split(','))
        {
            var field = FieldForm().Match(text);
            if (!field.Success) return null;
            var name = field.Groups["name"].Value;
            var requestField = name is "created_time" or "data" or "from" or "message";
            if (name != "id" && requestField != (edge == Edge.AppRequests)) return null;
            int? width = null, height = null;
            foreach (Capture modifier in field.Groups["modifier"].Captures)
            {
                var parts = ModifierForm().Match(modifier.Value);
                if (name != "picture" || !int.TryParse(parts.Groups["size"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var size)
                    || size is < 1 or > MaxSize)
                    return null;
                if (parts.Groups["which"].Value == "width") width = size;
                else height = size;
            }
            if (fields.Exists(f => f.Name == name)) continue;
            fields.Add(new Field(name, width ?? height ?? DefaultSize, height ?? width ?? DefaultSize));
        }
        return new Query(edge, fields, limit, match.Groups["after"].Value);
    }

    [GeneratedRegex(@"^/me(?<edge>/friends|/invitable_friends|/apprequests)?\?fields=(?<fields>[a-z_().,0-9]+)(&limit=(?<limit>\d{1,3}))?(&after=(?<after>[0-9]{1,24}))?$")]
    private static partial Regex QueryForm();

    [GeneratedRegex(@"^(?<name>id|name|picture|created_time|data|from|message)(?<modifier>\.(width|height)\(\d{1,4}\))*$")]
    private static partial Regex FieldForm();

    [GeneratedRegex(@"^\.(?<which>width|height)\((?<size>\d{1,4})\)$")]
    private static partial Regex ModifierForm();
}
