using System.Security.Cryptography;
using System.Text;

namespace Stelmark.Game.Core.Storage;

/// <summary>
/// The cipher of the stored record: AES-128 in CBC mode with a key from PBKDF2 (HMAC-SHA1, 1000 rounds) over the
/// password and the salt, the configured initialisation vector, zero padding, and standard Base64 text with "="
/// padding and no line breaks. Reading removes the trailing U+0000 characters of the padding. The salt and the
/// vector are settings; this format is the record's file format.
/// </summary>
public sealed class AES
{
    public const int KeyLength = 128;
    public const int Iterations = 1000;
    private const int BlockBytes = 16;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _salt;
    private readonly byte[] _iv;

    /// <param name="saltKey">The salt text (16 printable ASCII characters), used as its UTF-8 bytes.</param>
    /// <param name="viKey">The initialisation vector text, whose 16 UTF-8 bytes are the vector.</param>
    public AES(string saltKey, string viKey)
    {
        ArgumentNullException.ThrowIfNull(saltKey);
        ArgumentNullException.ThrowIfNull(viKey);
        _salt = Encoding.UTF8.GetBytes(saltKey);
        _iv = Encoding.UTF8.GetBytes(viKey);
        if (_iv.Length != BlockBytes) throw new ArgumentException($"The initialisation vector must be {BlockBytes} bytes.", nameof(viKey));
    }

    public string Encrypt(string value, string password)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Encrypt(Encoding.UTF8.GetBytes(value), password);
    }

    public string Encrypt(byte[] value, string password)
    {
        ArgumentNullException.ThrowIfNull(value);
        using var aes = CreateCipher(password);
        return Convert.ToBase64String(aes.EncryptCbc(value, _iv, PaddingMode.Zeros));
    }

    /// <exception cref="FormatException">
    /// The text is not Base64, its bytes are not whole cipher blocks, or the plaintext is not UTF-8 text.
    /// </exception>
    public string Decrypt(string value, string password)
    {
        ArgumentNullException.ThrowIfNull(value);
        var cipherText = Convert.FromBase64String(value);
        if (cipherText.Length % BlockBytes != 0)
            throw new FormatException($"The ciphertext is {cipherText.Length} bytes, not a multiple of {BlockBytes}.");
        using var aes = CreateCipher(password);
        var plain = aes.DecryptCbc(cipherText, _iv, PaddingMode.None);
        try
        {
            return StrictUtf8.GetString(plain).TrimEnd('\0');
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException("The deciphered bytes are not UTF-8 text.", e);
        }
    }

    private Aes CreateCipher(string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), _salt, Iterations, HashAlgorithmName.SHA1, KeyLength / 8);
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
