/*
 * Pins the stored text format of the AES class: a key derived from password and salt, CBC, zero
 * padding and base64 without line breaks. Salt, initialisation vector and password are fixed, so
 * the same text gives the same ciphertext; a change to any of these steps would leave texts stored
 * earlier undecipherable.
 */
using System.Text;
using Stelmark.Game.Core.Storage;

namespace Stelmark.Game.Tests.Storage;

public sealed class AESTests
{
    private const string Password = "test-password-22-chars";
    private readonly AES _cipher = new("saltsaltsaltsalt", "initvector012345");

    [Fact]
    public void The_ciphertext_matches_an_independent_pbkdf2_and_aes_cbc_with_zero_padding()
    {
        // Made with Python's hashlib.pbkdf2_hmac("sha1", ..., 1000, 16) and "openssl enc -aes-128-cbc -nopad".
        Assert.Equal("7gTMRIYEQVYjV7FUL+y9qZrTxIYQ+45s/qJJ9HvgiZV=", _cipher.Encrypt("{\"coin\":{\"offset\":1,\"value\":2}}", Password));
    }

    /// <summary>
    /// 1 and 16 bytes both make one block, 16 bytes or 24 characters of base64; 33 bytes make three
    /// blocks, 48 bytes or 64 characters. A text that already fills its blocks gets no extra one.
    /// </summary>
    [Theory]
    [InlineData(1, 24)]
    [InlineData(16, 24)]
    [InlineData(31, 44)]
    [InlineData(32, 44)]
    [InlineData(33, 64)]
    [InlineData(48, 64)]
    public void Zero_padding_fills_only_up_to_the_next_whole_block(int jsonBytes, int base64Characters)
    {
        var text = _cipher.Encrypt(new string('a', jsonBytes), Password);

        Assert.Equal(base64Characters, text.Length);
        Assert.DoesNotContain('\n', text);
        Assert.Equal(jsonBytes, _cipher.Decrypt(text, Password).Length);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"userName\":\"Đức 星\",\"levelMax\":{\"offset\":-3,\"value\":7}}")]
    [InlineData("{\"exactlyThirtyTwoBytesOfJson\":1}")]
    public void Decrypting_gives_back_the_text_exactly(string json)
    {
        Assert.Equal(json, _cipher.Decrypt(_cipher.Encrypt(json, Password), Password));
        Assert.Equal(json, _cipher.Decrypt(_cipher.Encrypt(Encoding.UTF8.GetBytes(json), Password), Password));
    }

    /// <summary>
    /// The first text has characters outside base64; the other two decode to 18 and 3 bytes,
    /// neither a multiple of the 16-byte block.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAA")]
    [InlineData("QUJD")]
    public void A_text_that_is_not_whole_blocks_of_base64_is_a_format_error(string stored)
    {
        Assert.Throws<FormatException>(() => _cipher.Decrypt(stored, Password));
    }

    [Fact]
    public void Another_password_gives_another_ciphertext()
    {
        Assert.NotEqual(_cipher.Encrypt("{\"a\":1}", Password), _cipher.Encrypt("{\"a\":1}", "another-password-22-ch"));
    }
}
