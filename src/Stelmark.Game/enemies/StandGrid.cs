using System.Numerics;
using System.Text.RegularExpressions;

namespace Stelmark.Game.Enemies;

/// <summary>
/// The formation grid text: rows split at ".", cells at ","; white space is ignored, a cell other than "0" or
/// empty is a slot. Cells are 0.75 apart with the first cell of a row the rightmost, rows 0.5 apart with the
/// first the highest, centred on a reference point.
/// </summary>
public static partial class StandGrid
{
    public const float CellWidth = 0.75f;
    public const float RowHeight = 0.5f;

    [GeneratedRegex(@"\t|\n|\r|\s+")]
    private static partial Regex Blank();

    /// <summary>The slot positions of a grid around a reference point, in reading order.</summary>
    public static List<Vector3> Slots(string text, Vector3 root)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rows = Blank().Replace(text.Trim(), "").Split('.');
        var slots = new List<Vector3>();
        for (var i = 0; i < rows.Length; i++)
        {
            var cells = rows[i].Split(',');
            for (var j = 0; j < cells.Length; j++)
            {
                if (cells[j].Length == 0 || cells[j] == "0") continue;
                var x = ((cells.Length + 1) * 0.5f - (j + 1)) * CellWidth;
                var y = (i + 1 - rows.Length * 0.5f) * -RowHeight;
                slots.Add(root + new Vector3(x, y, 0));
            }
        }
        return slots;
    }
}
