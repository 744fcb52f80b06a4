using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Stelmark.Engine.Serialization;

/// <summary>
/// Shapes the JSON contract of a record: its public settable fields and its public properties with a public
/// getter and setter, in declared order (base class members first), and nothing else. Null members are written
/// as their empty value: text as "", a list or array as [], a nested record as a freshly constructed one.
/// </summary>
internal static class RecordContract
{
    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;

        var kept = typeInfo.Properties
            .Select(p => (Property: p, Member: p.AttributeProvider as MemberInfo))
            .Where(p => p.Member is not null && IsStored(p.Member))
            .OrderBy(p => DeclaredOrder(p.Member!))
            .Select(p => p.Property)
            .ToList();
        typeInfo.Properties.Clear();
        foreach (var property in kept)
        {
            WriteNullAsEmpty(property);
            typeInfo.Properties.Add(property);
        }
    }

    private static bool IsStored(MemberInfo member) => member switch
    {
        FieldInfo f => f.IsPublic && !f.IsStatic && !f.IsInitOnly,
        PropertyInfo p => p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true },
        _ => false,
    };

    // The compiler emits fields, auto-property backing fields included, in declaration order, so a field's
    // metadata token gives its place. Properties with hand-written accessors have no such field and follow
    // the type's other members in their own declared order.
    private static (int Depth, long Place) DeclaredOrder(MemberInfo member)
    {
        var type = member.DeclaringType!;
        var depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType) depth++;

        var field = member as FieldInfo ?? type.GetField($"<{member.Name}>k__BackingField",
            BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        var place = field is not null ? DeclarationOrder.Key(field) : (1L << 32) + DeclarationOrder.Key(member);
        return (depth, place);
    }

    private static void WriteNullAsEmpty(JsonPropertyInfo property)
    {
        var empty = EmptyValueFactory(property.PropertyType);
        if (empty is null || property.Get is not { } get) return;
        property.Get = owner => get(owner) ?? empty();
    }

    private static Func<object>? EmptyValueFactory(Type type)
    {
        if (type == typeof(string)) return () => "";
        if (type.IsValueType || type == typeof(object)) return null;
        if (type.IsArray) return EmptyArray(type.GetElementType()!);
        if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null) return () => Activator.CreateInstance(type)!;
        if (type.IsGenericType && type.GetGenericArguments() is [var element] && type.IsAssignableFrom(element.MakeArrayType()))
            return EmptyArray(element);
        return null;
    }

    private static Func<object> EmptyArray(Type element)
    {
        var empty = Array.CreateInstance(element, 0);
        return () => empty;
    }
}
