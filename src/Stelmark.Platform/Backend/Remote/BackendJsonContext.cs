#if NATIVE_AOT
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stelmark.Platform.Backend.Remote;

/// <summary>
/// The reading and writing code of the backend hub's messages (the reply and every kind of argument a call sends),
/// made when a natively compiled program is built, as it cannot make it by reflection; the hub protocol's own
/// options stay in force.
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
[JsonSerializable(typeof(BackendReply))]
[JsonSerializable(typeof(object[]))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class BackendJsonContext : JsonSerializerContext;
#endif
