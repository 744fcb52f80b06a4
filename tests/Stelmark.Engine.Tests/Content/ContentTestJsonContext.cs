using System.Text.Json.Serialization;

namespace Stelmark.Engine.Tests.Content;

/// <summary>Build-time JSON code for one of the test behaviours; the others are left to reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(ContentTests.Marker))]
internal sealed partial class ContentTestJsonContext : JsonSerializerContext;
