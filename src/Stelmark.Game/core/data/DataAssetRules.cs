using System.Collections;
using System.Globalization;

namespace Stelmark.Game.Core.Data;

/// <summary>
/// The checks every data asset gets, on the loaded values (see <see cref="DataAssetWalk"/>) so they hold however the
/// file was read: every number is finite (a literal too large for its field reads as infinity), and the records of
/// a list that carry an ID field ("ID" or "id") give each ID once.
/// </summary>
public static class DataAssetRules
{
    public static void Check(object asset, DataAssetCheck check)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(check);
        DataAssetWalk.Visit(asset, "", (path, value) =>
        {
            switch (value)
            {
                case float f when !float.IsFinite(f):
                    check.Require(false, path, "must be a finite number, not " + f.ToString(CultureInfo.InvariantCulture));
                    break;
                case double d when !double.IsFinite(d):
                    check.Require(false, path, "must be a finite number, not " + d.ToString(CultureInfo.InvariantCulture));
                    break;
                case IList list:
                    CheckIds(list, path, check);
                    break;
            }
        });
    }

    private static void CheckIds(IList list, string path, DataAssetCheck check)
    {
        Dictionary<object, int>? firstAt = null;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } entry) continue;
            var idField = DataAssetWalk.AuthoredFields(entry.GetType())
                .FirstOrDefault(static f => string.Equals(f.Name, "id", StringComparison.OrdinalIgnoreCase));
            if (idField?.GetValue(entry) is not { } id) continue;
            firstAt ??= new Dictionary<object, int>();
            if (firstAt.TryAdd(id, i)) continue;
            var at = i.ToString(CultureInfo.InvariantCulture);
            check.Require(false, $"{path}[{at}].{idField.Name}",
                $"the ID {Convert.ToString(id, CultureInfo.InvariantCulture)} is given again (first by {path}[{firstAt[id].ToString(CultureInfo.InvariantCulture)}])");
        }
    }
}
