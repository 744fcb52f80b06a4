using System.Globalization;
using System.Text.RegularExpressions;

namespace Stelmark.Platform.Social;

/// <summary>
/// The graph queries the stand-in answers: the path "/me" and a "fields" list of id, name and picture, the picture
/// with optional ".width(N)" and ".height(N)" (1 to 2048; 50 when not given), as in
/// "/me?fields=picture.width(100).height(100),name".
/// </summary>
internal static partial class GraphQuery
{
    private const int DefaultSize = 50;
    private const int MaxSize = 2048;

    internal sealed record Field(string Name, int Width, int Height);

    /// <summary>The fields asked for, in order and each once; none when the query is not understood.</summary>
    public static IReadOnlyList<Field>? Parse(string query)
    {
        var match = QueryForm().Match(query);
        if (!match.Success) return null;
        var fields = new List<Field>();
        foreach (var text in match.Groups["fields"].Value.Split(','))
        {
            var field = FieldForm().Match(text);
            if (!field.Success) return null;
            var name = field.Groups["name"].Value;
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
        return fields;
    }

    [GeneratedRegex(@"^/me\?fields=(?<fields>[a-z_().,0-9]+)$")]
    private static partial Regex QueryForm();

    [GeneratedRegex(@"^(?<name>id|name|picture)(?<modifier>\.(width|height)\(\d{1,4}\))*$")]
    private static partial Regex FieldForm();

    [GeneratedRegex(@"^\.(?<which>width|height)\((?<size>\d{1,4})\)$")]
    private static partial Regex ModifierForm();
}
