using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Stelmark.Engine.Tests.Support;

/// <summary>A JSON type resolver that notes every type it is asked for, then asks the one it wraps.</summary>
public sealed class AskedTypeResolver(IJsonTypeInfoResolver inner) : IJsonTypeInfoResolver
{
    private readonly ConcurrentDictionary<Type, bool> _asked = new();

    public bool WasAskedFor(Type type) => _asked.ContainsKey(type);

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        _asked.TryAdd(type, true);
        return inner.GetTypeInfo(type, options);
    }
}
