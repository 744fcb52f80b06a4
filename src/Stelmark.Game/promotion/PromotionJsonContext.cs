using System.Text.Json.Serialization;

namespace Stelmark.Game.Promotion;

/// <summary>The reading code of the downloaded more-games list, made when the game is built (read only, so no writing
/// shortcuts).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(SimpleOtherGameData))]
internal sealed partial class PromotionJsonContext : JsonSerializerContext;
