/*
 * Tests RecordStorage on a real preference file in a temporary folder: writing and reading a
 * record, telling a missing record from an unreadable one, and keeping unreadable texts aside. The
 * constructor ties one store, one cipher and one password together for each test. Where the disk
 * matters, a second PreferenceStore is opened on the same path, so that values held in memory by
 * the first cannot satisfy the check.
 */
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Serialization;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Storage;

namespace Stelmark.Game.Tests.Storage;

public sealed class RecordStorageTests : IDisposable
{
    private const string Password = "test-password-22-chars";

    private readonly string _folder = Directory.CreateTempSubdirectory("stelmark-record-").FullName;
    private readonly AES _cipher = new("saltsaltsaltsalt", "initvector012345");
    private readonly PreferenceStore _prefs;
    private readonly RecordStorage _storage;

    public RecordStorageTests()
    {
        _prefs = new PreferenceStore(Path.Combine(_folder, "prefs.json"), new DevLog());
        _storage = new RecordStorage(_prefs, _cipher, Password);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_written_record_is_on_disk_only_as_ciphertext_and_reads_back_equal()
    {
        var record = new DataSaveModule { coin = 1234, userName = "Pilot" };

        Assert.True(_storage.Write(record));
        var file = File.ReadAllText(_prefs.FilePath);
        var read = new RecordStorage(new PreferenceStore(_prefs.FilePath, new DevLog()), _cipher, Password).Read();

        Assert.Contains(RecordStorage.RecordKey, file);
        Assert.DoesNotContain("Pilot", file);
        Assert.DoesNotContain("levelMax", file);
        Assert.Equal(RecordReadStatus.Loaded, read.Status);
        // Both records are compared as JSON, which covers all the serialised values and not just
        // the two set here.
        Assert.Equal(RecordJson.Serialize(record), RecordJson.Serialize(read.Record!));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_stored_text_means_no_record(string? stored)
    {
        // With null the key is never set; an empty text is stored but still counts as missing, not
        // as unreadable.
        if (stored is not null) _prefs.SetString(RecordStorage.RecordKey, stored);
        Assert.Equal(RecordReadStatus.Missing, _storage.Read().Status);
    }

    /// <summary>
    /// The texts fail at successive stages: not base64, 20 bytes that are not whole blocks, no
    /// JSON, an array instead of an object, and a coin of the wrong type. The last has another
    /// password; zero padding carries no check of its own, so the garbage it deciphers to has to be
    /// caught by the parsing. Salt and vector must equal those of _cipher, or the middle rows would
    /// fail for that reason instead.
    /// </summary>
    public static TheoryData<string> UnreadableTexts => new()
    {
        "%%% not base64 %%%",
        Convert.ToBase64String(new byte[20]),
        new AES("saltsaltsaltsalt", "initvector012345").Encrypt("this is not JSON", Password),
        new AES("saltsaltsaltsalt", "initvector012345").Encrypt("[1,2,3]", Password),
        new AES("saltsaltsaltsalt", "initvector012345").Encrypt("{\"coin\":\"lots\"}", Password),
        new AES("saltsaltsaltsalt", "initvector012345").Encrypt("{\"coin\":{\"offset\":1,\"value\":2}}", "another-password-22-ch"),
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void A_text_that_cannot_be_deciphered_or_parsed_is_unreadable(string stored)
    {
        _prefs.SetString(RecordStorage.RecordKey, stored);

        var read = _storage.Read();

        Assert.Equal(RecordReadStatus.Unreadable, read.Status);
        // The stored text comes back unchanged, so a caller can hand it to SetAside.
        Assert.Equal(stored, read.StoredText);
        Assert.False(string.IsNullOrEmpty(read.Problem));
    }

    [Fact]
    public void Unreadable_texts_are_kept_aside_on_disk_each_under_its_own_key()
    {
        // The same text again gets the key it already has, while a different one moves on to the
        // suffix "_2" and overwrites nothing.
        var first = _storage.SetAside("broken one");
        var again = _storage.SetAside("broken one");
        var second = _storage.SetAside("broken two");
        var onDisk = new PreferenceStore(_prefs.FilePath, new DevLog());

        Assert.Equal(RecordStorage.UnreadableKey, first);
        Assert.Equal(first, again);
        Assert.Equal(RecordStorage.UnreadableKey + "_2", second);
        Assert.Equal("broken one", onDisk.GetString(first));
        Assert.Equal("broken two", onDisk.GetString(second));
    }
}
