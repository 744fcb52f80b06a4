using System.Text.Json.Serialization;

namespace Stelmark.Game.Promotion;

/// <summary>The reading code of the downloaded more-games list, made when the game is built.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SimpleOtherGameData))]
internal sealed partial class PromotionJsonContext : JsonSerializerContext;
