using System.Text.Json;
using Stelmark.Engine.Storage;

namespace Stelmark.Platform.Social;

/// <summary>
/// The social network stand-in's file (JSON, replaced atomically at every change). A file that cannot be read is
/// kept beside it under ".damaged" and the network starts empty, so nothing is written over it.
/// </summary>
internal sealed class SocialStore
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly string _path;

    private SocialStore(string path, StoredSocialData data)
    {
        _path = path;
        Data = data;
    }

    public StoredSocialData Data { get; }

    /// <param name="warn">Told when the file was damaged and put aside.</param>
    public static SocialStore Open(string path, Action<string> warn)
    {
        var fullPath = Path.GetFullPath(path);
        if (!File.Exists(fullPath)) return new SocialStore(fullPath, new StoredSocialData());
        try
        {
            var data = JsonSerializer.Deserialize<StoredSocialData>(File.ReadAllBytes(fullPath), Json);
            if (data is { Profiles: not null, Tokens: not null, Friendships: not null, Requests: not null }
                && data.Profiles.All(static p => p is { Id.Length: > 0, Name: not null, Picture: not null })
                && data.Tokens.All(static t => t is { Hash.Length: > 0, UserId.Length: > 0, Permissions: not null })
                && data.Friendships.All(static f => f is { UserId.Length: > 0, FriendId.Length: > 0 })
                && data.Requests.All(static r => r is { Id.Length: > 0, FromId.Length: > 0, ToId.Length: > 0, Message: not null, Data: not null }))
                return new SocialStore(fullPath, data);
            warn($"The social network file {fullPath} holds no valid profiles; it is kept as {fullPath}.damaged and the network starts empty.");
        }
        catch (JsonException e)
        {
            warn($"The social network file {fullPath} is damaged ({e.Message}); it is kept as {fullPath}.damaged and the network starts empty.");
        }
        File.Move(fullPath, fullPath + ".damaged", overwrite: true);
        return new SocialStore(fullPath, new StoredSocialData());
    }

    public void Save() => AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(Data, Json));
}
