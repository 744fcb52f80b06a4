/*
 * Checks the registry that PlayerPrefsC keeps beside the values, a comma-separated list of kind
 * and key under DATA_KEYS. Writes register a key and flush, whereas reads register an existing key
 * without flushing. Comparing the live store with one reloaded from the file shows the difference.
 */
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Prefs;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Prefs;

public sealed class PlayerPrefsCTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    private PreferenceStore Device => _test.World.Preferences;

    private PreferenceStore OnDisk => new(Device.FilePath, new DevLog());

    [Fact]
    public void The_first_write_on_a_fresh_device_leaves_the_value_and_a_registry_starting_with_a_comma_on_disk()
    {
        PlayerPrefsC.SetInt("EVENT_CURRENCY", 5);

        Assert.Equal(5, OnDisk.GetInt("EVENT_CURRENCY"));
        // The list starts from an empty entry, so the joined text begins with a comma and the list
        // holds "" first. Code that walks the list has to expect that entry.
        Assert.Equal(",Int:EVENT_CURRENCY", OnDisk.GetString("DATA_KEYS"));
        Assert.Equal(["", "Int:EVENT_CURRENCY"], PlayerPrefsC.listKey);
    }

    [Fact]
    public void A_key_is_registered_once_per_kind()
    {
        PlayerPrefsC.SetInt("K", 1);
        PlayerPrefsC.SetInt("K", 2);
        // K appears again because the kind is part of the entry, while the second SetInt adds
        // nothing.
        PlayerPrefsC.SetString("K", "x");
        PlayerPrefsC.SetFloat("F", 0.5f);

        Assert.Equal(",Int:K,Str:K,Flo:F", PlayerPrefsC.GetListKey());
        Assert.Equal(0.5f, OnDisk.GetFloat("F"));
    }

    [Fact]
    public void Reading_an_absent_key_gives_the_default_and_registers_nothing()
    {
        Assert.Equal(42, PlayerPrefsC.GetInt("ABSENT", 42));
        Assert.Equal("dflt", PlayerPrefsC.GetString("ABSENT_TEXT", "dflt"));

        Assert.False(Device.HasKey("DATA_KEYS"));
    }

    [Fact]
    public void Reading_a_key_stored_directly_registers_it_without_a_flush()
    {
        Device.SetString("DIRECT", "hello");
        // Saving first puts the value itself on disk, so only the registry entry can be missing
        // there afterwards.
        Device.Save();

        Assert.Equal("hello", PlayerPrefsC.GetString("DIRECT", ""));

        Assert.Equal(",Str:DIRECT", Device.GetString("DATA_KEYS"));
        Assert.False(OnDisk.HasKey("DATA_KEYS"));
    }

    [Fact]
    public void The_registry_of_earlier_runs_is_read_back_before_adding_to_it()
    {
        Device.SetString("DATA_KEYS", ",Int:OLD");
        Device.Save();

        PlayerPrefsC.SetInt("OLD", 3);
        PlayerPrefsC.SetInt("NEW", 4);

        Assert.Equal(",Int:OLD,Int:NEW", OnDisk.GetString("DATA_KEYS"));
    }
}
