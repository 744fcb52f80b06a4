using System.Text.Json.Serialization;

namespace Stelmark.Engine.Tests.Serialization;

/// <summary>Build-time JSON code for two of the test records; the third is left to reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(Small))]
[JsonSerializable(typeof(DerivedSmall))]
internal sealed partial class RecordJsonTestContext : JsonSerializerContext;
