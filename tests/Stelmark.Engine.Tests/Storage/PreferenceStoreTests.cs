/*
 * Exercises the preference store against real files: round trips, change tracking, damaged or torn
 * files, the previous copy and failed saves. A test usually fills or hand-writes prefs.json, calls
 * Open to load it as a new process would, and compares the result with what was written. The clock
 * is fixed, so the name given to a damaged file is known in advance. The temporary folder and the
 * log are shared by every store a test opens, so folder listings and log counts cover the whole
 * test.
 */
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Storage;

namespace Stelmark.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Must agree with SetAsideName: 14:15:00 UTC on this day becomes the suffix 20261227T141500,
    /// which has no part finer than a second.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 27, 14, 15, 0, TimeSpan.Zero);
    private const string SetAsideName = "prefs.json.corrupt-20261227T141500";

    /// <summary>
    /// The keys must stay distinct, because the round trip counts three entries for each. They
    /// cover the empty key, text that looks like JSON, control characters, and characters beyond
    /// ASCII and beyond 16 bits.
    /// </summary>
    private static readonly string[] OddKeys =
    [
        "", " ", "  two  blanks ", "{", "}", "{\"t\":\"i\",\"v\":1}", "https://example.test/a?b=c&d=%20#e",
        "C:\\dir\\file.txt", "line\nbreak\ttab\r", "\0nul", "ключ", "键", "🚀 rocket", "<tag>&amp;'\"",
    ];

    /// <summary>
    /// Values that a careless text conversion would alter: negative zero, the smallest subnormal,
    /// both extremes and the three that JSON numbers cannot express. 16777217 has no exact float
    /// form and is already 16777216 here.
    /// </summary>
    private static readonly float[] Floats =
    [
        0f, -0f, 0.1f, 1f / 3f, -123.456f, float.Epsilon, float.MaxValue, float.MinValue, 1e-38f, 16777217f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    private readonly TempFolder _folder = new();
    private readonly DevLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.json");

    /// <summary>
    /// Loading happens in the constructor, so each call reads the disk afresh and shares no memory
    /// with stores opened earlier. Warnings from all of them add up in the one log.
    /// </summary>
    private PreferenceStore Open() => new(PrefsPath, _log, new FixedTime(Now));

    /// <summary>
    /// Writes 14 keys in three kinds plus two extremes, 44 entries in all. The salt makes two fills
    /// differ under the same keys: the int at index 3 is 1003 with salt 1 and 2003 with salt 2.
    /// </summary>
    private static void Fill(PreferenceStore store, int salt)
    {
        for (var i = 0; i < OddKeys.Length; i++)
        {
            store.SetInt("i:" + OddKeys[i], salt * 1000 + i);
            // There are 13 floats for 14 keys, so the last key wraps round to the first float.
            store.SetFloat("f:" + OddKeys[i], Floats[i % Floats.Length] + salt);
            // Values take the odd texts in reverse order, so the same strings are tested as values
            // and not only as keys.
            store.SetString("s:" + OddKeys[i], $"{salt}:{OddKeys[^(i + 1)]}");
        }
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
    }

    private static void AssertSameContent(PreferenceStore expected, PreferenceStore actual)
    {
        // With the keys equal, each one goes through all three getters. A key whose kind changed
        // shows up because one side returns its value and the other the -7 default, which Fill
        // does not store.
        Assert.Equal(expected.Keys, actual.Keys);
        foreach (var key in expected.Keys)
        {
            Assert.Equal(expected.GetInt(key, -7), actual.GetInt(key, -7));
            // Comparing bits tells -0 from 0, which an ordinary float comparison treats as equal.
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.GetFloat(key, -7f)), BitConverter.SingleToInt32Bits(actual.GetFloat(key, -7f)));
            Assert.Equal(expected.GetString(key, "-7"), actual.GetString(key, "-7"));
        }
    }

    [Fact]
    public void Every_kind_round_trips_exactly_under_odd_keys()
    {
        var written = Open();
        Fill(written, 0);
        // Fill adds the salt to each float, and -0 + 0 gives +0, so the list is written again
        // unaltered to test negative zero itself.
        foreach (var (f, i) in Floats.Select((f, i) => (f, i))) written.SetFloat($"float {i}", f);
        Assert.True(written.Save());

        var read = Open();

        AssertSameContent(written, read);
        // 3 × 14 from the odd keys, 2 extremes and 13 plain floats make 57, which also proves that
        // no two keys were merged.
        Assert.Equal(3 * OddKeys.Length + 2 + Floats.Length, read.Count);
        foreach (var (f, i) in Floats.Select((f, i) => (f, i)))
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(read.GetFloat($"float {i}")));
        Assert.Equal(int.MinValue, read.GetInt("min"));
        // The last key was paired with the first text, since at i = 13 the index ^(i + 1) is ^14.
        Assert.Equal("0:" + OddKeys[0], read.GetString("s:" + OddKeys[^1]));
        Assert.False(read.IsDirty);
        // A first save has no earlier file to keep, so there is no .bak, and the temporary file
        // must be gone.
        Assert.Equal(["prefs.json"], _folder.FileNames());
        Assert.Equal(0, _log.WarningCount + _log.ErrorCount);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_key_holds_one_kind_and_other_getters_return_their_default(string kind)
    {
        var store = Open();
        switch (kind)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5f); break;
            default: store.SetString("k", "5"); break;
        }

        Assert.True(store.HasKey("k"));
        // Getters do not convert: the text "5" is not read as the int 5, and the int 5 is not read
        // as a float.
        Assert.Equal(kind == "int" ? 5 : -1, store.GetInt("k", -1));
        Assert.Equal(kind == "float" ? 5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(kind == "string" ? "5" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void Setting_another_kind_replaces_the_value_and_survives_a_save()
    {
        var store = Open();
        store.SetString("k", "text");
        store.SetInt("k", 3);
        store.Save();

        var read = Open();
        Assert.Equal(3, read.GetInt("k"));
        Assert.Equal("fallback", read.GetString("k", "fallback"));
    }

    [Fact]
    public void Changes_stay_in_memory_until_save()
    {
        var store = Open();
        Assert.False(store.IsDirty);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(PrefsPath));

        store.Save();
        Assert.False(store.IsDirty);
        // This delete is not yet saved, so a store opened now still finds the key in the file.
        store.DeleteKey("a");
        Assert.True(Open().HasKey("a"));

        store.Save();
        Assert.Equal(["b"], Open().Keys);

        store.DeleteAll();
        Assert.Empty(store.Keys);
        store.Save();
        Assert.Empty(Open().Keys);
    }

    [Fact]
    public void Deleting_what_is_not_there_changes_nothing()
    {
        var store = Open();
        store.DeleteKey("missing");
        store.DeleteAll();
        // Only a real change marks the store dirty; deleting an absent key or clearing an empty
        // store does not.
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Keys_can_be_deleted_while_walking_them()
    {
        var store = Open();
        Fill(store, 1);
        // The loop removes entries from the store it is walking, so Keys has to stay usable while
        // entries go.
        foreach (var key in store.Keys) store.DeleteKey(key);
        Assert.Equal(0, store.Count);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("value")]
    public void Text_with_a_lone_surrogate_is_refused_so_saving_keeps_working(string where)
    {
        var store = Open();
        // D800 is the first half of a surrogate pair with no second half, so it has no valid UTF-8
        // form.
        const string broken = "bad\uD800";
        var e = Assert.Throws<ArgumentException>(() =>
        {
            if (where == "key") store.SetInt(broken, 1);
            else store.SetString("k", broken);
        });
        // The setter itself must throw and name the argument at fault. If the text were accepted,
        // the error would surface only at Save and block the other entries too.
        Assert.Equal(where, e.ParamName);
        Assert.False(store.HasKey(broken));
        store.SetInt("fine", 1);
        Assert.True(store.Save());
    }

    [Fact]
    public void A_failed_save_is_logged_and_leaves_the_store_dirty()
    {
        // An ordinary file stands where the path needs a folder, so the save fails on every
        // platform without touching permissions.
        File.WriteAllText(_folder.File("not-a-folder"), "");
        var store = new PreferenceStore(Path.Combine(_folder.File("not-a-folder"), "prefs.json"), _log);
        store.SetInt("k", 1);

        Assert.False(store.Save());
        // Staying dirty tells the caller that the change has not reached the disk and that a later
        // save is still needed.
        Assert.True(store.IsDirty);
        Assert.Equal(1, _log.ErrorCount);
    }

    /// <summary>
    /// A save interrupted at any byte: the new content torn in the temporary file next to the intact old file.
    /// The old content must load unchanged and the torn file must go away.
    /// </summary>
    [Fact]
    public void A_torn_temporary_file_never_affects_what_loads()
    {
        var (oldBytes, newBytes) = OldAndNewFiles();
        // Opened while only the intact old file exists, so it serves as the reference for every
        // round.
        var expected = Open();

        // The range includes the full length: even a complete temporary file is ignored as long as
        // it was not renamed into place.
        for (var length = 0; length <= newBytes.Length; length++)
        {
            File.WriteAllBytes(PrefsPath, oldBytes);
            // Opening removes the temporary file, so it has to be written again in each round.
            File.WriteAllBytes(PrefsPath + ".tmp", newBytes[..length]);

            var loaded = Open();

            AssertSameContent(expected, loaded);
            Assert.Equal(["prefs.json"], _folder.FileNames());
        }
        Assert.Equal(0, _log.WarningCount);
    }

    /// <summary>
    /// A main file cut short at any byte (a write torn where the disk does not keep renames in order) is set aside
    /// with its bytes kept; the entries before the cut load as written and every other one comes from the previous
    /// copy, so nothing saved before the torn write is lost.
    /// </summary>
    [Fact]
    public void A_truncated_main_file_keeps_what_reads_and_takes_the_rest_from_the_previous_copy()
    {
        var (oldBytes, newBytes) = OldAndNewFiles();
        // Both reference stores must be opened while their file is whole: the old one first, then
        // the new one after its bytes replace the old.
        var oldStore = Open();
        File.WriteAllBytes(PrefsPath, newBytes);
        var newStore = Open();

        // Starts with an empty file and stops short of the full length, since a whole file would
        // have no damage to report.
        for (var length = 0; length < newBytes.Length; length += 7)
        {
            File.WriteAllBytes(PrefsPath, newBytes[..length]);
            File.WriteAllBytes(_folder.File("prefs.json.bak"), oldBytes);

            var loaded = Open();

            Assert.NotNull(loaded.LoadDamage);
            Assert.True(loaded.LoadDamage!.FromPreviousCopy);
            // No key counts as lost even when the cut removes "only new", which the previous copy
            // does not hold either.
            Assert.Empty(loaded.LoadDamage.LostKeys);
            AssertEachValueFromOneOf(loaded, newStore, oldStore);
            Assert.All(oldStore.Keys, key => Assert.True(loaded.HasKey(key), key));
            Assert.Equal(newBytes[..length], File.ReadAllBytes(_folder.File(SetAsideName)));
            // The clock stands still, so a file left here would push the next round's copy to
            // another name and the byte comparison would read the wrong one.
            File.Delete(_folder.File(SetAsideName));
        }
    }

    /// <summary>Any one byte of the file changed on the disk: no value ever loads changed, and nothing saved before is lost.</summary>
    [Fact]
    public void A_changed_byte_never_loads_a_changed_value()
    {
        var (oldBytes, newBytes) = OldAndNewFiles();
        var oldStore = Open();
        File.WriteAllBytes(PrefsPath, newBytes);
        var newStore = Open();
        // The fixed seed repeats the same 300 changes in every run, so a failure can be
        // reproduced.
        var random = new Random(19);

        for (var n = 0; n < 300; n++)
        {
            var damaged = (byte[])newBytes.Clone();
            // Flipping one bit always changes the byte and may leave valid JSON: the digit 2
            // (0x32) becomes 3 (0x33), turning 2003 into 3003. Parsing alone would accept that,
            // but the check below fails on it because neither reference holds 3003.
            damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
            File.WriteAllBytes(PrefsPath, damaged);
            File.WriteAllBytes(_folder.File("prefs.json.bak"), oldBytes);

            var loaded = Open();

            AssertEachValueFromOneOf(loaded, newStore, oldStore);
            Assert.All(oldStore.Keys, key => Assert.True(loaded.HasKey(key), key));
            // Reported damage and a file set aside must come together; one without the other is a
            // failure.
            Assert.Equal(loaded.LoadDamage is not null, File.Exists(_folder.File(SetAsideName)));
            foreach (var name in _folder.FileNames().Where(name => name.Contains(".corrupt-", StringComparison.Ordinal)))
                File.Delete(_folder.File(name));
        }
    }

    [Theory]
    [InlineData("value")]
    [InlineData("key")]
    public void Bytes_that_are_not_UTF8_drop_their_entry_and_keep_the_others(string where)
    {
        var store = Open();
        store.SetString("name", "Pilot");
        store.SetInt("coins", 500);
        store.Save();
        var bytes = File.ReadAllBytes(PrefsPath);
        // Picks the second byte of the word. Setting its top bit turns the "i" of Pilot (0x69)
        // into 0xE9, which announces a three-byte UTF-8 sequence that the plain letter after it
        // cannot continue.
        var at = IndexOf(bytes, where == "value" ? "Pilot"u8 : "name"u8) + 1;
        bytes[at] |= 0x80;
        File.WriteAllBytes(PrefsPath, bytes);

        var loaded = Open();

        Assert.Equal(["coins"], loaded.Keys);
        Assert.Equal(500, loaded.GetInt("coins"));
        Assert.NotNull(loaded.LoadDamage);
        Assert.Equal(_folder.File(SetAsideName), loaded.LoadDamage!.SetAsidePath);
        // The single save above left no previous copy, so the damaged entry cannot be recovered
        // and counts as lost.
        Assert.Single(loaded.LoadDamage.LostKeys);
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(SetAsideName)));
    }

    [Fact]
    public void One_unreadable_entry_is_dropped_and_named_and_the_others_are_kept()
    {
        // 1e10 is beyond the int limit of 2147483647, so the first entry has the right shape but a
        // value that does not fit.
        File.WriteAllText(PrefsPath,
            "{\"INSTALL_VERSION\":{\"t\":\"i\",\"v\":1e10},\"record\":{\"t\":\"s\",\"v\":\"kept\"},\"vol\":{\"t\":\"f\",\"v\":0.5}}");

        var loaded = Open();

        Assert.Equal(["record", "vol"], loaded.Keys);
        Assert.Equal("kept", loaded.GetString("record"));
        Assert.Equal(["INSTALL_VERSION"], loaded.LoadDamage!.LostKeys);
        Assert.False(loaded.LoadDamage.FromPreviousCopy);
        Assert.Contains("INSTALL_VERSION", _log.Recent.Single());
        // Saving writes only the entries that survived, which is why the next load reports no
        // damage.
        Assert.True(loaded.Save());
        var again = Open();
        Assert.Null(again.LoadDamage);
        Assert.Equal("kept", again.GetString("record"));
    }

    [Fact]
    public void The_log_shows_dropped_keys_shortened_with_control_characters_escaped()
    {
        var hostile = "\u001b[31m" + new string('k', 10_000);
        // Each value is text under the int kind, so all 15 entries are dropped and all 15 long
        // keys compete for space in one log line.
        var entries = string.Join(",", Enumerable.Range(0, 15).Select(i => $"\"{hostile}{i}\":{{\"t\":\"i\",\"v\":\"x\"}}"));
        File.WriteAllText(PrefsPath, "{" + entries.Replace("\u001b", "\\u001b", StringComparison.Ordinal) + "}");

        var loaded = Open();

        Assert.Equal(15, loaded.LoadDamage!.LostKeys.Count);
        var line = _log.Recent.Single();
        Assert.True(line.Length < 2000, $"{line.Length} characters");
        Assert.DoesNotContain('\u001b', line);
        // Of 15 lost keys ten are named and the other five only counted; LostKeys still holds them
        // all.
        Assert.Contains("and 5 more", line);
    }

    [Fact]
    public void Each_save_keeps_the_file_it_replaced_which_loads_when_the_file_is_missing()
    {
        var store = Open();
        store.SetInt("k", 1);
        store.Save();
        store.SetInt("k", 2);
        // This save turns the file holding 1 into the .bak and writes 2 as the main file.
        store.Save();

        Assert.Equal(["prefs.json", "prefs.json.bak"], _folder.FileNames());
        Assert.Equal(2, Open().GetInt("k"));
        File.Delete(PrefsPath);
        var loaded = Open();
        Assert.Equal(1, loaded.GetInt("k"));
        // A missing main file is not damage: the previous copy loads without a report.
        Assert.Null(loaded.LoadDamage);
    }

    [Fact]
    public void The_reason_of_a_failed_save_is_kept_until_a_save_succeeds()
    {
        // A folder with the file's own name lets the store open empty but blocks the save.
        Directory.CreateDirectory(PrefsPath);
        var store = Open();
        store.SetInt("k", 1);

        Assert.False(store.Save());
        Assert.False(string.IsNullOrEmpty(store.LastSaveError));
        // The failed save must not clear the obstacle out of its way.
        Assert.True(Directory.Exists(PrefsPath));

        Directory.Delete(PrefsPath);
        Assert.True(store.Save());
        Assert.Null(store.LastSaveError);
        Assert.Equal(1, Open().GetInt("k"));
    }

    [Fact]
    public void A_value_reads_as_text_whatever_its_kind()
    {
        var store = Open();
        store.SetInt("i", -5);
        store.SetFloat("f", 0.25f);
        store.SetString("s", "x");
        // A number becomes text with a dot whatever its kind, and an absent key gives null rather
        // than an empty string.
        Assert.Equal(["-5", "0.25", "x", null], new[] { "i", "f", "s", "none" }.Select(store.GetStoredText));
    }

    /// <summary>
    /// Passes when each loaded value equals the newer or the older one, so a mix of both files is
    /// fine. A damaged key name fails too: both references return null for it while the loaded
    /// store returns a value.
    /// </summary>
    private static void AssertEachValueFromOneOf(PreferenceStore loaded, PreferenceStore newer, PreferenceStore older)
    {
        foreach (var key in loaded.Keys)
        {
            var value = loaded.GetStoredText(key);
            Assert.True(value == newer.GetStoredText(key) || value == older.GetStoredText(key), $"'{key}' loaded as '{value}'");
        }
    }

    private static int IndexOf(byte[] bytes, ReadOnlySpan<byte> part) => bytes.AsSpan().IndexOf(part);

    // The old file stays at PrefsPath; the new file's bytes come from saving other content elsewhere.
    private (byte[] Old, byte[] New) OldAndNewFiles()
    {
        var old = Open();
        Fill(old, 1);
        old.Save();

        var newPath = _folder.File("new.json");
        var fresh = new PreferenceStore(newPath, _log);
        Fill(fresh, 2);
        // A key that only the new file has, so some cuts remove an entry the older copy cannot
        // supply.
        fresh.SetString("only new", "é");
        fresh.Save();
        var newBytes = File.ReadAllBytes(newPath);
        // Removed because callers compare the complete list of files in the folder.
        File.Delete(newPath);
        return (File.ReadAllBytes(PrefsPath), newBytes);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"k\":1}")]
    [InlineData("{\"k\":{\"v\":1}}")]
    [InlineData("{\"k\":{\"t\":\"x\",\"v\":1}}")]
    [InlineData("{\"k\":{\"t\":\"i\",\"v\":1.5}}")]
    [InlineData("{\"k\":{\"t\":\"i\",\"v\":3000000000}}")]
    [InlineData("{\"k\":{\"t\":\"i\",\"v\":\"1\"}}")]
    [InlineData("{\"k\":{\"t\":\"f\",\"v\":\"1.5\"}}")]
    [InlineData("{\"k\":{\"t\":\"f\",\"v\":1e39}}")]
    [InlineData("{\"k\":{\"t\":\"s\",\"v\":3}}")]
    public void An_unreadable_file_is_moved_aside_under_a_dated_name(string content)
    {
        // Each case breaks one rule: not JSON, not an object, an entry without the kind or with an
        // unknown one, or a value that does not fit its kind. 3000000000 exceeds the int range and
        // 1e39 the float range of about 3.4e38; numbers in quotes are not converted.
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.Equal(_folder.File(SetAsideName), store.LoadDamage?.SetAsidePath);
        // Loading moves the bad file and writes no new one in its place, so only the dated name
        // remains.
        Assert.Equal([SetAsideName], _folder.FileNames());
        Assert.Equal(content, File.ReadAllText(_folder.File(SetAsideName)));
        Assert.Equal(1, _log.WarningCount);
        Assert.Contains(SetAsideName, _log.Recent.Single());
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_does_not_replace_the_first_one_set_aside()
    {
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(_folder.File(SetAsideName)));
        // Both loads see the same second, so the second file takes the suffix -1 instead of
        // overwriting the evidence of the first.
        Assert.Equal("second", File.ReadAllText(_folder.File(SetAsideName + "-1")));
    }

    [Fact]
    public void The_store_saves_over_a_file_it_set_aside()
    {
        File.WriteAllText(PrefsPath, "{");
        var store = Open();
        store.SetString("k", "v");
        Assert.True(store.Save());

        Assert.Equal("v", Open().GetString("k"));
        // There is no .bak: the bad file had been moved away, so this save replaced nothing.
        Assert.Equal(["prefs.json", SetAsideName], _folder.FileNames());
    }

    [Fact]
    public void What_follows_the_end_of_the_object_sets_the_file_aside_but_keeps_its_entries()
    {
        File.WriteAllText(PrefsPath, "{\"a\":{\"t\":\"i\",\"v\":1}} trailing");
        var store = Open();
        // The object was complete before the stray text, so its entry is kept although the file as
        // a whole counts as damaged.
        Assert.Equal(1, store.GetInt("a"));
        Assert.NotNull(store.LoadDamage);
        Assert.Equal([SetAsideName], _folder.FileNames());
    }

    [Fact]
    public void A_file_written_by_hand_with_a_byte_order_mark_loads()
    {
        // UTF8Encoding(true) puts the bytes EF BB BF before the opening brace. The float is
        // written as the integer 1, which must be accepted as well.
        File.WriteAllText(PrefsPath, "{\"Language\":{\"t\":\"s\",\"v\":\"German\"},\"vol\":{\"t\":\"f\",\"v\":1}}", new System.Text.UTF8Encoding(true));
        var store = Open();
        Assert.Equal("German", store.GetString("Language"));
        Assert.Equal(1f, store.GetFloat("vol"));
    }
}
