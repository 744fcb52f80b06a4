using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Serialization;
using Stelmark.Engine.Serialization;

namespace Stelmark.Game.Core.Data;

/// <summary>
/// A walk over the authored values of a loaded data asset, whatever read it: every public instance field that is
/// not read-only or marked [JsonIgnore] (the fields a file sets), into records by their own type, list entries and
/// dictionary values, each with its path as the checks name it ("listLevel[4].LevelName").
/// </summary>
public static class DataAssetWalk
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>Calls <paramref name="visit"/> with the path and value of <paramref name="root"/> and of every authored value below it.</summary>
    public static void Visit(object? root, string path, Action<string, object> visit)
    {
        ArgumentNullException.ThrowIfNull(visit);
        Walk(root, path, visit, new HashSet<object>(ReferenceEqualityComparer.Instance));
    }

    /// <summary>Every authored value of type <typeparamref name="T"/> below <paramref name="root"/>, with its path.</summary>
    public static List<(string Path, T Value)> Find<T>(object? root, string path)
    {
        var found = new List<(string, T)>();
        Visit(root, path, (at, value) =>
        {
            if (value is T typed) found.Add((at, typed));
        });
        return found;
    }

    /// <summary>The authored fields of a record type (see the class summary), in declared order.</summary>
    public static FieldInfo[] AuthoredFields(Type type) => Fields.GetOrAdd(type, static t => t
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(static f => !f.IsInitOnly && f.GetCustomAttribute<JsonIgnoreAttribute>() is null)
        .OrderBy(DeclarationOrder.Key)
        .ToArray());

    private static void Walk(object? value, string path, Action<string, object> visit, HashSet<object> seen)
    {
        if (value is null) return;
        visit(path, value);
        var type = value.GetType();
        if (IsLeaf(type) || (!type.IsValueType && !seen.Add(value))) return;
        switch (value)
        {
            case IDictionary dictionary:
                foreach (DictionaryEntry entry in dictionary)
                    Walk(entry.Value, $"{path}[{Convert.ToString(entry.Key, CultureInfo.InvariantCulture)}]", visit, seen);
                return;
            case IList list:
                for (var i = 0; i < list.Count; i++) Walk(list[i], $"{path}[{i.ToString(CultureInfo.InvariantCulture)}]", visit, seen);
                return;
        }
        foreach (var field in AuthoredFields(type))
            Walk(field.GetValue(value), path.Length == 0 ? field.Name : path + "." + field.Name, visit, seen);
    }

    private static bool IsLeaf(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(DateTime)
        || type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid);
}
