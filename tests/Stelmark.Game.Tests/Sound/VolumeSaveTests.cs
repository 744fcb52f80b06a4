/*
 * Checks that assigning SoundManager's volume properties reaches the record on disk, while the
 * SetSoundVolume and SetMusicVolume methods leave that record alone. The constructor adds the
 * managers and runs 60 frames before either test; a test then changes the volumes, runs 40 more
 * frames and compares the values read back from disk.
 */
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Online;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Sound;

/// <summary>The volume sliders write the volumes through the properties, which save the record.</summary>
public sealed class VolumeSaveTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public VolumeSaveTests()
    {
        _test.AddSoundManager();
        _test.Add<PlayFabManager>();
        _test.Add<GameManager>();
        _test.Frames(60);
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Reads the disk again on each access, so a test compares what was stored and not the
    /// manager's value in memory.
    /// </summary>
    private float StoredSound => StoredRecord.OnDisk(_test.World)!.soundVolume;
    private float StoredMusic => StoredRecord.OnDisk(_test.World)!.musicVolume;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Setting_a_volume_saves_the_record_also_while_the_game_is_paused(float timeScale)
    {
        // At scale 0 game time stands still, so a save that waited on scaled time would not arrive
        // within the 40 frames.
        _test.World.Clock.TimeScale = timeScale;

        SoundManager.SoundVolume = 0.3f;
        SoundManager.MusicVolume = 0.6f;
        _test.Frames(40);

        Assert.Equal(0.3f, StoredSound);
        Assert.Equal(0.6f, StoredMusic);
    }

    [Fact]
    public void Applying_the_saved_volumes_writes_nothing()
    {
        SoundManager.SetSoundVolume(0.2f);
        SoundManager.SetMusicVolume(0.1f);
        _test.Frames(40);

        // The stored 1 differs from the 0.2 and 0.1 passed above, so a write would show here.
        Assert.Equal(1f, StoredSound);
        Assert.Equal(1f, StoredMusic);
    }
}
