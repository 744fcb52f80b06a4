using System.Security.Cryptography;
using System.Text;

namespace Stelmark.Platform.Backend.Raids;

/// <summary>
/// Device tokens of the push relay: a random id and its signature with the relay's key over the player it was
/// handed to, so that the relay queues and hands out messages only for tokens it made for that player.
/// </summary>
public sealed class PushTokens(byte[] key)
{
    private const int IdBytes = 16;
    private const int SignatureBytes = 16;

    /// <summary>A new key for a relay that has none.</summary>
    public static string NewKey() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));

    public string New(string playerId) => Token(playerId, Convert.ToHexString(RandomNumberGenerator.GetBytes(IdBytes)));

    /// <summary>Whether the relay made the token for the player.</summary>
    public bool IsFor(string playerId, string? token)
    {
        if (token is null || token.Length != (IdBytes + SignatureBytes) * 2 + 1 || token[IdBytes * 2] != '.') return false;
        var expected = Token(playerId, token[..(IdBytes * 2)]);
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(token));
    }

    private string Token(string playerId, string id)
    {
        var signature = HMACSHA256.HashData(key, Encoding.UTF8.GetBytes($"{playerId}:{id}"));
        return $"{id}.{Convert.ToHexString(signature, 0, SignatureBytes)}";
    }
}
