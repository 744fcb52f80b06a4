using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Storage;

namespace Stelmark.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 27, 14, 15, 0, TimeSpan.Zero);
    private const string SetAsideName = "prefs.json.corrupt-20261227T141500";

    private static readonly string[] OddKeys =
    [
        "", " ", "  two  blanks ", "{", "}", "{\"t\":\"i\",\"v\":1}", "https://example.test/a?b=c&d=%20#e",
        "C:\\dir\\file.txt", "line\nbreak\ttab\r", "\0nul", "ключ", "键", "🚀 rocket", "<tag>&amp;'\"",
    ];

    private static readonly float[] Floats =
    [
        0f, -0f, 0.1f, 1f / 3f, -123.456f, float.Epsilon, float.MaxValue, float.MinValue, 1e-38f, 16777217f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    private readonly TempFolder _folder = new();
    private readonly DevLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("prefs.json");

    private PreferenceStore Open() => new(PrefsPath, _log, new FixedTime(Now));

    private static void Fill(PreferenceStore store, int salt)
    {
        for (var i = 0; i < OddKeys.Length; i++)
        {
            store.SetInt("i:" + OddKeys[i], salt * 1000 + i);
            store.SetFloat("f:" + OddKeys[i], Floats[i % Floats.Length] + salt);
            store.SetString("s:" + OddKeys[i], $"{salt}:{OddKeys[^(i + 1)]}");
        }
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
    }

    private static void AssertSameContent(PreferenceStore expected, PreferenceStore actual)
    {
        Assert.Equal(expected.Keys, actual.Keys);
        foreach (var key in expected.Keys)
        {
            Assert.Equal(expected.GetInt(key, -7), actual.GetInt(key, -7));
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.GetFloat(key, -7f)), BitConverter.SingleToInt32Bits(actual.GetFloat(key, -7f)));
            Assert.Equal(expected.GetString(key, "-7"), actual.GetString(key, "-7"));
        }
    }

    [Fact]
    public void Every_kind_round_trips_exactly_under_odd_keys()
    {
        var written = Open();
        Fill(written, 0);
        foreach (var (f, i) in Floats.Select((f, i) => (f, i))) written.SetFloat($"float {i}", f);
        Assert.True(written.Save());

        var read = Open();

        AssertSameContent(written, read);
        Assert.Equal(3 * OddKeys.Length + 2 + Floats.Length, read.Count);
        foreach (var (f, i) in Floats.Select((f, i) => (f, i)))
            Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(read.GetFloat($"float {i}")));
        Assert.Equal(int.MinValue, read.GetInt("min"));
        Assert.Equal("0:" + OddKeys[0], read.GetString("s:" + OddKeys[^1]));
        Assert.False(read.IsDirty);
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
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Keys_can_be_deleted_while_walking_them()
    {
        var store = Open();
        Fill(store, 1);
        foreach (var key in store.Keys) store.DeleteKey(key);
        Assert.Equal(0, store.Count);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("value")]
    public void Text_with_a_lone_surrogate_is_refused_so_saving_keeps_working(string where)
    {
        var store = Open();
        const string broken = "bad\uD800";
        var e = Assert.Throws<ArgumentException>(() =>
        {
            if (where == "key") store.SetInt(broken, 1);
            else store.SetString("k", broken);
        });
        Assert.Equal(where, e.ParamName);
        Assert.False(store.HasKey(broken));
        store.SetInt("fine", 1);
        Assert.True(store.Save());
    }

    [Fact]
    public void A_failed_save_is_logged_and_leaves_the_store_dirty()
    {
        File.WriteAllText(_folder.File("not-a-folder"), "");
        var store = new PreferenceStore(Path.Combine(_folder.File("not-a-folder"), "prefs.json"), _log);
        store.SetInt("k", 1);

        Assert.False(store.Save());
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
        var expected = Open();

        for (var length = 0; length <= newBytes.Length; length++)
        {
            File.WriteAllBytes(PrefsPath, oldBytes);
            File.WriteAllBytes(PrefsPath + ".tmp", newBytes[..length]);

            var loaded = Open();

            AssertSameContent(expected, loaded);
            Assert.Equal(["prefs.json"], _folder.FileNames());
        }
        Assert.Equal(0, _log.WarningCount);
    }

    /// <summary>A main file cut short at any byte is set aside with its bytes kept, and the store starts empty.</summary>
    [Fact]
    public void A_truncated_main_file_is_set_aside_and_the_store_starts_empty()
    {
        var (_, newBytes) = OldAndNewFiles();

        for (var length = 0; length < newBytes.Length; length++)
        {
            File.WriteAllBytes(PrefsPath, newBytes[..length]);

            var loaded = Open();

            Assert.Empty(loaded.Keys);
            Assert.Equal([SetAsideName], _folder.FileNames());
            Assert.Equal(newBytes[..length], File.ReadAllBytes(_folder.File(SetAsideName)));
            File.Delete(_folder.File(SetAsideName));
        }
        Assert.Equal(newBytes.Length, _log.WarningCount);

        File.WriteAllBytes(PrefsPath, newBytes);
        Assert.Equal("é", Open().GetString("only new"));
    }

    // The old file stays at PrefsPath; the new file's bytes come from saving other content elsewhere.
    private (byte[] Old, byte[] New) OldAndNewFiles()
    {
        var old = Open();
        Fill(old, 1);
        old.Save();

        var newPath = _folder.File("new.json");
        var fresh = new PreferenceStore(newPath, _log);
        Fill(fresh, 2);
        fresh.SetString("only new", "é");
        fresh.Save();
        var newBytes = File.ReadAllBytes(newPath);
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
    [InlineData("{\"a\":{\"t\":\"i\",\"v\":1}} trailing")]
    public void An_unreadable_file_is_moved_aside_under_a_dated_name(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        Assert.Empty(store.Keys);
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
        Assert.Equal(["prefs.json", SetAsideName], _folder.FileNames());
    }

    [Fact]
    public void A_file_written_by_hand_with_a_byte_order_mark_loads()
    {
        File.WriteAllText(PrefsPath, "{\"Language\":{\"t\":\"s\",\"v\":\"German\"},\"vol\":{\"t\":\"f\",\"v\":1}}", new System.Text.UTF8Encoding(true));
        var store = Open();
        Assert.Equal("German", store.GetString("Language"));
        Assert.Equal(1f, store.GetFloat("vol"));
    }
}
