/*
 * Edits a record on the disk between two runs of the game and checks what the second run makes of
 * it. RestartWith boots and quits once to get a genuine record, lets the test change it, writes it
 * back and returns the second host, which the test must quit. The cases are volumes that are not
 * usable numbers and a stage list much longer than the game has levels.
 */
using Stelmark.Engine.Diagnostics;
using Stelmark.Engine.Hosting;
using Stelmark.Engine.Storage;
using Stelmark.Game.Core.Record;
using Stelmark.Game.Core.State;
using Stelmark.Game.Tests.Support;

namespace Stelmark.Game.Tests.State;

/// <summary>Stored records with values a build never writes, loaded by a restart.</summary>
public sealed class RecordEdgeCaseTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    // Boots once to make a record, changes it on the disk, and boots again.
    private HeadlessHost RestartWith(Action<DataSaveModule> change)
    {
        var first = BattleHost.Boot(_data.Path);
        first.Quit();
        // Opens the preference file anew after the first run has quit, so the record comes from
        // the disk and not from that run's memory.
        var prefs = new PreferenceStore(first.World.Preferences.FilePath, new DevLog());
        var storage = StoredRecord.For(first.World, prefs);
        var record = storage.Read().Record!;
        change(record);
        // A failed write would let the second boot load the unchanged record and the test would
        // check nothing.
        Assert.True(storage.Write(record));
        return BattleHost.Boot(_data.Path);
    }

    /// <summary>
    /// Finite values are clamped, 3 to 1 and -0.5 to 0. Values that are not finite all become 1,
    /// even negative infinity, which a plain clamp would turn into 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void A_volume_out_of_range_loads_within_0_and_1_and_is_stored_back_so(float stored, float expected)
    {
        var host = RestartWith(record => record.soundVolume = record.musicVolume = stored);

        Assert.Equal((expected, expected), (GameManager.dataSave!.soundVolume, GameManager.dataSave.musicVolume));
        GameManager.SaveData();
        // One second covers the half-second save delay, so the file read next holds the corrected
        // volumes.
        host.RunSeconds(1f);
        var saved = StoredRecord.OnDisk(host.World)!;
        Assert.Equal((expected, expected), (saved.soundVolume, saved.musicVolume));
        host.Quit();
    }

    [Fact]
    public void A_stage_list_far_longer_than_the_levels_is_kept_but_the_star_total_counts_only_real_levels()
    {
        const int Stored = 5000;
        var host = RestartWith(record =>
        {
            record.levelMax = Stored;
            record.listStage = Enumerable.Range(0, Stored).Select(level => new Stage { level = level, starNormal = 3 }).ToList();
        });

        var levels = Stelmark.Game.Core.Data.DBController.Instance!.LevelDB.listLevel.Count;
        Assert.True(levels < Stored);
        // Each entry carries 3 normal stars and levelMax is raised as well, so only the level list
        // limits the sum. The surplus entries stay in the record.
        Assert.Equal(3 * levels, GameManager.GetTotalStars());
        Assert.Equal(Stored, GameManager.dataSave!.listStage!.Count);
        host.Quit();
    }
}
