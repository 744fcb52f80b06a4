/*
 * Checks that sound volumes pass straight through to the player record, and what is reported when
 * there is none. One test goes through the sound manager's default settings, the other uses the
 * settings object directly.
 */
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.Sound;
using Stelmark.Game.Core.State;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.Sound;

public sealed class RecordSoundSettingsTests : IDisposable
{
    private readonly GameTestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void The_manager_keeps_its_volumes_in_the_player_record_by_default()
    {
        GameManager.dataSave = new DataSaveModule { soundVolume = 0.25f, musicVolume = 0.75f };

        Assert.True(SoundManager.Settings.IsLoaded);
        Assert.Equal((0.25f, 0.75f), (SoundManager.SoundVolume, SoundManager.MusicVolume));

        // Setting through the manager must change the same record object, not a copy held by the
        // settings.
        SoundManager.SoundVolume = 0.1f;
        SoundManager.MusicVolume = 0.9f;

        Assert.Equal((0.1f, 0.9f), (GameManager.dataSave.soundVolume, GameManager.dataSave.musicVolume));
    }

    [Fact]
    public void Without_a_record_the_volumes_are_full_and_writes_are_dropped()
    {
        var settings = new RecordSoundSettings();

        // With no record to hold it, 0.2 is lost and the reads below return the fixed fallback.
        settings.SoundVolume = 0.2f;

        Assert.Null(GameManager.dataSave);
        Assert.False(settings.IsLoaded);
        Assert.Equal((RecordSoundSettings.NoRecordVolume, RecordSoundSettings.NoRecordVolume), (settings.SoundVolume, settings.MusicVolume));
    }
}
