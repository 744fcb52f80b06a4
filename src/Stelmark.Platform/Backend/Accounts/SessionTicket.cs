using System.Security.Cryptography;
using System.Text;

namespace Stelmark.Platform.Backend.Accounts;

/// <summary>
/// A session ticket: 256 random bits, written as unpadded base64url, handed to the client at sign-in. The service
/// keeps only its SHA-256 hash, so a copy of the store signs nobody in.
/// </summary>
public static class SessionTicket
{
    private const int ByteLength = 32;

    /// <summary>The length of a ticket's text.</summary>
    public const int TextLength = 43;

    public static string New() => Base64Url(RandomNumberGenerator.GetBytes(ByteLength));

    /// <summary>Whether the text has a ticket's form (it may still be unknown or expired).</summary>
    public static bool IsWellFormed(string? ticket) =>
        ticket is { Length: TextLength } && ticket.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>The hash under which a ticket (or another secret identity such as a device id) is stored.</summary>
    public static string Hash(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
