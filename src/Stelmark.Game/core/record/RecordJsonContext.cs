#if NATIVE_AOT
using System.Text.Json.Serialization;

namespace Stelmark.Game.Core.Record;

/// <summary>
/// The reading and writing code of the stored records (the record, the login and the player's profile cache, the
/// public profile, gift codes, the cached offers and levels), made when a natively compiled program is built, as it
/// cannot make it by reflection (<see cref="Data.BuildTimeJson"/>). <see cref="Stelmark.Engine.Serialization.RecordJson"/>
/// puts its own contract over it.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(DataSaveModule))]
[JsonSerializable(typeof(Online.LoginModule))]
[JsonSerializable(typeof(Online.PlayerInfoModule))]
[JsonSerializable(typeof(Online.PublicPFPlayerData))]
[JsonSerializable(typeof(Online.GiftCode))]
[JsonSerializable(typeof(Configuration.OfferInfor))]
[JsonSerializable(typeof(Levels.LevelInfor))]
internal sealed partial class RecordJsonContext : JsonSerializerContext;
#endif
