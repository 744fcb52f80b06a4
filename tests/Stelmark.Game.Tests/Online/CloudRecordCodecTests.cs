/*
 * Checks that CloudRecordCodec turns a record into text and back without loss, reads text packed
 * by a different zlib encoder, and refuses damaged text with a reason. Encoding goes from JSON
 * through zlib to Base64, and TryDecode walks the same stages backwards. The tests therefore look
 * at the packed bytes as well as at the decoded record.
 */
using Stelmark.Engine.Serialization;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Online;

namespace Stelmark.Game.Tests.Online;

/// <summary>The stored form of the cloud copy: JSON, one zlib stream, Base64.</summary>
public sealed class CloudRecordCodecTests
{
    // Made once by another zlib encoder (level 9) from this record's JSON text, then Base64 with padding.
    private const string ForeignCopy =
        "eNpNjcsOgjAURP/lrqtpQUC6A3FBoisS9xVvlaRQ0gfREP7dsiFs55yZmUHhhOouvsBn0FJadMAzApNQHoGzfCHQ6m7YY0bpJpziiAXljf3eOCSbkNGAJzS208NFv7AR01pjBEYlflI86wo4nIuyTNPsWlR5lWY5hfDqjcHBNZ9urF/AYwLWj6M2Ds0NpVuziEDvbdc+tPJ9WKXHKFn+fpFCYw==";

    [Fact]
    public void A_record_round_trips_unchanged_and_is_one_zlib_stream_in_padded_Base64()
    {
        // The accented letters and the symbol in the key would be lost if either direction used a
        // text encoding without them.
        var record = new DataSaveModule
        {
            levelMax = 12, coin = 98765, gem = 321, versionCodeSave = 7, playfabID = "ABC123",
            listShipSave = [new ShipSaveModule { unlocked = true, level = 9, EvLv = 2 }],
            FirebaseNotificationKey = "token with ünïcode ✈",
        };

        var text = CloudRecordCodec.Encode(record);

        Assert.True(text.Length % 4 == 0, "Base64 with padding comes in groups of four");
        var packed = Convert.FromBase64String(text);
        Assert.Equal(0x78, packed[0]); // zlib header: deflate, 32 KiB window
        // The zlib format requires the first two bytes, read as one big-endian number, to be a
        // multiple of 31. For example, 0x78 0x9C is 30876, or 31 × 996.
        Assert.Equal(0, ((packed[0] << 8) | packed[1]) % 31);
        Assert.True(CloudRecordCodec.TryDecode(text, out var back, out var problem), problem);
        // Comparing the JSON covers all serialized members at once, including the ship list,
        // without needing equality on the record type.
        Assert.Equal(RecordJson.Serialize(record), RecordJson.Serialize(back!));
    }

    [Fact]
    public void A_copy_from_another_zlib_encoder_decodes_to_its_record()
    {
        Assert.True(CloudRecordCodec.TryDecode(ForeignCopy, out var record, out var problem), problem);

        Assert.Equal((12, 4221, 75), ((int)record!.levelMax, (int)record.coin, (int)record.gem));
        Assert.Equal((41, "8ABB667EAD9D6790"), (record.versionCodeSave, record.playfabID));
        Assert.Equal((3, 2, 0.25f), (record.currentShipId, record.supporterLeftId, record.musicVolume));
    }

    /// <summary>
    /// Each row gets one stage further than the row before: the first stops at Base64, the second
    /// at zlib, the third at JSON. The problem text must name the stage that failed.
    /// </summary>
    [Theory]
    [InlineData("not base64 !!", "Base64")]
    [InlineData("aGVsbG8gd29ybGQ=", "zlib")] // "hello world", not compressed
    [InlineData("eNrLSM3JyQcABiwCFQ==", "JSON")] // zlib of "hello"
    public void A_copy_that_does_not_decode_gives_no_record_and_says_why(string text, string reason)
    {
        Assert.False(CloudRecordCodec.TryDecode(text, out var record, out var problem));
        Assert.Null(record);
        Assert.Contains(reason, problem, StringComparison.OrdinalIgnoreCase);
    }
}
